/*
 * Checks the mapping between world and canvas points in Camera2D, and that moving the camera's
 * node moves the view. MakeCamera builds a camera from a position, an orthographic size and a
 * viewport. The first test needs no frames, while the second runs them so that the shake can play
 * out.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Tweening;
using Stage.World;

namespace Stage.Tests.World;

public class CameraTests
{
    private static Camera2D MakeCamera(Vector2 position, float orthoSize, RectF viewport)
    {
        var node = new Node("Camera") { LocalPosition = new Vector3(position, -10) };
        var cam = node.AddComponent<Camera2D>();
        cam.OrthographicSize = orthoSize;
        cam.Viewport = viewport;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 9.6f, 0f, 0f, 1080f, 1920f)]
    [InlineData(3f, -2f, 5f, 0f, 0f, 1080f, 1920f)]
    [InlineData(-7f, 12f, 20f, 100f, 300f, 800f, 1000f)]
    public void World_and_canvas_points_round_trip(float cx, float cy, float ortho, float vx, float vy, float vw, float vh)
    {
        _ = new TestHost();
        var cam = MakeCamera(new Vector2(cx, cy), ortho, new RectF(vx, vy, vw, vh));
        foreach (var world in new[] { new Vector2(0, 0), new Vector2(1.5f, -3.25f), new Vector2(-40, 17) })
        {
            var back = cam.CanvasToWorld(cam.WorldToCanvas(world));
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
        // The view centre lands in the middle of the viewport; world up is canvas up (smaller y).
        var centre = cam.WorldToCanvas(new Vector2(cx, cy));
        Assert.Equal(vx + vw / 2, centre.X, 3);
        Assert.Equal(vy + vh / 2, centre.Y, 3);
        var above = cam.WorldToCanvas(new Vector2(cx, cy + 1));
        // The orthographic size is half the view's height in world units, so one unit is vh / (2 ·
        // ortho) pixels: 1920 / 19.2 = 100 in the first case.
        Assert.Equal(centre.Y - vh / (2 * ortho), above.Y, 3);
    }

    [Fact]
    public void Shaking_the_camera_node_moves_the_view_and_it_settles_back_where_it_was()
    {
        var host = new TestHost();
        var cam = MakeCamera(new Vector2(2, 1), 9.6f, new RectF(0, 0, 1080, 1920));
        var still = cam.WorldToCanvas(new Vector2(4, 4));
        Assert.Equal(still, Vector2.Transform(new Vector2(4, 4), cam.WorldToCanvasMatrix));

        cam.Node.ShakePosition(0.5f, new Vector3(1, 1, 0));
        var moved = false;
        // Thirty frames of 1/60 s cover the 0.5 s shake. At 100 px per unit, the threshold of 1 px
        // is a shift of 0.01 units.
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            moved |= Vector2.Distance(cam.WorldToCanvas(new Vector2(4, 4)), still) > 1;
        }
        Assert.True(moved);
        host.RunFrames(2);
        // Compared without tolerance: the node has to return to its exact position, or repeated
        // shakes would make the camera drift.
        Assert.Equal(still, cam.WorldToCanvas(new Vector2(4, 4)));
    }
}
