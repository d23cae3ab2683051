using System.Numerics;

namespace Stage.Tweening;

/// <summary>Moves to an end point in hops: each hop rises <c>power</c> above the straight line (y up) and lands on it; ends exactly on the end point.</summary>
public sealed class JumpTween : MotionTween
{
    private readonly float _power;
    private readonly int _hops;

    internal JumpTween(Accessor<Vector3> value, Vector3 end, float power, int hops, float duration)
        : base(value, duration)
    {
        EndValue = end;
        _power = power;
        _hops = Math.Max(1, hops);
    }

    public Vector3 EndValue { get; }

    private protected override Vector3 Evaluate(float t)
    {
        if (t >= 1f) return EndValue;
        var p = Vector3.Lerp(StartValue, EndValue, t);
        var hop = t * _hops;
        var u = hop - MathF.Floor(hop);
        p.Y += _power * 4f * u * (1f - u);
        return p;
    }
}
