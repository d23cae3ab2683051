using System.Numerics;

namespace Stage.RaylibBackend;

/// <summary>
/// Distance fields of the few symbols game texts use that rounded display fonts often lack (★ and ✓),
/// drawn from their outlines, so such a text shows the symbol instead of the fallback glyph.
/// </summary>
internal static class DrawnSymbols
{
    public const int Star = 0x2605;
    public const int Check = 0x2713;

    /// <summary>Whether a distance field can be drawn for <paramref name="codepoint"/>.</summary>
    public static bool Has(int codepoint) => codepoint is Star or Check;

    /// <summary>
    /// A <paramref name="size"/>-pixel square distance field of the symbol: 128 on the outline, rising by
    /// <paramref name="perPixel"/> per pixel inside, falling outside (the font atlas's own encoding).
    /// </summary>
    public static byte[] Field(int codepoint, int size, float perPixel)
    {
        var field = new byte[size * size];
        var star = StarOutline(size);
        ReadOnlySpan<Vector2> check = [new(size * 0.2f, size * 0.52f), new(size * 0.42f, size * 0.74f), new(size * 0.8f, size * 0.28f)];
        var stroke = size * 0.085f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var inside = codepoint == Star ? StarDistance(star, p) : stroke - PolylineDistance(check, p);
            field[y * size + x] = (byte)Math.Clamp(128 + inside * perPixel, 0, 255);
        }
        return field;
    }

    private static Vector2[] StarOutline(int size)
    {
        var points = new Vector2[10];
        var centre = new Vector2(size / 2f, size * 0.53f);
        for (var i = 0; i < 10; i++)
        {
            var radius = size * (i % 2 == 0 ? 0.4f : 0.17f);
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            points[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    // Positive inside the outline, negative outside.
    private static float StarDistance(Vector2[] outline, Vector2 p)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[j];
            var b = outline[i];
            nearest = MathF.Min(nearest, SegmentDistance(a, b, p));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X)) inside = !inside;
        }
        return inside ? nearest : -nearest;
    }

    private static float PolylineDistance(ReadOnlySpan<Vector2> points, Vector2 p)
    {
        var nearest = float.MaxValue;
        for (var i = 1; i < points.Length; i++) nearest = MathF.Min(nearest, SegmentDistance(points[i - 1], points[i], p));
        return nearest;
    }

    private static float SegmentDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
