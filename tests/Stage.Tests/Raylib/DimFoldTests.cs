/*
 * Checks DimFold, which finds a see-through box over the whole canvas so that the shaders can lay
 * its colour instead of drawing it. Find looks through a command list from a start index,
 * LayerStart gives the command where the dim's layer begins, and Uniform with Over work out a
 * colour already darkened by the dim. The blend test holds the result to byte-exact agreement with
 * ordinary blending.
 */
using Stage.Platform;
using Stage.RaylibBackend;
using RColor = Raylib_cs.Color;

namespace Stage.Tests.Raylib;

public class DimFoldTests
{
    private static readonly RectF Canvas = new(0, 0, 1080, 1920);
    private static readonly Color Dim = Color.FromHex("#0B0612").WithAlpha(0.7f);

    /// <summary>
    /// With two backdrops the later one wins: panel 0, dim 1, panel 2, dim 3 gives 3. Clip commands
    /// take indices too, so a dim after a push and a pop is also at 3.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, int> Frames => new()
    {
        // name, the frame after a panel (command 0), the dim laid by the shaders (-1: none)
        { "a popup's backdrop", l => l.Rect(Canvas, Dim), 1 },
        { "one reaching past the canvas", l => l.Rect(new RectF(-10, -10, 1100, 1940), Dim), 1 },
        { "the last of two popups' backdrops", l => { l.Rect(Canvas, Dim); l.RoundedRect(new RectF(100, 500, 800, 800), 0.1f, Color.White); l.Rect(Canvas, Dim); }, 3 },
        { "an opaque box", l => l.Rect(Canvas, Color.Black), -1 },
        { "a clear box", l => l.Rect(Canvas, Dim.WithAlpha(0.001f)), -1 },
        { "one short of the canvas", l => l.Rect(new RectF(0, 1, 1080, 1919), Dim), -1 },
        { "a gradient", l => l.GradientRect(Canvas, Dim, Dim), -1 },
        { "a turned box", l => l.Add(DrawKind.Rect) = new DrawCommand { Kind = DrawKind.Rect, Dest = Canvas, Color = Dim, Rotation = 90 }, -1 },
        { "one inside a clip", l => { l.PushScissor(new RectF(0, 0, 500, 500)); l.Rect(Canvas, Dim); l.PopScissor(); }, -1 },
        { "one after a clip closed", l => { l.PushScissor(new RectF(0, 0, 500, 500)); l.PopScissor(); l.Rect(Canvas, Dim); }, 3 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_a_see_through_box_over_the_whole_canvas_outside_clips_is_laid_by_the_shaders(string name, Action<DrawList> after, int dim)
    {
        var list = new DrawList();
        list.RoundedRect(new RectF(100, 500, 800, 800), 0.1f, Color.White);
        after(list);
        Assert.Equal((name, dim), (name, DimFold.Find(list.Items, 0)));
    }

    [Fact]
    public void A_backdrop_before_where_the_search_starts_is_not_found()
    {
        var list = new DrawList();
        list.Rect(Canvas, Dim);
        list.RoundedRect(new RectF(100, 500, 800, 800), 0.1f, Color.White);
        // The only dim is at index 0 and the search starts at 1.
        Assert.Equal(-1, DimFold.Find(list.Items, 1));
    }

    [Theory]
    [InlineData("a popup's layer begins with its dim", 163, 80, 163)]
    [InlineData("a dim after a layer's first commands", 170, 80, 163)]
    [InlineData("a dim in the first layer", 40, 0, 0)]
    [InlineData("a layer beginning before the commands compared", 170, 165, 200)]
    public void A_picture_fading_under_a_dim_ends_where_the_dim_s_layer_begins(string name, int dim, int from, int end)
    {
        // Start index of each layer, in rising order; the repeated 200 is a layer without
        // commands. A dim at 170 lies in the layer starting at 163. If that start comes before
        // from, as with 165, the result is the last argument, 200.
        int[] layers = [0, 79, 163, 200, 200];
        Assert.Equal((name, end), (name, DimFold.LayerStart(layers, dim, from, 200)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 255)]
    [InlineData(200, 90, 30)]
    public void A_plain_colour_under_the_dim_is_the_dim_blended_over_it(byte r, byte g, byte b)
    {
        var dim = new DrawCommand { Kind = DrawKind.Rect, Dest = Canvas, Color = Dim };
        var under = DimFold.Over(new RColor(r, g, b, (byte)255), DimFold.Uniform(in dim));
        // As the window blends the dim's bytes: #0B0612 at 179/255.
        static int Blend(byte x, int d) => (int)Math.Round((x * (255 - 179) + d * 179) / 255.0);
        // For 255 red: (255 · 76 + 11 · 179) / 255 = 83.7, so 84. The comparison is exact, so a
        // rounding difference of one byte fails.
        Assert.Equal((Blend(r, 0x0B), Blend(g, 0x06), Blend(b, 0x12), 255), (under.R, under.G, under.B, under.A));
    }
}
