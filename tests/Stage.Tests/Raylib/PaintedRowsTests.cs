using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class PaintedRowsTests
{
    private const int Width = 40, Height = 64;

    // A clear texture with the given texels painted (alpha only matters).
    private static byte[] Image(Func<int, int, bool> painted)
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (painted(x, y)) rgba[(y * Width + x) * 4 + 3] = 200;
        return rgba;
    }

    private static PaintedRows.Strip[] Strips(byte[] rgba, RectF source, float minRows, out bool drawn)
    {
        var rows = PaintedRows.Of(rgba, Width, Height)!;
        var strips = new PaintedRows.Strip[PaintedRows.Bands];
        drawn = rows.TryStrips(source, minRows, strips, out var count);
        return strips[..count];
    }

    private static bool Inside(PaintedRows.Strip[] strips, float u, float v)
    {
        foreach (var s in strips)
        {
            if (v < s.Top || v > s.Bottom) continue;
            var t = (v - s.Top) / (s.Bottom - s.Top);
            if (u >= s.TopFrom + (s.BottomFrom - s.TopFrom) * t && u <= s.TopTo + (s.BottomTo - s.TopTo) * t) return true;
        }
        return false;
    }

    public static TheoryData<string> Shapes => new() { "band", "flag", "ring" };

    private static Func<int, int, bool> Shape(string name) => name switch
    {
        "band" => (x, y) => y is >= 23 and < 33 && x is >= 6 and < 30,           // a trim band across a figure
        "flag" => (x, y) => x >= 4 && x < 4 + Math.Abs(y - 30) && y is > 8 and < 52, // edges slanting both ways
        _ => (x, y) => MathF.Abs(MathF.Sqrt((x - 20) * (x - 20) + (y - 32) * (y - 32)) - 12) < 2,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_place_a_bilinear_sample_reaches_a_painted_texel_is_drawn_and_much_of_the_clear_quad_is_not(string shape)
    {
        var painted = Shape(shape);
        var source = new RectF(1, 1, Width - 2, Height - 2);
        var strips = Strips(Image(painted), source, 6, out var drawn);
        Assert.True(drawn);
        // A sample at (u, v) blends the texels round (u - ½, v - ½): it sees texel (x, y) for u in (x - ½, x + 1½).
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                if (!painted(x, y)) continue;
                for (var u = x - 0.45f; u < x + 1.5f; u += 0.25f)
                    for (var v = y - 0.45f; v < y + 1.5f; v += 0.25f)
                        if (source.Contains(new System.Numerics.Vector2(u, v))) Assert.True(Inside(strips, u, v), $"({u}, {v}) of texel ({x}, {y})");
            }
        var kept = strips.Sum(s => (s.TopTo - s.TopFrom + s.BottomTo - s.BottomFrom) / 2 * (s.Bottom - s.Top));
        Assert.True(kept < 0.6f * source.Width * source.Height, $"kept {kept}");
    }

    [Fact]
    public void Strips_of_one_run_meet_on_the_same_corners_and_are_as_tall_as_asked_where_the_rows_allow()
    {
        var strips = Strips(Image(Shape("flag")), new RectF(1, 1, Width - 2, Height - 2), 10, out _);
        Assert.True(strips.Length > 2);
        for (var i = 0; i + 1 < strips.Length; i++)
        {
            var (a, b) = (strips[i], strips[i + 1]);
            Assert.True(a.Bottom - a.Top >= 10);
            if (a.Bottom != b.Top) continue; // an unpainted band between: two runs
            Assert.Equal((a.BottomFrom, a.BottomTo), (b.TopFrom, b.TopTo));
        }
    }

    [Fact]
    public void A_quad_keeps_its_own_edges_whole()
    {
        var source = new RectF(1, 1, Width - 2, Height - 2);
        // Painted up to a side: the side would be split between strips, so the quad is drawn whole.
        Strips(Image((x, y) => x < 3 && y is > 20 and < 30), source, 6, out var drawn);
        Assert.False(drawn);
        // Painted from the top row: the first strip's top is the quad's whole top edge.
        var top = Strips(Image((x, y) => y < 10 && x is > 15 and < 20), source, 6, out drawn);
        Assert.True(drawn);
        Assert.Equal((1f, source.Y, source.XMax), (top[0].TopFrom, top[0].Top, top[0].TopTo));
        Assert.True(top[0].BottomTo - top[0].BottomFrom < 10);
    }

    [Fact]
    public void A_clear_texture_draws_nothing_and_one_painted_edge_to_edge_is_never_cut()
    {
        var source = new RectF(0, 0, Width, Height);
        Assert.Empty(Strips(Image((_, _) => false), source, 6, out var drawn));
        Assert.True(drawn);
        Assert.Null(PaintedRows.Of(Image((_, _) => true), Width, Height));
    }

    [Fact]
    public void Only_the_painted_rows_inside_an_atlas_region_are_drawn()
    {
        // Two pictures one over the other; the region holds the lower one, painted only in some of its rows.
        var rgba = Image((x, y) => y < 30 ? x is > 2 and < 36 : y is >= 40 and < 50 && x is > 4 and < 15);
        var strips = Strips(rgba, new RectF(1, 33, 38, 30), 6, out var drawn);
        Assert.True(drawn);
        Assert.NotEmpty(strips);
        Assert.All(strips, s => Assert.True(s.Top >= 35 && s.Bottom <= 55 && s.TopTo <= 17 && s.BottomTo <= 17, s.ToString()));
    }
}
