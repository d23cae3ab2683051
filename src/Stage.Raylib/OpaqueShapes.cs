using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// Shapes that paint every pixel they cover when drawn outside any clip: an unturned box, a two-colour
/// box with both colours opaque, and a rounded box through its straight middle band and column.
/// </summary>
internal static class OpaqueShapes
{
    public static bool IsOpaque(in DrawCommand c) => c.Kind switch
    {
        DrawKind.Rect => c.Rotation == 0 && c.Color.A >= 1,
        DrawKind.GradientRect => c.Color.A >= 1 && c.Color2.A >= 1,
        DrawKind.RoundedRect => c.Color.A >= 1,
        _ => false,
    };

    /// <summary>A rounded box's corner radius in canvas units; 0 for any other shape.</summary>
    public static float Radius(in DrawCommand c) => c.Kind == DrawKind.RoundedRect ? Radius(c.Dest, c.Size) : 0;

    public static float Radius(RectF box, float roundness) => MathF.Min(box.Width, box.Height) * 0.5f * Math.Clamp(roundness, 0, 1);

    /// <summary>
    /// What an opaque shape paints whole: its straight middle band (full width) and column (full height),
    /// each empty where the corners leave none; for a plain box both are the box.
    /// </summary>
    public static (RectF Band, RectF Column) Cores(in DrawCommand c)
    {
        var d = c.Dest;
        var radius = Radius(in c);
        return (new RectF(d.X, d.Y + radius, d.Width, d.Height - 2 * radius), new RectF(d.X + radius, d.Y, d.Width - 2 * radius, d.Height));
    }
}
