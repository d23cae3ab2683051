using System.Numerics;

namespace Stage.World;

/// <summary>
/// Where a rectangle of <c>size</c> world units, pivoted on a node, lands on the canvas: a rotated
/// destination rectangle, its rotation origin, and whether it is mirrored (a y flip is a mirror plus 180°).
/// </summary>
internal readonly struct SpritePlacement
{
    public readonly RectF Dest;
    public readonly Vector2 Origin;
    public readonly float Rotation;
    public readonly bool Mirrored;
    private readonly Vector2 _min, _max;

    private SpritePlacement(RectF dest, Vector2 origin, float rotation, bool mirrored, Vector2 min, Vector2 max)
    {
        Dest = dest; Origin = origin; Rotation = rotation; Mirrored = mirrored; _min = min; _max = max;
    }

    /// <param name="m">Node-local to canvas pixels.</param>
    public static SpritePlacement Compute(in Matrix3x2 m, Vector2 size, Vector2 pivot, bool flipX, bool flipY)
    {
        var a = new Vector2(m.M11, m.M12);   // canvas direction of local +x
        var b = new Vector2(m.M21, m.M22);   // canvas direction of local +y
        if (flipX) a = -a;
        if (flipY) b = -b;
        var w = size.X * a.Length();
        var h = size.Y * b.Length();
        // The canvas is y-down, so an unmirrored picture has a negative determinant.
        var mirrored = a.X * b.Y - a.Y * b.X > 0;
        var axis = mirrored ? -a : a;
        var rotation = MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI);
        var origin = new Vector2((mirrored ? 1 - pivot.X : pivot.X) * w, (1 - pivot.Y) * h);
        var at = m.Translation;
        var dest = new RectF(at.X - origin.X, at.Y - origin.Y, w, h);

        // Canvas bounds of the four corners, for culling.
        var x0 = -pivot.X * size.X; var x1 = x0 + size.X;
        var y0 = -pivot.Y * size.Y; var y1 = y0 + size.Y;
        Vector2 c0 = at + a * x0 + b * y0, c1 = at + a * x1 + b * y0, c2 = at + a * x0 + b * y1, c3 = at + a * x1 + b * y1;
        var min = Vector2.Min(Vector2.Min(c0, c1), Vector2.Min(c2, c3));
        var max = Vector2.Max(Vector2.Max(c0, c1), Vector2.Max(c2, c3));
        return new SpritePlacement(dest, origin, rotation, mirrored, min, max);
    }

    public bool Overlaps(in RectF view) =>
        _max.X >= view.X && _min.X <= view.XMax && _max.Y >= view.Y && _min.Y <= view.YMax;
}
