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

    private DrawCommand[] _last = [];
    private int _lastCount;
    private char[] _chars = new char[256];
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
        Remember(frame, box, clear);
        return Held;
    }

    /// <summary>Drops the picture and the last frame (after the window's drawing was lost, say).</summary>
    public void Forget()
    {
        Held = 0;
        _lastCount = 0;
        _lastCommon = 0;
    }

    // The longest prefix shared with the last frame that ends outside every clip and holds nothing animating
    // by itself, and the canvas area its commands paint (the measure of what a picture saves).
    private int Common(ReadOnlySpan<DrawCommand> frame, out float cover)
    {
        cover = 0;
        var end = 0;
        var area = 0f;
        var depth = 0;
        var n = Math.Min(frame.Length, _lastCount);
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind == DrawKind.Sprite && !c.Effect.IsNone || !Same(in c, in _last[i])) break;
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

    private void Remember(ReadOnlySpan<DrawCommand> frame, Letterbox box, Color clear)
    {
        if (_last.Length < frame.Length) _last = new DrawCommand[Math.Max(frame.Length, 2 * _last.Length)];
        var chars = 0;
        foreach (ref readonly var c in frame) chars += c.Text.Length;
        if (_chars.Length < chars) _chars = new char[Math.Max(chars, 2 * _chars.Length)];
        var at = 0;
        for (var i = 0; i < frame.Length; i++)
        {
            ref var kept = ref _last[i];
            kept = frame[i];
            if (kept.Text.IsEmpty) continue;
            // A label may rewrite its characters in place: keep a copy, not the label's buffer.
            kept.Text.Span.CopyTo(_chars.AsSpan(at));
            kept.Text = new ReadOnlyMemory<char>(_chars, at, kept.Text.Length);
            at += kept.Text.Length;
        }
        Array.Clear(_last, frame.Length, Math.Max(0, _lastCount - frame.Length));
        _lastCount = frame.Length;
        _box = box;
        _clear = clear;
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

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Font, b.Font)
        && a.Source.Equals(b.Source) && a.Dest.Equals(b.Dest) && a.Origin == b.Origin && a.Rotation == b.Rotation
        && a.Color.Equals(b.Color) && a.Color2.Equals(b.Color2) && a.FlipX == b.FlipX && a.FlipY == b.FlipY
        && a.Size == b.Size && a.P0 == b.P0 && a.P1 == b.P1 && a.P2 == b.P2 && a.Effect.Equals(b.Effect)
        && a.Text.Span.SequenceEqual(b.Text.Span);
}
