namespace Stage.Tweening;

/// <summary>Tweens one value (float, Vector2, Vector3 or Color) from its start to an end value.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Accessor<T> _value;
    private readonly Func<T, T, float, T> _lerp = Lerp<T>.Function;
    private bool _hasStart;

    internal ValueTween(Accessor<T> value, T end, float duration)
    {
        _value = value;
        EndValue = end;
        Duration = Math.Max(0f, duration);
    }

    /// <summary>The value at progress 0: read when the tween begins, or given by a from-tween.</summary>
    public T StartValue { get; private set; }
    public T EndValue { get; }

    internal void SetStart(T start)
    {
        StartValue = start;
        _hasStart = true;
    }

    private protected override void OnBegin()
    {
        if (_hasStart) return;
        StartValue = _value.Get();
        _hasStart = true;
    }

    private protected override void Apply(float t) => _value.Set(_lerp(StartValue, EndValue, t));
}
