namespace Stage.World;

/// <summary>Value keys at times 0..1, interpolated linearly and held beyond the ends.</summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] _keys;

    /// <summary>Keys in any order; at least one.</summary>
    public FloatCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public FloatCurve(float start, float end) : this((0f, start), (1f, end)) { }

    public float Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Value;
        for (var i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            var span = k[i].Time - k[i - 1].Time;
            return span <= 0 ? k[i].Value : k[i - 1].Value + (k[i].Value - k[i - 1].Value) * (t - k[i - 1].Time) / span;
        }
        return k[^1].Value;
    }
}
