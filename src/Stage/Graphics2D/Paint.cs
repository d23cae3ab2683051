using System.Numerics;

namespace Stage.Graphics2D;

/// <summary>What a painted shape is filled with: a solid colour, or a linear or radial gradient in image pixels.</summary>
public readonly struct Paint
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Color _a, _b;
    private readonly Vector2 _from, _to;

    private Paint(Kind kind, Color a, Color b, Vector2 from, Vector2 to)
    {
        _kind = kind; _a = a; _b = b; _from = from; _to = to;
    }

    public static Paint Solid(Color color) => new(Kind.Solid, color, color, default, default);

    /// <summary><paramref name="start"/> at <paramref name="from"/> blending to <paramref name="end"/> at <paramref name="to"/>, clamped beyond.</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) => new(Kind.Linear, start, end, from, to);

    /// <summary><paramref name="inner"/> at <paramref name="center"/> blending to <paramref name="outer"/> at <paramref name="radius"/>.</summary>
    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(Kind.Radial, inner, outer, center, new Vector2(MathF.Max(radius, 1e-6f), 0));

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The colour at an image point.</summary>
    public Color At(Vector2 p)
    {
        switch (_kind)
        {
            case Kind.Linear:
                var d = _to - _from;
                var len2 = d.LengthSquared();
                var t = len2 > 0 ? Vector2.Dot(p - _from, d) / len2 : 0;
                return Color.Lerp(_a, _b, Math.Clamp(t, 0, 1));
            case Kind.Radial:
                return Color.Lerp(_a, _b, Math.Clamp(Vector2.Distance(p, _from) / _to.X, 0, 1));
            default:
                return _a;
        }
    }
}
