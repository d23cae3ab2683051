/*
 * Fill turns a closed list of points into per-pixel coverage, one pixel row at a time. For each
 * sub-row, Crossings finds where the edges meet a horizontal line, sorted by x, and AddSpan adds
 * the stretches with non-zero winding to a shared row buffer, which Fill then passes to the sink
 * and clears. The buffers are kept between calls, so one instance cannot run two fills at once.
 */
using System.Numerics;

namespace Stage.Graphics2D;

/// <summary>
/// Anti-aliased scanline fill of any polygon (convex, concave or self-crossing, non-zero winding):
/// several sub-rows per pixel row with exact horizontal coverage.
/// </summary>
internal sealed class PolygonRasterizer
{
    private const int SubRows = 5;

    /// <summary>
    /// Sums for the current row; must be all zero when a row starts, since AddSpan only adds.
    /// </summary>
    private float[] _coverage = [];
    private float[] _crossX = new float[32];
    private int[] _crossDir = new int[32];

    /// <summary>Calls <paramref name="pixel"/> with (x, y, coverage 0..1) for every touched pixel inside width × height.</summary>
    public void Fill<TSink>(ReadOnlySpan<Vector2> points, int width, int height, ref TSink pixel) where TSink : struct, ICoverageSink
    {
        if (points.Length < 3) return;
        if (_coverage.Length < width) _coverage = new float[width];
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        var row0 = Math.Max(0, (int)MathF.Floor(minY));
        var row1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY));
        const float weight = 1f / SubRows;
        for (var row = row0; row <= row1; row++)
        {
            int spanMin = width, spanMax = -1;
            for (var s = 0; s < SubRows; s++)
            {
                // Samples the middle of each sub-row: 0.1, 0.3, 0.5, 0.7 and 0.9 below the row's
                // top.
                var y = row + (s + 0.5f) * weight;
                var n = Crossings(points, y);
                var winding = 0;
                for (var i = 0; i < n - 1; i++)
                {
                    winding += _crossDir[i];
                    // Zero means outside the shape, so the gap up to the next crossing stays
                    // unpainted.
                    if (winding == 0) continue;
                    AddSpan(_crossX[i], _crossX[i + 1], width, weight, ref spanMin, ref spanMax);
                }
            }
            for (var x = spanMin; x <= spanMax; x++)
            {
                var c = _coverage[x];
                if (c <= 0) continue;
                _coverage[x] = 0;
                pixel.Add(x, row, MathF.Min(c, 1f));
            }
        }
    }

    private int Crossings(ReadOnlySpan<Vector2> pts, float y)
    {
        var n = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            if (a.Y == b.Y) continue;
            var up = a.Y < b.Y;
            var lo = up ? a : b;
            var hi = up ? b : a;
            // The smaller y counts and the larger does not, so a vertex joining two edges that
            // both run downwards gives one crossing, not two, and the winding stays balanced.
            if (y < lo.Y || y >= hi.Y) continue;
            var x = lo.X + (y - lo.Y) / (hi.Y - lo.Y) * (hi.X - lo.X);
            if (n == _crossX.Length)
            {
                Array.Resize(ref _crossX, n * 2);
                Array.Resize(ref _crossDir, n * 2);
            }
            // Insertion keeps crossings sorted by x.
            var k = n++;
            while (k > 0 && _crossX[k - 1] > x)
            {
                _crossX[k] = _crossX[k - 1];
                _crossDir[k] = _crossDir[k - 1];
                k--;
            }
            _crossX[k] = x;
            _crossDir[k] = up ? 1 : -1;
        }
        return n;
    }

    private void AddSpan(float xa, float xb, int width, float weight, ref int spanMin, ref int spanMax)
    {
        xa = MathF.Max(xa, 0);
        xb = MathF.Min(xb, width);
        if (xb <= xa) return;
        var ia = (int)xa;
        // When xb equals width, this keeps the index in the row and the last pixel gets its full
        // share.
        var ib = Math.Min((int)xb, width - 1);
        spanMin = Math.Min(spanMin, ia);
        spanMax = Math.Max(spanMax, ib);
        if (ia == ib)
        {
            _coverage[ia] += (xb - xa) * weight;
            return;
        }
        // From 2.25 to 4.5, pixel 2 gets 0.75, pixel 3 gets 1 and pixel 4 gets 0.5, each times
        // weight.
        _coverage[ia] += (ia + 1 - xa) * weight;
        for (var x = ia + 1; x < ib; x++) _coverage[x] += weight;
        _coverage[ib] += (xb - ib) * weight;
    }
}

/// <summary>Receives the coverage of one pixel.</summary>
internal interface ICoverageSink
{
    void Add(int x, int y, float coverage);
}
