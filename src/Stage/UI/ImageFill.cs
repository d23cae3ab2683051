using System.Numerics;

namespace Stage.UI;

/// <summary>Geometry of filled images: the covered part of a bar, and the outline of a radial sweep.</summary>
internal static class ImageFill
{
    /// <summary>Most boundary points a radial sweep produces (elliptic sweeps use up to 64 segments).</summary>
    public const int MaxRadialPoints = 66;

    /// <summary>The part of <paramref name="rect"/> a bar fill of <paramref name="amount"/> covers.</summary>
    public static RectF Bar(RectF rect, FillMethod method, FillOrigin origin, float amount)
    {
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            return origin == FillOrigin.Right ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w };
        }
        var h = rect.Height * amount;
        return origin == FillOrigin.Top ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h };
    }

    /// <summary>
    /// Boundary points of a radial sweep around the rectangle's centre, in sweep order. The sweep runs
    /// in the unit square (or circle when <paramref name="elliptic"/>) and is stretched to the rectangle,
    /// so the covered area is always <paramref name="amount"/> of the whole.
    /// </summary>
    public static int Radial(RectF rect, FillOrigin origin, bool clockwise, float amount, bool elliptic, Span<Vector2> points)
    {
        if (amount <= 0) return 0;
        var start = origin switch { FillOrigin.Right => 0f, FillOrigin.Top => 90f, FillOrigin.Left => 180f, _ => 270f };
        var sweep = 360f * amount * (clockwise ? -1 : 1);
        var count = 0;
        if (elliptic)
        {
            var segments = Math.Max(2, (int)MathF.Ceiling(64 * amount));
            for (var i = 0; i <= segments; i++)
                points[count++] = Map(rect, Direction(start + sweep * i / segments));
            return count;
        }
        points[count++] = Map(rect, SquarePoint(start));
        // Corners of the unit square lie at 45° + k·90°; every corner strictly inside the sweep is a vertex.
        var step = clockwise ? -90f : 90f;
        var first = clockwise ? Floor45(start) : Ceil45(start);
        if (first == start) first += step;
        for (var k = 0; k < 4; k++)
        {
            var corner = first + step * k;
            var inside = clockwise ? corner > start + sweep : corner < start + sweep;
            if (!inside) break;
            points[count++] = Map(rect, SquarePoint(corner));
        }
        points[count++] = Map(rect, SquarePoint(start + sweep));
        return count;
    }

    private static float Floor45(float deg) => MathF.Floor((deg - 45f) / 90f) * 90f + 45f;
    private static float Ceil45(float deg) => MathF.Ceiling((deg - 45f) / 90f) * 90f + 45f;

    private static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos, sin);
    }

    /// <summary>Where the ray at <paramref name="degrees"/> from the centre leaves the square [-1, 1]².</summary>
    private static Vector2 SquarePoint(float degrees)
    {
        var d = Direction(degrees);
        var t = 1f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d * t;
    }

    private static Vector2 Map(RectF rect, Vector2 unit) => rect.Center + unit * rect.Size * 0.5f;
}
