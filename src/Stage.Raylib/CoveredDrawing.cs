using System.Numerics;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// Finds the part of a frame that can be seen. Opaque rectangles as wide as the canvas, drawn
/// outside any clip, cover bands of it; once the bands drawn from some command on cover the whole
/// height, everything before that command is painted over and is skipped. When a single plain
/// rectangle covers the canvas it becomes the window's clear colour instead of a fill. A software
/// renderer pays for every pixel it shades: the battlefield under an opaque menu, or a camera's
/// background under a backdrop, then costs nothing, and the picture is the same.
/// </summary>
internal static class CoveredDrawing
{
    private const int MaxBands = 8;

    /// <summary>The index of the first command to draw; <paramref name="clear"/> is the colour to clear to when a plain cover was folded into it.</summary>
    public static int FirstVisible(ReadOnlySpan<DrawCommand> items, out Color? clear)
    {
        clear = null;
        Span<Vector2> bands = stackalloc Vector2[MaxBands];
        var count = 0;
        // Walking back from the end, a pop opens a clip over the commands before it.
        var depth = 0;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.PopScissor) { depth++; continue; }
            if (c.Kind == DrawKind.PushScissor) { depth = Math.Max(0, depth - 1); continue; }
            if (depth != 0 || !IsOpaqueBand(in c)) continue;
            if (c.Kind == DrawKind.Rect && c.Dest.Y <= 0 && c.Dest.YMax >= Letterbox.CanvasHeight)
            {
                clear = c.Color;
                return i + 1;
            }
            if (count == MaxBands) continue;
            bands[count++] = new Vector2(c.Dest.Y, c.Dest.YMax);
            if (CoverHeight(bands[..count])) return i;
        }
        return 0;
    }

    /// <summary>
    /// The rows of the canvas (top, bottom) that the commands from <paramref name="from"/> on leave
    /// uncovered at its top and bottom edges: opaque full-width bands drawn later (a HUD's bar, a
    /// rounded panel's straight part) hide whatever is drawn before them there.
    /// </summary>
    public static (float Top, float Bottom) UncoveredRows(ReadOnlySpan<DrawCommand> items, int from)
    {
        Span<Vector2> bands = stackalloc Vector2[MaxBands];
        var count = 0;
        var depth = 0;
        for (var i = from; i < items.Length && count < MaxBands; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.PushScissor) { depth++; continue; }
            if (c.Kind == DrawKind.PopScissor) { depth = Math.Max(0, depth - 1); continue; }
            if (depth != 0) continue;
            if (IsOpaqueBand(in c)) bands[count++] = new Vector2(c.Dest.Y, c.Dest.YMax);
            else if (c.Kind == DrawKind.RoundedRect && c.Color.A >= 1 && c.Dest.X <= 0 && c.Dest.XMax >= Letterbox.CanvasWidth)
            {
                // A row is covered where the corner's curve has not yet moved in past the canvas's side: the
                // box may reach beyond the sides, so its rounded ends cover rows too. One pixel is kept back.
                var radius = MathF.Min(c.Dest.Width, c.Dest.Height) * 0.5f * Math.Clamp(c.Size, 0, 1);
                var slack = MathF.Min(-c.Dest.X, c.Dest.XMax - Letterbox.CanvasWidth);
                var into = slack >= radius ? radius : MathF.Sqrt(radius * radius - (radius - slack) * (radius - slack));
                var band = new Vector2(c.Dest.Y + radius - into + 1, c.Dest.YMax - radius + into - 1);
                if (band.Y > band.X) bands[count++] = band;
            }
        }
        // Two pixels to spare on each side, so rounding a clip to whole window pixels never opens a gap.
        var top = Math.Max(0, Reach(bands[..count], 0, down: true) - 2);
        var bottom = Math.Min(Letterbox.CanvasHeight, Reach(bands[..count], Letterbox.CanvasHeight, down: false) + 2);
        return top < bottom ? (top, bottom) : (0, 0);
    }

    // A cut costs a clip change and a quad per side: only worth it for this many canvas pixels.
    private const float MinHole = 32768;

    /// <summary>
    /// The largest rectangle of the rows (top, bottom) that one opaque shape from <paramref name="from"/>
    /// on paints whole (a popup's panel), two pixels in from its edges so rounding to whole window
    /// pixels opens no gap; empty when none is large enough to pay for the cut.
    /// </summary>
    public static RectF Hole(ReadOnlySpan<DrawCommand> items, int from, (float Top, float Bottom) rows)
    {
        var hole = default(RectF);
        var best = MinHole;
        var depth = 0;
        for (var i = from; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.PushScissor) { depth++; continue; }
            if (c.Kind == DrawKind.PopScissor) { depth = Math.Max(0, depth - 1); continue; }
            if (depth != 0 || !OpaqueShapes.IsOpaque(in c)) continue;
            var (band, column) = OpaqueShapes.Cores(in c);
            foreach (var core in (ReadOnlySpan<RectF>)[band, column])
            {
                var r = new RectF(core.X + 2, core.Y + 2, core.Width - 4, core.Height - 4)
                    .Intersect(new RectF(0, rows.Top, Letterbox.CanvasWidth, rows.Bottom - rows.Top));
                if (r.Width <= 0 || r.Height <= 0 || r.Width * r.Height <= best) continue;
                best = r.Width * r.Height;
                hole = r;
            }
        }
        return hole;
    }

    /// <summary>Splits the rows (top, bottom) of the canvas less <paramref name="hole"/> into at most four rectangles; returns how many.</summary>
    public static int Around((float Top, float Bottom) rows, RectF hole, Span<RectF> pieces)
    {
        var width = Letterbox.CanvasWidth;
        if (rows.Bottom <= rows.Top) return 0;
        var y0 = MathF.Max(hole.Y, rows.Top);
        var y1 = MathF.Min(hole.YMax, rows.Bottom);
        if (hole.Width <= 0 || y1 <= y0)
        {
            pieces[0] = new RectF(0, rows.Top, width, rows.Bottom - rows.Top);
            return 1;
        }
        var n = 0;
        if (y0 > rows.Top) pieces[n++] = new RectF(0, rows.Top, width, y0 - rows.Top);
        if (hole.X > 0) pieces[n++] = new RectF(0, y0, hole.X, y1 - y0);
        if (hole.XMax < width) pieces[n++] = new RectF(hole.XMax, y0, width - hole.XMax, y1 - y0);
        if (rows.Bottom > y1) pieces[n++] = new RectF(0, y1, width, rows.Bottom - y1);
        return n;
    }

    // How far bands joined edge to edge reach from <paramref name="start"/>, going down (or up).
    internal static float Reach(Span<Vector2> bands, float start, bool down)
    {
        var reached = start;
        var grew = true;
        while (grew)
        {
            grew = false;
            foreach (var b in bands)
            {
                if (down && b.X <= reached && b.Y > reached) { reached = b.Y; grew = true; }
                else if (!down && b.Y >= reached && b.X < reached) { reached = b.X; grew = true; }
            }
        }
        return reached;
    }

    private static bool IsOpaqueBand(in DrawCommand c) =>
        (c.Kind == DrawKind.Rect && c.Rotation == 0 && c.Color.A >= 1
            || c.Kind == DrawKind.GradientRect && c.Color.A >= 1 && c.Color2.A >= 1)
        && c.Dest.X <= 0 && c.Dest.XMax >= Letterbox.CanvasWidth;

    // True when the bands together reach from the canvas top to its bottom without a gap.
    private static bool CoverHeight(Span<Vector2> bands) => Reach(bands, 0, down: true) >= Letterbox.CanvasHeight;
}
