using System.Numerics;
using Stage.Platform;

namespace Stage.Tests.Platform;

public class LetterboxTests
{
    // window size, expected scale, expected origin
    public static TheoryData<float, float, float, float, float> Windows => new()
    {
        { 540, 960, 0.5f, 0, 0 },        // exact shape, half size
        { 1080, 1920, 1f, 0, 0 },        // exact shape, full size
        { 540, 1200, 0.5f, 0, 120 },     // taller: bars above and below
        { 1280, 1024, 1024f / 1920, (1280 - 1080 * (1024f / 1920)) / 2, 0 }, // wider: bars left and right
        { 2400, 2100, 2100f / 1920, (2400 - 1080 * (2100f / 1920)) / 2, 0 }, // wider and larger than the canvas
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Fit_centres_the_canvas_and_maps_pointer_both_ways(float w, float h, float scale, float ox, float oy)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(ox, box.Origin.X, 3);
        Assert.Equal(oy, box.Origin.Y, 3);
        // The canvas corners land on the inner edges of the bars, and the canvas stays inside the window.
        AssertNear(Vector2.Zero, box.ToCanvas(new Vector2(ox, oy)));
        AssertNear(new Vector2(1080, 1920), box.ToCanvas(new Vector2(w - ox, h - oy)));
        AssertNear(new Vector2(540, 960), box.ToCanvas(new Vector2(w / 2, h / 2)));
        // Round trip at an off-centre point.
        var p = new Vector2(123.25f, 1700.5f);
        AssertNear(p, box.ToCanvas(box.ToWindow(p)));
    }

    [Fact]
    public void Pointer_on_a_bar_maps_outside_the_canvas()
    {
        var tall = Letterbox.Fit(540, 1200);
        Assert.True(tall.ToCanvas(new Vector2(270, 10)).Y < 0);
        Assert.True(tall.ToCanvas(new Vector2(270, 1190)).Y > 1920);

        var wide = Letterbox.Fit(1280, 1024);
        Assert.True(wide.ToCanvas(new Vector2(5, 512)).X < 0);
    }

    [Fact]
    public void Canvas_rect_maps_to_window_pixels()
    {
        var box = Letterbox.Fit(540, 1200);
        Assert.Equal(new RectF(0, 120, 540, 960), box.CanvasArea);
        Assert.Equal(new RectF(50, 170, 25, 50), box.ToWindow(new RectF(100, 100, 50, 100)));
    }

    [Fact]
    public void Zero_sized_window_gives_a_finite_mapping()
    {
        var box = Letterbox.Fit(0, 0);
        var p = box.ToCanvas(new Vector2(1, 1));
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }
}
