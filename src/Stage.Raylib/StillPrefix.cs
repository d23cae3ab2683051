using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// The leading commands a frame shares with the frames before it (a battlefield's backdrop, a menu
/// screen at rest), kept as a picture: drawn once into a texture and copied onto the window after,
/// so each of its pixels is shaded once per frame however many layers made it. A prefix is taken
/// once it has held for two frames and is large enough to pay for the copy, and dropped as soon as
/// one of its commands, the window fit or the clear colour changes. It ends before a sprite effect
/// (it animates by itself) and outside every clip.
/// </summary>
internal sealed class StillPrefix
{
    // A picture costs a copy of up to the whole canvas; the commands it replaces must cover more than that.
    private const float MinCover = 1.25f * Letterbox.CanvasWidth * Letterbox.CanvasHeight;

    private readonly KeptCommands _last = new();
    private Letterbox _box;
    private Color _clear;
    private int _lastCommon;

    /// <summary>The commands the picture holds (0: none).</summary>
    public int Held { get; private set; }

    /// <summary>
    /// Compares <paramref name="frame"/> with the last one and remembers it; returns how many leading
    /// commands to show from the picture, and whether the picture must be drawn again first.
    /// </summary>
    public int Plan(ReadOnlySpan<DrawCommand> frame, Letterbox box, Color clear, out bool redraw)
    {
        var cover = 0f;
        var common = box.Equals(_box) && clear.Equals(_clear) ? Common(frame, out cover) : 0;
        redraw = false;
        if (Held > 0 && common >= Held && !(common > Held && common == _lastCommon && cover >= MinCover))
        {
            // The picture still holds (and has not grown steadily into a larger one).
        }
        else if (common > 0 && common == _lastCommon && cover >= MinCover)
        {
            Held = common;
            redraw = true;
        }
        else Held = 0;
        _lastCommon = common;
        _last.Keep(frame);
        _box = box;
        _clear = clear;
        return Held;
    }

    // The longest prefix shared with the last frame that ends outside every clip and holds nothing animating
    // by itself, and the canvas area its commands paint (the measure of what a picture saves).
    private int Common(ReadOnlySpan<DrawCommand> frame, out float cover)
    {
        cover = 0;
        var end = 0;
        var area = 0f;
        var depth = 0;
        var n = Math.Min(frame.Length, _last.Count);
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind == DrawKind.Sprite && !c.Effect.IsNone || !KeptCommands.Same(in c, in _last[i])) break;
            if (c.Kind == DrawKind.PushScissor) depth++;
            else if (c.Kind == DrawKind.PopScissor) depth = Math.Max(0, depth - 1);
            area += Area(in c);
            if (depth == 0)
            {
                end = i + 1;
                cover = area;
            }
        }
        return end;
    }

    private static float Area(in DrawCommand c)
    {
        var r = c.Kind switch
        {
            DrawKind.Sprite or DrawKind.Rect or DrawKind.RoundedRect or DrawKind.GradientRect => c.Dest,
            DrawKind.Circle => new RectF(c.P0.X - c.Size, c.P0.Y - c.Size, 2 * c.Size, 2 * c.Size),
            _ => default,
        };
        r = r.Intersect(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight));
        return r.Width > 0 && r.Height > 0 ? r.Width * r.Height : 0;
    }
}
