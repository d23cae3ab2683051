/*
 * Checks how a UI rectangle follows from anchors, pivot, position and size, and how node moves and
 * coordinate conversions agree with it. The tests set values, run a frame and read the result,
 * often through Near to allow for float error. The expected numbers rest on a 1080×1920 canvas.
 * Canvas points count y up from the bottom-left corner while screen pixels count y down from the
 * top-left, so a canvas y becomes 1920 - y on screen.
 */
using System.Numerics;
using Stage.Headless;
using Stage.UI;
using Stage.World;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class RectTransformTests
{
    // Parent: 400×200 in the middle of the canvas, so its pixel rectangle is (340, 860, 400, 200).
    public static TheoryData<string, float[], RectF, RectF> Anchors => new()
    {
        // name, {anchorMin xy, anchorMax xy, pivot xy, position xy, size xy}, local rect, pixel rect
        { "centre point", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], new(-50, -25, 100, 50), new(490, 935, 100, 50) },
        { "bottom-left point, pivot corner", [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], new(0, 0, 100, 50), new(350, 990, 100, 50) },
        { "top-right point, pivot corner", [1, 1, 1, 1, 1, 1, -10, -10, 100, 50], new(-100, -50, 100, 50), new(630, 870, 100, 50) },
        { "stretch both, offsets", [0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60], new(-180, -70, 360, 140), new(350, 900, 360, 140) },
        { "stretch across the top", [0, 1, 1, 1, 0.5f, 1, 0, -5, -20, 60], new(-190, -60, 380, 60), new(350, 865, 380, 60) },
        { "stretch both, pivot corner, moved", [0, 0, 1, 1, 0, 0, 15, 0, 0, 0], new(0, 0, 400, 200), new(355, 860, 400, 200) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Anchors_pivot_position_and_size_give_the_rectangle(string name, float[] v, RectF local, RectF pixels)
    {
        // The name only labels the case in the test output; the discard marks it as unused on
        // purpose.
        _ = name;
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var parent = Box(canvas.Node, "Parent", new Vector2(400, 200));
        var child = RectTransform.Create("Child", parent.Node);
        // The size is the anchor span plus SizeDelta, and the position moves the pivot away from
        // its anchor point. In the stretched case with offsets the width is 400 - 40 = 360 and the
        // centre x is 540 - 10 = 530, so the left edge is 530 - 180 = 350. A position of -10 in y
        // moves down the screen: centre 970, top 970 - 70 = 900.
        child.AnchorMin = new Vector2(v[0], v[1]);
        child.AnchorMax = new Vector2(v[2], v[3]);
        child.Pivot = new Vector2(v[4], v[5]);
        child.AnchoredPosition = new Vector2(v[6], v[7]);
        child.SizeDelta = new Vector2(v[8], v[9]);
        host.RunFrame();

        Near(local, child.Rect);
        Near(pixels, child.ScreenRect);
        Assert.True(child.ContainsScreenPoint(pixels.Center));
        // A full width right of the centre is half a width past the edge.
        Assert.False(child.ContainsScreenPoint(pixels.Center + new Vector2(pixels.Width, 0)));
    }

    [Fact]
    public void Stretch_insets_follow_a_resized_parent()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var parent = Box(canvas.Node, "Parent", new Vector2(400, 200));
        // The insets run left, bottom, right, top, so the 40 at the top puts the pixel y at 860 +
        // 40 = 900.
        var child = RectTransform.Create("Child", parent.Node).Stretch(10, 20, 30, 40);
        host.RunFrame();
        Near(new RectF(350, 900, 360, 140), child.ScreenRect);

        parent.SizeDelta = new Vector2(600, 300);
        host.RunFrame();
        // The grown parent starts at (240, 810). The insets hold, so the child takes up all the
        // growth: 600 - 10 - 30 = 560 wide.
        Near(new RectF(250, 850, 560, 240), child.ScreenRect);
        Near(new Vector2(10, 20), child.OffsetMin);
        // OffsetMax counts from the parent's top-right corner, so insets on those sides come out
        // negative.
        Near(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void Moving_the_node_directly_becomes_a_change_of_anchored_position()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var box = Box(canvas.Node, "Box", new Vector2(100, 100), new Vector2(0, 0), new Vector2(50, 50));
        host.RunFrame();
        Assert.Equal(new Vector3(50, 50, 0), box.Node.WorldPosition);

        // A token flying in canvas space is moved by world position, as the fly-to animations do.
        box.Node.WorldPosition = new Vector3(300, 400, 0);
        host.RunFrame();
        // With the anchor in the canvas's bottom-left corner, anchored and world position are the
        // same numbers. The frame must keep the position written to the node and not restore the
        // (50, 50) given at creation.
        Near(new Vector2(300, 400), box.AnchoredPosition);
        Near(new RectF(250, 1920 - 450, 100, 100), box.ScreenRect);
    }

    [Fact]
    public void A_screen_reset_to_local_zero_sits_in_the_middle_of_the_canvas()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var screen = Box(canvas.Node, "Screen", new Vector2(800, 600), new Vector2(0, 0), new Vector2(123, 45));
        host.RunFrame();
        screen.Node.LocalPosition = Vector3.Zero;
        host.RunFrame();
        // Local zero is the canvas centre (540, 960), even though the box is anchored to the
        // bottom-left corner: 540 - 400 = 140 and 960 - 300 = 660.
        Near(new RectF(140, 660, 800, 600), screen.ScreenRect);
        Assert.Equal(new Vector3(540, 960, 0), screen.Node.WorldPosition);
    }

    [Fact]
    public void Canvas_points_world_corners_and_pixels_agree()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var box = Box(canvas.Node, "Box", new Vector2(200, 100), new Vector2(0, 1), new Vector2(150, -100));
        host.RunFrame();

        // The anchor is the top-left corner, so the centre lies at (150, 1920 - 100) and the
        // bottom edge at 1820 - 50 = 1770.
        Near(new RectF(50, 1770, 200, 100), box.CanvasRect);
        Span<Vector3> corners = stackalloc Vector3[4];
        box.GetWorldCorners(corners);
        // Corner 0 is the bottom-left and corner 2 the top-right, in y-up units.
        Assert.Equal(new Vector3(50, 1770, 0), corners[0]);
        Assert.Equal(new Vector3(250, 1870, 0), corners[2]);
        Assert.True(box.ContainsCanvasPoint(new Vector2(60, 1780)));
        Assert.False(box.ContainsCanvasPoint(new Vector2(60, 1760)));
        Assert.Equal(new Vector2(60, 140), canvas.CanvasToScreen(new Vector2(60, 1780)));
        Assert.Equal(new Vector2(60, 1780), canvas.ScreenToCanvas(new Vector2(60, 140)));
    }

    [Fact]
    public void World_points_map_through_the_camera_to_canvas_units_and_back()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var camera = new Node("Camera").AddComponent<Camera2D>();
        var world = new Vector3(2, 1, 0);
        var p = canvas.WorldToCanvas(camera, world);
        var pixel = camera.WorldToCanvas(world);
        // The camera answers with y down, so the canvas point has its y flipped; converting back
        // must return the starting point.
        Assert.Equal(new Vector3(pixel.X, 1920 - pixel.Y, 0), p);
        Near(new Vector2(2, 1), new Vector2(canvas.CanvasToWorld(camera, new Vector2(p.X, p.Y)).X, canvas.CanvasToWorld(camera, new Vector2(p.X, p.Y)).Y), 1e-4f);
    }
}
