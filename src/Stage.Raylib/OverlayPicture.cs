using System.Numerics;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// The frame's last draw layers (the UI over a moving battlefield) kept as a see-through picture:
/// each frame only the rectangles where their commands changed are drawn into it again, and the
/// picture is laid over the rest. The layers taken are those, counted from the end, whose commands
/// line up one for one with the last frame's (same kinds, same clips) and changed over little area;
/// the first frame they line up, the picture is drawn whole. It may also begin where the frame's
/// still picture ends (a popup whose reward rings pulse), when the last frame's did too.
/// </summary>
internal sealed class OverlayPicture
{
    // Beyond this much changed area a layer is cheaper drawn straight onto the window.
    private const float MaxChanged = Letterbox.CanvasWidth * Letterbox.CanvasHeight / 8;

    /// <summary>The canvas rectangle a command can paint.</summary>
    public delegate RectF Bounds(in DrawCommand c);

    private readonly KeptCommands _last = new();
    private readonly List<RectF> _changed = new(32);
    // Opaque parts of the unchanged commands after the one being compared, and the scratch for cutting them out.
    private readonly List<RectF> _occluders = new(MaxOccluders);
    private readonly List<RectF> _pieces = new(MaxPieces + 4);
    private const int MaxOccluders = 32;
    private const int MaxPieces = 24;
    // The changes as merged when the last layer was taken: merging a rejected layer's changes in later
    // may join entries, so the taken ones cannot be cut back out of _changed.
    private readonly List<RectF> _taken = new(32);
    private int[] _lastLayerEnds = new int[16];
    private int _lastLayers;
    // Where the last frame's commands after its still picture began, counted from its end.
    private int _lastFrom;
    private Letterbox _box;

    /// <summary>The commands the picture holds, counted from the frame's end (0: none).</summary>
    public int Held { get; private set; }

    /// <summary>Where the picture must be drawn again this frame (before and after each change).</summary>
    public List<RectF> Changed => _changed;

    /// <summary>
    /// Compares the frame from <paramref name="from"/> on with the last one and remembers it; returns
    /// the index where the picture's commands begin (the frame's length: no picture), and whether it
    /// must be drawn whole rather than where it changed.
    /// </summary>
    public int Plan(ReadOnlySpan<DrawCommand> items, ReadOnlySpan<int> layerStarts, int from, Letterbox box, Bounds bounds, out bool whole)
    {
        _changed.Clear();
        var n = items.Length;
        var start = n;
        if (box.Equals(_box))
        {
            var area = 0f;
            _taken.Clear();
            var layer = layerStarts.Length - 1;
            _occluders.Clear();
            // Walking back from the end, a pop opens a clip over the commands before it.
            var depth = 0;
            for (int i = n - 1, j = _last.Count - 1; i >= from && j >= 0; i--, j--)
            {
                ref readonly var c = ref items[i];
                ref readonly var o = ref _last[j];
                if (c.Kind != o.Kind || c.Kind is DrawKind.PushScissor or DrawKind.PopScissor && !c.Dest.Equals(o.Dest)
                    || c.Kind == DrawKind.Sprite && !c.Effect.IsNone) break;
                if (c.Kind == DrawKind.PopScissor) depth++;
                else if (c.Kind == DrawKind.PushScissor) depth = Math.Max(0, depth - 1);
                if (!KeptCommands.Same(in c, in o))
                {
                    // Summed over commands that moved together (a pulsing card's parts) this overcounts; the union decides below.
                    area += AddChanged(in c, in o, bounds);
                    if (area > 4 * MaxChanged) break;
                }
                else if (depth == 0) AddOccluder(in c);
                while (layer >= 0 && layerStarts[layer] > i) layer--;
                if (i == from && n - i == _lastFrom || layer >= 0 && layerStarts[layer] == i && LastLayerEndedAt(n - i))
                {
                    MergeOverlapping(_changed);
                    var union = 0f;
                    foreach (var r in _changed) union += Area(r);
                    if (union > MaxChanged) break;
                    start = i;
                    _taken.Clear();
                    _taken.AddRange(_changed);
                }
            }
            _changed.Clear();
            _changed.AddRange(_taken);
        }
        var length = n - start;
        whole = length > 0 && Held != length;
        if (whole) _changed.Clear();
        Held = length;
        _last.Keep(items);
        if (_lastLayerEnds.Length < layerStarts.Length) _lastLayerEnds = new int[layerStarts.Length];
        for (var k = 0; k < layerStarts.Length; k++) _lastLayerEnds[k] = n - layerStarts[k];
        _lastLayers = layerStarts.Length;
        _box = box;
        _lastFrom = n - from;
        return start;
    }

