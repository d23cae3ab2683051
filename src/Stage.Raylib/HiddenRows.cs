using System.Numerics;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// For each large shape or sprite of a frame, the rows at its top and bottom that opaque shapes drawn
/// later hide across its whole width: a menu's sky under its ground and bars, a panel's shadow under
/// its face. Clipping the command to the rows left open shades fewer pixels and changes none. The
/// hiding shapes are opaque rectangles, gradients and the straight part of rounded boxes, drawn
/// outside any clip; a rounded box also hides the same box drawn earlier a little lower or higher
/// (its shadow), down to where its own rounded end begins. Opacity is read from each frame's colours,
/// so a face faded by its screen hides nothing.
/// </summary>
internal sealed class HiddenRows
{
    // Cutting a command costs two clip changes (and the batch breaks they bring): only worth it for this many canvas pixels.
    private const float MinSaved = 8192;
    private const int MaxHiders = 64;
    private const int MaxBands = 16;

    private readonly Hider[] _hiders = new Hider[MaxHiders];
    private Vector2[] _open = [];
    private bool[] _cut = [];

    private struct Hider
    {
        public int Index;
        public float X0, X1, Y0, Y1;
        public RectF Box;
        public float Roundness;
        public bool Rounded;
    }

    /// <summary>
    /// Finds the cut commands from <paramref name="from"/> on. <paramref name="margin"/> (canvas pixels)
    /// is kept open on each cut side, so rounding a clip to whole window pixels never shows a gap.
    /// </summary>
    public void Find(ReadOnlySpan<DrawCommand> items, int from, float margin)
    {
        if (_cut.Length < items.Length)
        {
            _cut = new bool[Math.Max(items.Length, 2 * _cut.Length)];
            _open = new Vector2[_cut.Length];
        }
        Array.Clear(_cut, 0, items.Length);
        Array.Clear(_open, 0, items.Length);
        var count = CollectHiders(items, from);
        if (count == 0) return;
        Span<Vector2> bands = stackalloc Vector2[MaxBands];
        for (var i = from; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (!Bounds(in c, out var r)) continue;
            r = r.Intersect(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight));
            if (r.Width <= 0 || r.Height <= 0) continue;
            if (r.Width * r.Height < MinSaved)
            {
                // Too small to cut, but one hidden whole costs no clip: a bar's trailing fill under the full bar.
                if (HiddenWhole(in c, i, r, count)) _cut[i] = true;
                continue;
            }
            var n = 0;
            for (var h = count - 1; h >= 0 && _hiders[h].Index > i && n < MaxBands; h--)
            {
                ref readonly var d = ref _hiders[h];
                if (d.X0 > r.X || d.X1 < r.XMax) continue;
                if (d.Y1 > d.Y0) bands[n++] = new Vector2(d.Y0, d.Y1);
                if (n < MaxBands && d.Rounded && c.Kind == DrawKind.RoundedRect && SameShape(in c, in d))
                {
                    var radius = OpaqueShapes.Radius(d.Box, d.Roundness);
                    var band = c.Dest.Y >= d.Box.Y ? new Vector2(c.Dest.Y, d.Box.YMax - radius) : new Vector2(d.Box.Y + radius, c.Dest.YMax);
                    if (band.Y > band.X) bands[n++] = band;
                }
            }
            if (n == 0) continue;
            var top = CoveredDrawing.Reach(bands[..n], r.Y, down: true);
            var bottom = CoveredDrawing.Reach(bands[..n], r.YMax, down: false);
            if (top >= bottom)
            {
                _cut[i] = true;
                continue;
            }
            // The margin reaches past the command's own edges too: a clip edge on them, rounded to whole pixels, could cut its last row.
            top = Math.Max(0, top - margin);
            bottom = Math.Min(Letterbox.CanvasHeight, bottom + margin);
            if ((r.Height - (bottom - top)) * r.Width < MinSaved) continue;
            _cut[i] = true;
            _open[i] = new Vector2(top, bottom);
        }
    }

    // Whether an opaque shape drawn later paints every pixel of the command: a plain box around it, the
    // straight middle of a rounded one, or the very same rounded box (its corners fall on the same pixels).
    private bool HiddenWhole(in DrawCommand c, int index, RectF r, int count)
    {
        for (var h = count - 1; h >= 0 && _hiders[h].Index > index; h--)
        {
            ref readonly var d = ref _hiders[h];
            if (!d.Rounded && d.Box.X <= r.X && d.Box.XMax >= r.XMax && d.Box.Y <= r.Y && d.Box.YMax >= r.YMax) return true;
            if (d.Rounded && d.X0 <= r.X && d.X1 >= r.XMax && d.Y0 <= r.Y && d.Y1 >= r.YMax) return true;
            if (d.Rounded && c.Kind == DrawKind.RoundedRect && c.Dest.Equals(d.Box) && c.Size == d.Roundness) return true;
        }
        return false;
    }

    /// <summary>Whether command <paramref name="index"/> is cut, and the rows (top, bottom) left open; equal rows hide it whole.</summary>
    public bool IsCut(int index, out Vector2 open)
    {
        open = index < _cut.Length && _cut[index] ? _open[index] : default;
        return index < _cut.Length && _cut[index];
    }

    private int CollectHiders(ReadOnlySpan<DrawCommand> items, int from)
    {
        var count = 0;
        var depth = 0;
        for (var i = from; i < items.Length && count < MaxHiders; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.PushScissor) { depth++; continue; }
            if (c.Kind == DrawKind.PopScissor) { depth = Math.Max(0, depth - 1); continue; }
            if (depth != 0) continue;
            if (!OpaqueShapes.IsOpaque(in c) || c.Dest.Width <= 0 || c.Dest.Height <= 0) continue;
            var rounded = c.Kind == DrawKind.RoundedRect;
            var radius = OpaqueShapes.Radius(in c);
            _hiders[count++] = new Hider
            {
                Index = i, X0 = c.Dest.X, X1 = c.Dest.XMax, Y0 = c.Dest.Y + radius, Y1 = c.Dest.YMax - radius,
                Box = c.Dest, Roundness = c.Size, Rounded = rounded,
            };
        }
        return count;
    }

    // The rectangle a command can paint, for the commands worth cutting.
    private static bool Bounds(in DrawCommand c, out RectF r)
    {
        r = c.Dest;
        switch (c.Kind)
        {
            case DrawKind.Rect or DrawKind.Sprite: return c.Rotation == 0;
            case DrawKind.GradientRect: return true;
            case DrawKind.RoundedRect: return c.P0.X <= 0; // an outline reaches past the box
            case DrawKind.Circle:
                r = new RectF(c.P0.X - c.Size, c.P0.Y - c.Size, 2 * c.Size, 2 * c.Size);
                return true;
            default: return false;
        }
    }

    // Drawn the same way: the same corners on the same columns, so the later box covers the earlier one's rounded end too.
    private static bool SameShape(in DrawCommand c, in Hider d) =>
        c.Dest.X == d.Box.X && c.Dest.Width == d.Box.Width && c.Dest.Height == d.Box.Height && c.Size == d.Roundness;
}
