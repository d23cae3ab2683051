using System.Numerics;

namespace Stage.Tweening;

/// <summary>A Vector3 tween whose value follows a curve from the start value (punch, shake, jump, path).</summary>
public abstract class MotionTween : Tween
{
    private readonly Accessor<Vector3> _value;

    private protected MotionTween(Accessor<Vector3> value, float duration)
    {
        _value = value;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The value when the tween began.</summary>
    public Vector3 StartValue { get; private set; }

    private protected override void OnBegin()
    {
        StartValue = _value.Get();
        OnStartValue();
    }

    private protected override void Apply(float t) => _value.Set(Evaluate(t));

    /// <summary>Called once the start value is known.</summary>
    private protected virtual void OnStartValue() { }

    /// <summary>The value at eased progress <paramref name="t"/>; must give the end value exactly at 1.</summary>
    private protected abstract Vector3 Evaluate(float t);
}
