namespace Stage.RaylibBackend;

/// <summary>
/// Where a texture paints, band of rows by band of rows: for each of up to <see cref="Bands"/>
/// bands, the columns whose bilinear samples can have any alpha (its own rows, the rows just
/// beside it and one texel either side included). A sprite is then drawn as trapezoid strips over
/// those columns only: a figure's quad is mostly clear around it, and a software renderer pays for
/// every pixel it shades, clear or not. Neighbouring strips share their seam's corners exactly, so
/// no pixel falls between them or is blended twice.
/// </summary>
internal sealed class PaintedRows
{
    public const int Bands = 16;

    // Strips that would still shade this much of the quad are not worth their corners: the quad is drawn whole.
    private const float MaxKept = 0.9f;

    private readonly int _bandHeight;
    private readonly int _height;
    // Per band, the painted columns [from, to) in texels; infinite at a painted texture edge (clamped sampling repeats it).
    private readonly float[] _from;
    private readonly float[] _to;

    private PaintedRows(int bandHeight, int height, float[] from, float[] to)
    {
        _bandHeight = bandHeight;
        _height = height;
        _from = from;
        _to = to;
    }

    /// <summary>A horizontal strip of a sprite's source, in texels: its top and bottom rows and the columns kept on each.</summary>
    public record struct Strip(float Top, float TopFrom, float TopTo, float Bottom, float BottomFrom, float BottomTo);

    /// <summary>The painted rows of RGBA pixels (top row first); null when every band is painted edge to edge.</summary>
    public static PaintedRows? Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0) return null;
        // Each row's painted columns first, then each band's over its rows and the ones beside them.
        var rowFrom = new int[height];
        var rowTo = new int[height];
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            int x0 = 0, x1 = width;
            while (x0 < width && row[x0 * 4 + 3] == 0) x0++;
            while (x1 > x0 && row[(x1 - 1) * 4 + 3] == 0) x1--;
            rowFrom[y] = x0;
            rowTo[y] = x1;
        }
        var bandHeight = (height + Bands - 1) / Bands;
        var count = (height + bandHeight - 1) / bandHeight;
        var from = new float[count];
        var to = new float[count];
        var trims = false;
        for (var b = 0; b < count; b++)
        {
            int x0 = width, x1 = 0;
            for (var y = Math.Max(0, b * bandHeight - 1); y <= Math.Min(height - 1, (b + 1) * bandHeight); y++)
            {
                if (rowFrom[y] >= rowTo[y]) continue;
                x0 = Math.Min(x0, rowFrom[y]);
                x1 = Math.Max(x1, rowTo[y]);
            }
            if (x0 >= x1)
            {
                from[b] = to[b] = 0;
                trims = true;
                continue;
            }
            from[b] = x0 == 0 ? float.NegativeInfinity : x0 - 1;
            to[b] = x1 == width ? float.PositiveInfinity : x1 + 1;
            trims |= x0 > 0 || x1 < width;
        }
        return trims ? new PaintedRows(bandHeight, height, from, to) : null;
    }

    /// <summary>
    /// The strips that draw <paramref name="source"/> (texels, inside the texture), each at least
    /// <paramref name="minRows"/> texels high where the painted rows allow; false when the quad is
    /// better drawn whole. No strips and true: nothing of it can be seen.
    /// </summary>
    public bool TryStrips(RectF source, float minRows, Span<Strip> strips, out int count)
    {
        count = 0;
        if (source.Width <= 0 || source.Height <= 0 || source.Y < 0 || source.YMax > _height || strips.Length < Bands) return false;
        var first = (int)(source.Y / _bandHeight);
        var last = Math.Min(_from.Length - 1, (int)MathF.Ceiling(source.YMax / _bandHeight) - 1);
        // First the strips' rows and columns: runs of painted bands (an unpainted band ends a run), cut
        // into strips of at least minRows. Then the corners: the seam between two strips of one run takes
        // in the columns of both, so both end on the same corners.
        Span<bool> joined = stackalloc bool[Bands];
        var b = first;
        var inRun = false;
        while (b <= last)
        {
            var (f, t) = Columns(b, source);
            if (f >= t)
            {
                inRun = false;
                b++;
                continue;
            }
            var top = b == first ? source.Y : b * _bandHeight;
            var end = b;
            while (end < last && Bottom(end, source) - top < minRows)
            {
                var (nf, nt) = Columns(end + 1, source);
                if (nf >= nt) break;
                (f, t) = Hull(f, t, nf, nt);
                end++;
            }
            joined[count] = inRun;
            strips[count++] = new Strip(top, f, t, Bottom(end, source), f, t);
            inRun = true;
            b = end + 1;
        }
        var kept = 0f;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref strips[i];
            var (f, t) = (s.TopFrom, s.TopTo);
            if (i + 1 < count && joined[i + 1]) (s.BottomFrom, s.BottomTo) = Hull(f, t, strips[i + 1].TopFrom, strips[i + 1].TopTo);
            if (joined[i]) (s.TopFrom, s.TopTo) = (strips[i - 1].BottomFrom, strips[i - 1].BottomTo);
            // The quad's own edges stay whole: split into pieces, a pixel centred on one could fall either way.
            // A strip reaching a side gives the quad up; one at the top or bottom takes that edge whole.
            if (MathF.Min(s.TopFrom, s.BottomFrom) <= source.X || MathF.Max(s.TopTo, s.BottomTo) >= source.XMax) return false;
            if (s.Top == source.Y) (s.TopFrom, s.TopTo) = (source.X, source.XMax);
            if (s.Bottom == source.YMax) (s.BottomFrom, s.BottomTo) = (source.X, source.XMax);
            kept += (s.TopTo - s.TopFrom + s.BottomTo - s.BottomFrom) / 2 * (s.Bottom - s.Top);
        }
        return kept < MaxKept * source.Width * source.Height;
    }

    private float Bottom(int band, RectF source) => MathF.Min(source.YMax, (band + 1) * _bandHeight);

    private (float From, float To) Columns(int band, RectF source)
    {
        var f = MathF.Max(_from[band], source.X);
        var t = MathF.Min(_to[band], source.XMax);
        return f < t ? (f, t) : (0, 0);
    }

    private static (float From, float To) Hull(float f0, float t0, float f1, float t1)
    {
        if (f0 >= t0) return (f1, t1);
        if (f1 >= t1) return (f0, t0);
        return (MathF.Min(f0, f1), MathF.Max(t0, t1));
    }
}