    // Adds where a changed command's paint may differ, and returns that area. A box that only moved one
    // edge (a bar filling, a cooldown shade shrinking) changes between its old and new edge and through
    // the corners that moved with it; anything else changes wherever it painted before or paints now.
    // A box's roundness is a fraction of its short side, so one whose short side moved keeps its corners
    // with a new roundness.
    private float AddChanged(in DrawCommand now, in DrawCommand before, Bounds bounds)
    {
        var a = now.Dest;
        var b = before.Dest;
        var moved = before;
        moved.Dest = a;
        moved.Size = now.Size;
        if (now.Kind is DrawKind.Rect or DrawKind.RoundedRect && now.Rotation == 0 && KeptCommands.Same(in now, in moved)
            && MathF.Abs(Radius(in now) - Radius(in before)) < SameRadius)
        {
            var reach = Radius(in now) + (now.Kind == DrawKind.RoundedRect ? MathF.Max(0, now.P0.X) : 0);
            var grow = now.Kind == DrawKind.RoundedRect ? MathF.Max(0, now.P0.X) : 0;
            if (a.X == b.X && a.Width == b.Width)
            {
                float x0 = a.X - grow, x1 = a.XMax + grow, area = 0;
                if (a.Y != b.Y) area += Add(RectF.FromMinMax(new Vector2(x0, MathF.Min(a.Y, b.Y) - grow), new Vector2(x1, MathF.Max(a.Y, b.Y) + reach)));
                if (a.YMax != b.YMax) area += Add(RectF.FromMinMax(new Vector2(x0, MathF.Min(a.YMax, b.YMax) - reach), new Vector2(x1, MathF.Max(a.YMax, b.YMax) + grow)));
                return area;
            }
            if (a.Y == b.Y && a.Height == b.Height)
            {
                float y0 = a.Y - grow, y1 = a.YMax + grow, area = 0;
                if (a.X != b.X) area += Add(RectF.FromMinMax(new Vector2(MathF.Min(a.X, b.X) - grow, y0), new Vector2(MathF.Max(a.X, b.X) + reach, y1)));
                if (a.XMax != b.XMax) area += Add(RectF.FromMinMax(new Vector2(MathF.Min(a.XMax, b.XMax) - reach, y0), new Vector2(MathF.Max(a.XMax, b.XMax) + grow, y1)));
                return area;
            }
        }
        return Add(bounds(in now)) + Add(bounds(in before));
    }

    // Corner radii this close are one radius met through two roundnesses (a radius over a changing short side).
    private const float SameRadius = 1e-3f;

    // Adds a changed rectangle less what later unchanged opaque shapes paint over in both frames (a card's
    // face over the rings pulsing behind it).
    private float Add(RectF r)
    {
        _pieces.Clear();
        _pieces.Add(r);
        foreach (var o in _occluders)
        {
            for (var k = _pieces.Count - 1; k >= 0; k--)
            {
                var p = _pieces[k];
                if (p.X >= o.XMax || o.X >= p.XMax || p.Y >= o.YMax || o.Y >= p.YMax) continue;
                _pieces.RemoveAt(k);
                var y0 = MathF.Max(p.Y, o.Y);
                var y1 = MathF.Min(p.YMax, o.YMax);
                if (p.Y < o.Y) _pieces.Add(RectF.FromMinMax(p.Min, new Vector2(p.XMax, o.Y)));
                if (p.YMax > o.YMax) _pieces.Add(RectF.FromMinMax(new Vector2(p.X, o.YMax), p.Max));
                if (p.X < o.X) _pieces.Add(RectF.FromMinMax(new Vector2(p.X, y0), new Vector2(o.X, y1)));
                if (p.XMax > o.XMax) _pieces.Add(RectF.FromMinMax(new Vector2(o.XMax, y0), new Vector2(p.XMax, y1)));
            }
            if (_pieces.Count > MaxPieces)
            {
                _pieces.Clear();
                _pieces.Add(r);
                break;
            }
        }
        var area = 0f;
        foreach (var p in _pieces)
        {
            _changed.Add(p);
            area += Area(p);
        }
        return area;
    }

    // The parts of an opaque shape that paint every pixel they cover: a box, or a rounded box's straight middle band and column.
    private void AddOccluder(in DrawCommand c)
    {
        if (_occluders.Count + 2 > MaxOccluders) return;
        var d = c.Dest;
        switch (c.Kind)
        {
            case DrawKind.Rect when c.Rotation == 0 && c.Color.A >= 1:
            case DrawKind.GradientRect when c.Color.A >= 1 && c.Color2.A >= 1:
                if (d.Width > 0 && d.Height > 0) _occluders.Add(d);
                break;
            case DrawKind.RoundedRect when c.Color.A >= 1:
                var radius = Radius(in c);
                if (d.Height > 2 * radius) _occluders.Add(new RectF(d.X, d.Y + radius, d.Width, d.Height - 2 * radius));
                if (d.Width > 2 * radius) _occluders.Add(new RectF(d.X + radius, d.Y, d.Width - 2 * radius, d.Height));
                break;
        }
    }

    private static float Radius(in DrawCommand c) =>
        c.Kind == DrawKind.RoundedRect ? MathF.Min(c.Dest.Width, c.Dest.Height) * 0.5f * Math.Clamp(c.Size, 0, 1) : 0;

    // Overlapping rectangles become their union, so no part is drawn twice (a bar's fill before and after it grew).
    internal static void MergeOverlapping(List<RectF> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                RectF a = rects[i], b = rects[j];
                if (a.X >= b.XMax || b.X >= a.XMax || a.Y >= b.YMax || b.Y >= a.YMax) continue;
                rects[i] = RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
                rects.RemoveAt(j);
                j = i; // the grown one may now reach others
            }
        }
    }

    private bool LastLayerEndedAt(int fromEnd)
    {
        for (var k = 0; k < _lastLayers; k++)
            if (_lastLayerEnds[k] == fromEnd) return true;
        return false;
    }

    private static float Area(RectF r)
    {
        r = r.Intersect(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight));
        return r.Width > 0 && r.Height > 0 ? r.Width * r.Height : 0;
    }
}
