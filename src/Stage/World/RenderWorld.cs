/*
 * Keeps a registry of renderers and draws the visible ones for a camera, lowest sort key first.
 * Draw has Collect copy each visible renderer's keys into a reused array, has DrawOrder sort it,
 * then calls the renderers in that order. Culling is left to the renderers, which receive the
 * viewport. The registry's own order carries no meaning, because Remove shuffles it.
 */
using Stage.Platform;

namespace Stage.World;

/// <summary>The enabled world renderers of one engine, and the sorted pass a camera draws them in.</summary>
internal sealed class RenderWorld
{
    private readonly List<WorldRenderer> _renderers = new();
    private DrawEntry[] _entries = new DrawEntry[256];
    private DrawEntry[] _scratch = new DrawEntry[256];

    public int Count => _renderers.Count;

    public void Add(WorldRenderer r)
    {
        // RegistryIndex is the renderer's slot in the list, negative when absent, so a repeated
        // Add is a no-op without a search.
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _renderers.Count;
        _renderers.Add(r);
    }

    public void Remove(WorldRenderer r)
    {
        var i = r.RegistryIndex;
        if (i < 0) return;
        // The last renderer fills the gap, which avoids a shift: removing A from A, B, C leaves C,
        // B. When r is itself the last, its -1 must be written after this move.
        var last = _renderers[^1];
        _renderers[i] = last;
        last.RegistryIndex = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.RegistryIndex = -1;
    }

    public void Draw(Camera2D camera, DrawList list)
    {
        var count = Collect();
        DrawOrder.Sort(_entries, _scratch, count);
        var toCanvas = camera.WorldToCanvasMatrix;
        var view = camera.Viewport;
        for (var i = 0; i < count; i++)
        {
            var renderer = _entries[i].Renderer;
            renderer.Draw(list, camera, in toCanvas, in view);
            // Dropped so that the reused array does not keep removed renderers alive.
            _entries[i].Renderer = null!;
        }
    }

    private int Collect()
    {
        if (_entries.Length < _renderers.Count)
        {
            // Both arrays grow together because Sort needs equal room in each. Old entries are not
            // copied, as Collect refills from slot 0. With 256 slots, 300 renderers lead to 512.
            var size = Math.Max(_renderers.Count, _entries.Length * 2);
            _entries = new DrawEntry[size];
            _scratch = new DrawEntry[size];
        }
        var n = 0;
        foreach (var r in _renderers)
        {
            if (!r.Visible) continue;
            _entries[n++] = new DrawEntry(r, r.SortingLayer, r.SortingOrder, r.EffectKey, r.Sequence);
        }
        return n;
    }
}

internal struct DrawEntry(WorldRenderer renderer, int layer, int order, SpriteEffect effect, long sequence)
{
    public WorldRenderer Renderer = renderer;
    public readonly int Layer = layer;
    public readonly int Order = order;
    public readonly SpriteEffect Effect = effect;
    public readonly long Sequence = sequence;
}

/// <summary>Stable bottom-up merge sort of draw entries into a reused buffer: no allocation, no delegates.</summary>
internal static class DrawOrder
{
    public static void Sort(DrawEntry[] items, DrawEntry[] scratch, int count)
    {
        var src = items;
        var dst = scratch;
        // Each pass merges neighbouring sorted runs of this width into runs twice as long, then
        // swaps the buffers. Ties take the left run, which keeps the sort stable.
        for (var width = 1; width < count; width *= 2)
        {
            for (var lo = 0; lo < count; lo += 2 * width)
            {
                var mid = Math.Min(lo + width, count);
                var hi = Math.Min(lo + 2 * width, count);
                int a = lo, b = mid, k = lo;
                while (a < mid && b < hi) dst[k++] = Compare(in src[b], in src[a]) < 0 ? src[b++] : src[a++];
                while (a < mid) dst[k++] = src[a++];
                while (b < hi) dst[k++] = src[b++];
            }
            (src, dst) = (dst, src);
        }
        // An odd number of passes leaves the result in scratch: 5 entries take widths 1, 2 and 4,
        // so they are copied back.
        if (!ReferenceEquals(src, items)) Array.Copy(src, items, count);
        Array.Clear(scratch, 0, count);
    }

    /// <summary>
    /// Effect outranks Sequence: with equal layer and order, a plain sprite with sequence 9 draws
    /// before an effect sprite with sequence 2.
    /// </summary>
    public static int Compare(in DrawEntry x, in DrawEntry y)
    {
        var c = x.Layer.CompareTo(y.Layer);
        if (c != 0) return c;
        c = x.Order.CompareTo(y.Order);
        if (c != 0) return c;
        c = CompareEffect(in x.Effect, in y.Effect);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }

    // Plain sprites first, then effect sprites grouped by equal parameters, so the backend switches rarely.
    private static int CompareEffect(in SpriteEffect x, in SpriteEffect y)
    {
        var c = x.IsNone.CompareTo(y.IsNone);
        // False sorts before true, so the sign is flipped to put plain sprites first.
        if (c != 0) return -c;
        if (x.IsNone) return 0;
        c = x.FlashBlend.CompareTo(y.FlashBlend);
        if (c != 0) return c;
        c = x.Distortion.CompareTo(y.Distortion);
        if (c != 0) return c;
        c = x.GhostBlend.CompareTo(y.GhostBlend);
        if (c != 0) return c;
        c = x.FlashColor.R.CompareTo(y.FlashColor.R);
        if (c != 0) return c;
        c = x.FlashColor.G.CompareTo(y.FlashColor.G);
        if (c != 0) return c;
        c = x.FlashColor.B.CompareTo(y.FlashColor.B);
        return c != 0 ? c : x.FlashColor.A.CompareTo(y.FlashColor.A);
    }
}
