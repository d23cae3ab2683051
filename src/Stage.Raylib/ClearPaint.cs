using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// Commands whose every colour is fully see-through once made bytes (a hit area, a glow faded out, a
/// box that only holds a later outline): drawn, they change no pixel, since the shaders scale their
/// alpha by the colour's, so they are left undrawn and their changes change nothing.
/// </summary>
internal static class ClearPaint
{
    public static bool Of(in DrawCommand c) => c.Kind switch
    {
        DrawKind.Sprite or DrawKind.Text or DrawKind.Rect or DrawKind.Circle or DrawKind.Line or DrawKind.Triangle => Clear(c.Color),
        DrawKind.GradientRect => Clear(c.Color) && Clear(c.Color2),
        DrawKind.RoundedRect => Clear(c.Color) && (c.P0.X <= 0 || Clear(c.Color2)),
        _ => false,
    };

    private static bool Clear(Color c) => RaylibColor.From(c).A == 0;
}
