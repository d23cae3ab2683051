using System.Numerics;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// The frame's last draw layers (the UI over a moving battlefield) kept as a see-through picture:
/// each frame only the rectangles where their commands changed are drawn into it again, and the
/// picture is laid over the rest. The layers taken are those, counted from the end, whose commands
/// line up with the last frame's (same kinds, same clips) and changed over little area. Commands
/// line up from the end and, past a run inserted or removed (a ring around a card, a bar drawn in
/// more parts), from their layer's start; the run counts as changed. The first frame a picture's
/// commands line up, it is drawn whole. It may also begin where the frame's still picture ends (a
/// popup whose reward rings pulse), when the last frame's did too.
/// </summary>
internal sealed class OverlayPicture
{
    // Beyond this much changed area a layer is cheaper drawn straight onto the window.
    private const float MaxChanged = Letterbox.CanvasWidth * Letterbox.CanvasHeight / 8;
    // A picture held last frame keeps its layers through more: drawn straight, it would be drawn whole next frame.
    private const float MaxHeld = Letterbox.CanvasWidth * Letterbox.CanvasHeight / 2;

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
    private readonly List<RectF> _joined = new(32);
    private int[] _lastLayerStarts = new int[16];
    private int _lastLayers;
    // Where the last frame's commands after its still picture began, and where its picture began (-1: none).
    private int _lastFrom;
    private int _lastStart = -1;
    private Letterbox _box;
    // The walk's state: the changed area so far, the clips open over the command compared, and the picture taken.
    private float _area;
    private int _depth;
    private int _start;
    private int _startInLast;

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
        _start = n;
        _startInLast = -1;
        if (box.Equals(_box))
        {
            _area = 0;
            _depth = 0;
            _taken.Clear();
            _occluders.Clear();
            var last = _last.Commands;
            // Commands from i on (the last frame's from j on) are compared; each round pairs the commands that
            // line up back from there and, past a run inserted or removed, those from the start of its layer.
            for (int i = n, j = last.Length; i > from && j > 0;)
            {
                var suffix = 0;
                while (i - suffix > from && j - suffix > 0 && !OneLayerStarts(i - suffix, j - suffix, layerStarts)
                    && LineUp(in items[i - suffix - 1], in last[j - suffix - 1])) suffix++;
                var skips = Split(items, last, layerStarts, from, i, j, ref suffix, out var s, out var t, out var prefix);
                if (!Pairs(items, last, layerStarts, from, ref i, ref j, suffix, bounds)) break;
                if (!skips) break;
                for (var k = s + prefix; k < i; k++) _area += AddRunChange(in items[k], bounds);
                for (var k = t + prefix; k < j; k++) _area += AddRunChange(in last[k], bounds);
                if (TooMuch(j)) break;
                i = s + prefix;
                j = t + prefix;
                if (!TakeAt(i, j, layerStarts, from)) break;
                if (!Pairs(items, last, layerStarts, from, ref i, ref j, prefix, bounds)) break;
            }
            _changed.Clear();
            _changed.AddRange(_taken);
        }
        whole = _start < n && _startInLast != _lastStart;
        if (whole) _changed.Clear();
        _lastStart = _start < n ? _start : -1;
        _last.Keep(items);
        if (_lastLayerStarts.Length < layerStarts.Length) _lastLayerStarts = new int[layerStarts.Length];
        layerStarts.CopyTo(_lastLayerStarts);
        _lastLayers = layerStarts.Length;
        _box = box;
        _lastFrom = from;
        return _start;
    }

    // Compares the count commands back from i and j pair by pair, taking layers where they start in both
    // frames; false once the changes are too large to take any more.
    private bool Pairs(ReadOnlySpan<DrawCommand> items, ReadOnlySpan<DrawCommand> last, ReadOnlySpan<int> layerStarts, int from, ref int i, ref int j, int count, Bounds bounds)
    {
        for (var k = 0; k < count; k++)
        {
            i--;
            j--;
            ref readonly var c = ref items[i];
            ref readonly var o = ref last[j];
            // Walking back from the end, a pop opens a clip over the commands before it.
            if (c.Kind == DrawKind.PopScissor) _depth++;
            else if (c.Kind == DrawKind.PushScissor) _depth = Math.Max(0, _depth - 1);
            if (!KeptCommands.Same(in c, in o))
            {
                _area += AddChanged(in c, in o, bounds);
                if (TooMuch(j)) return false;
            }
            else if (_depth == 0) AddOccluder(in c);
            if (!TakeAt(i, j, layerStarts, from)) return false;
        }
        return true;
    }

    // Takes the commands from i on when a picture may begin there; false when they changed too much.
    private bool TakeAt(int i, int j, ReadOnlySpan<int> layerStarts, int from)
    {
        if (!(i == from && j == _lastFrom || layerStarts.Contains(i) && _lastLayerStarts.AsSpan(0, _lastLayers).Contains(j))) return true;
        MergeOverlapping(_changed);
        var union = JoinedArea();
        if (union > (j == _lastStart ? MaxHeld : MaxChanged)) return false;
        _start = i;
        _startInLast = j;
        _taken.Clear();
        _taken.AddRange(_changed);
        return true;
    }

    // Commands line up when they are the same kind and clip alike; a sprite effect animates by the clock, so it never does.
    private static bool LineUp(in DrawCommand c, in DrawCommand o) =>
        c.Kind == o.Kind && !(c.Kind is DrawKind.PushScissor or DrawKind.PopScissor && !c.Dest.Equals(o.Dest))
        && !(c.Kind == DrawKind.Sprite && !c.Effect.IsNone);

    // The suffix commands back from i and j line up, and the ones before do not: pairs the layer holding that
    // mismatch with the last frame's same layer (counted from the end) and finds how many of its leading
    // commands line up too (prefix, from s and t). What lies between the two counts as changed. When the
    // counts overlap, the split goes where the leading commands stop being the same (an inserted ring sits
    // between identical neighbours of its kind). False, with the suffix kept, when no layer pairs or the run
    // between opens a clip it does not close or animates by itself.
    private bool Split(ReadOnlySpan<DrawCommand> items, ReadOnlySpan<DrawCommand> last, ReadOnlySpan<int> layerStarts, int from,
        int i, int j, ref int suffix, out int s, out int t, out int prefix)
    {
        s = t = prefix = 0;
        // Where one frame's layer begins and the other's does not, the run ends in the layer being compared.
        var boundary = OneLayerStarts(i - suffix, j - suffix, layerStarts);
        var at = boundary ? i - suffix : i - suffix - 1;
        if (!boundary && (at < from || j - suffix - 1 < 0)) return false;
        var layer = layerStarts.Length - 1;
        while (layer >= 0 && layerStarts[layer] > at) layer--;
        var lastLayer = _lastLayers - (layerStarts.Length - layer);
        if (layer < 0 || lastLayer < 0) return false;
        s = layerStarts[layer];
        t = _lastLayerStarts[lastLayer];
        if (s < from)
        {
            if (_lastFrom <= t) return false;
            s = from;
            t = _lastFrom;
        }
        if (t > j || s >= i && t >= j) return false;
        var shorter = Math.Min(i - s, j - t);
        var lined = 0;
        while (lined < shorter && LineUp(in items[s + lined], in last[t + lined])) lined++;
        var same = 0;
        while (same < lined && KeptCommands.Same(in items[s + same], in last[t + same])) same++;
        var tail = Math.Min(suffix, shorter);
        prefix = lined + tail <= shorter ? lined : Math.Clamp(same, shorter - tail, lined);
        var keep = Math.Min(tail, shorter - prefix);
        if (!Closed(items[(s + prefix)..(i - keep)]) || !Closed(last[(t + prefix)..(j - keep)])) return false;
        suffix = keep;
        return true;
    }

    private bool OneLayerStarts(int i, int j, ReadOnlySpan<int> layerStarts) =>
        layerStarts.Contains(i) != _lastLayerStarts.AsSpan(0, _lastLayers).Contains(j);

    private float AddRunChange(in DrawCommand c, Bounds bounds) =>
        c.Kind is DrawKind.PushScissor or DrawKind.PopScissor || ClearPaint.Of(in c) ? 0 : Add(bounds(in c));

    // A run skipped over must leave the clips as it found them, and hold nothing animating by itself.
    private static bool Closed(ReadOnlySpan<DrawCommand> run)
    {
        var depth = 0;
        foreach (ref readonly var c in run)
        {
            if (c.Kind == DrawKind.PushScissor) depth++;
            else if (c.Kind == DrawKind.PopScissor && --depth < 0) return false;
            else if (c.Kind == DrawKind.Sprite && !c.Effect.IsNone) return false;
        }
        return depth == 0;
    }

    // Summed over commands that moved together (a pulsing card's parts) the changed area overcounts; past a
    // bound it is merged and measured again, and once over what a picture may redraw no layer can be taken
    // (the held picture's while the walk, at j in the last frame, has not passed where it began).
    private bool TooMuch(int j)
    {
        if (_area <= 4 * MaxChanged) return false;
        MergeOverlapping(_changed);
        _area = JoinedArea();
        return _area > (_lastStart >= 0 && j >= _lastStart ? MaxHeld : MaxChanged);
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
            && MathF.Abs(OpaqueShapes.Radius(in now) - OpaqueShapes.Radius(in before)) < SameRadius)
        {
            var radius = OpaqueShapes.Radius(in now);
            var grow = now.Kind == DrawKind.RoundedRect ? MathF.Max(0, now.P0.X) : 0;
            var reach = radius + grow;
            if (a.X == b.X && a.Width == b.Width)
            {
                float x0 = a.X - grow, x1 = a.XMax + grow, area = 0;
                float top = MathF.Min(a.Y, b.Y) - grow, bottom = MathF.Max(a.YMax, b.YMax) + grow;
                if (a.Y != b.Y) area += AddEdge(false, top, MathF.Max(a.Y, b.Y), top, MathF.Max(a.Y, b.Y) + reach, x0, x1, radius + grow);
                if (a.YMax != b.YMax) area += AddEdge(false, MathF.Min(a.YMax, b.YMax), bottom, MathF.Min(a.YMax, b.YMax) - reach, bottom, x0, x1, radius + grow);
                return area;
            }
            if (a.Y == b.Y && a.Height == b.Height)
            {
                float y0 = a.Y - grow, y1 = a.YMax + grow, area = 0;
                float left = MathF.Min(a.X, b.X) - grow, right = MathF.Max(a.XMax, b.XMax) + grow;
                if (a.X != b.X) area += AddEdge(true, left, MathF.Max(a.X, b.X), left, MathF.Max(a.X, b.X) + reach, y0, y1, radius + grow);
                if (a.XMax != b.XMax) area += AddEdge(true, MathF.Min(a.XMax, b.XMax), right, MathF.Min(a.XMax, b.XMax) - reach, right, y0, y1, radius + grow);
                return area;
            }
        }
        if (ClearPaint.Of(in now) && ClearPaint.Of(in before)) return 0;
        Span<RectF> holes = stackalloc RectF[2];
        var unpainted = holes[..UnpaintedInside(in now, in before, holes)];
        return Add(bounds(in now), unpainted) + Add(bounds(in before), unpainted);
    }

    // An outline drawn round a clear box (a ring pulsing round a card) paints nothing inside the box: where the
    // box lay in both frames, the middle band and column, nothing changed.
    private static int UnpaintedInside(in DrawCommand now, in DrawCommand before, Span<RectF> holes)
    {
        if (!OutlineOnly(in now) || !OutlineOnly(in before)) return 0;
        var (band, column) = OpaqueShapes.Cores(in now);
        var (was, wasColumn) = OpaqueShapes.Cores(in before);
        var n = 0;
        foreach (var hole in (ReadOnlySpan<RectF>)[band.Intersect(was), column.Intersect(wasColumn)])
            if (hole.Width > 0 && hole.Height > 0) holes[n++] = hole;
        return n;
    }

    // A hairline outline is drawn as lines that may reach inside the box, so only a wider one counts.
    private static bool OutlineOnly(in DrawCommand c) => c.Kind == DrawKind.RoundedRect && c.Color.A <= 0 && c.P0.X > 1;

    // Adds what an edge of a box moving from one place (from, to along the box's other axis: y for its top or
    // bottom) to another changes: along its straight middle only between the two places, and through the
    // corners at its ends (corner wide, from s0 and back from s1) as far into the box as they reach.
    private float AddEdge(bool upright, float from, float to, float cornerFrom, float cornerTo, float s0, float s1, float corner)
    {
        RectF Piece(float a0, float a1, float b0, float b1) =>
            upright ? RectF.FromMinMax(new Vector2(a0, b0), new Vector2(a1, b1)) : RectF.FromMinMax(new Vector2(b0, a0), new Vector2(b1, a1));
        if (s1 - s0 <= 2 * corner) return Add(Piece(cornerFrom, cornerTo, s0, s1));
        var area = Add(Piece(from, to, s0 + corner, s1 - corner));
        if (corner > 0) area += Add(Piece(cornerFrom, cornerTo, s0, s0 + corner)) + Add(Piece(cornerFrom, cornerTo, s1 - corner, s1));
        return area;
    }

    // Corner radii this close are one radius met through two roundnesses (a radius over a changing short side).
    private const float SameRadius = 1e-3f;

    // Adds a changed rectangle less what later unchanged opaque shapes paint over in both frames (a card's
    // face over the rings pulsing behind it) and the given parts the change leaves alone.
    private float Add(RectF r, ReadOnlySpan<RectF> unchanged = default)
    {
        _pieces.Clear();
        _pieces.Add(r);
        var cut = true;
        foreach (var o in unchanged) cut = cut && Cut(o);
        foreach (var o in _occluders) cut = cut && Cut(o);
        if (!cut)
        {
            _pieces.Clear();
            _pieces.Add(r);
        }
        var area = 0f;
        foreach (var p in _pieces)
        {
            _changed.Add(p);
            area += Area(p);
        }
        return area;
    }

    // Cuts o out of the pieces; false once they are too many to be worth drawing apart.
    private bool Cut(RectF o)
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
        return _pieces.Count <= MaxPieces;
    }

    // The parts of an opaque shape that paint every pixel they cover.
    private void AddOccluder(in DrawCommand c)
    {
        if (!OpaqueShapes.IsOpaque(in c)) return;
        // The nearest later shapes are the likeliest to cover a change (a card's face over its plate): the farthest make room.
        if (_occluders.Count + 2 > MaxOccluders) _occluders.RemoveRange(0, 2);
        var (band, column) = OpaqueShapes.Cores(in c);
        if (band.Width > 0 && band.Height > 0) _occluders.Add(band);
        if (column.Width > 0 && column.Height > 0 && !column.Equals(band)) _occluders.Add(column);
    }

    // What a layer may change is measured on the changes joined into boxes wherever they overlap: a cloud
    // drifting under the UI is cut into thin pieces that add up to less than it, yet taking it would redraw
    // every layer over all of them each frame, more than drawing it straight.
    private float JoinedArea()
    {
        _joined.Clear();
        _joined.AddRange(_changed);
        MergeOverlapping(_joined, always: true);
        var area = 0f;
        foreach (var r in _joined) area += Area(r);
        return area;
    }

    // Overlapping rectangles become their box where it is no larger than the two (a bar's fill before and after it
    // grew), so little is drawn twice and nothing is drawn that neither holds; or, <paramref name="always"/>, wherever they overlap.
    internal static void MergeOverlapping(List<RectF> rects, bool always = false)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                RectF a = rects[i], b = rects[j];
                if (a.X >= b.XMax || b.X >= a.XMax || a.Y >= b.YMax || b.Y >= a.YMax) continue;
                var union = RectF.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
                // Pieces of rings round a card meet at its corners: their box would draw the card again too.
                if (!always && Area(union) > Area(a) + Area(b)) continue;
                rects[i] = union;
                rects.RemoveAt(j);
                j = i; // the grown one may now reach others
            }
        }
    }

    private static float Area(RectF r)
    {
        r = r.Intersect(new RectF(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight));
        return r.Width > 0 && r.Height > 0 ? r.Width * r.Height : 0;
    }
}
