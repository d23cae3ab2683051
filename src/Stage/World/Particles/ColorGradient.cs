namespace Stage.World;

/// <summary>Colour keys at times 0..1, blended linearly between them and held beyond the ends.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    /// <summary>Keys in any order; at least one.</summary>
    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        _keys = [.. keys];
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public ColorGradient(Color start, Color end) : this((0f, start), (1f, end)) { }

    public Color Evaluate(float t)
    {
        var k = _keys;
        if (t <= k[0].Time) return k[0].Color;
        for (var i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            var span = k[i].Time - k[i - 1].Time;
            return span <= 0 ? k[i].Color : Color.Lerp(k[i - 1].Color, k[i].Color, (t - k[i - 1].Time) / span);
        }
        return k[^1].Color;
    }
}
