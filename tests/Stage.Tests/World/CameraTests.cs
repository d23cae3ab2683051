using System.Numerics;
using Stage.Headless;
using Stage.World;

namespace Stage.Tests.World;

public class CameraTests
{
    private static Camera2D MakeCamera(Vector2 position, float orthoSize, RectF viewport, Vector2 offset = default)
    {
        var node = new Node("Camera") { LocalPosition = new Vector3(position, -10) };
        var cam = node.AddComponent<Camera2D>();
        cam.OrthographicSize = orthoSize;
        cam.Viewport = viewport;
        cam.Offset = offset;
        return cam;
    }

    [Theory]
    [InlineData(0f, 0f, 9.6f, 0f, 0f, 1080f, 1920f, 0f, 0f)]
    [InlineData(3f, -2f, 5f, 0f, 0f, 1080f, 1920f, 0.5f, -0.25f)]
    [InlineData(-7f, 12f, 20f, 100f, 300f, 800f, 1000f, 0f, 1f)]
    public void World_and_canvas_points_round_trip(float cx, float cy, float ortho, float vx, float vy, float vw, float vh, float ox, float oy)
    {
        _ = new TestHost();
        var cam = MakeCamera(new Vector2(cx, cy), ortho, new RectF(vx, vy, vw, vh), new Vector2(ox, oy));
        foreach (var world in new[] { new Vector2(0, 0), new Vector2(1.5f, -3.25f), new Vector2(-40, 17) })
        {
            var back = cam.CanvasToWorld(cam.WorldToCanvas(world));
            Assert.Equal(world.X, back.X, 3);
            Assert.Equal(world.Y, back.Y, 3);
        }
        // The view centre lands in the middle of the viewport; world up is canvas up (smaller y).
        var centre = cam.WorldToCanvas(new Vector2(cx + ox, cy + oy));
        Assert.Equal(vx + vw / 2, centre.X, 3);
        Assert.Equal(vy + vh / 2, centre.Y, 3);
        var above = cam.WorldToCanvas(new Vector2(cx + ox, cy + oy + 1));
        Assert.Equal(centre.Y - vh / (2 * ortho), above.Y, 3);
    }

    [Fact]
    public void Offset_shifts_the_view_without_moving_the_node_and_matches_the_matrix()
    {
        _ = new TestHost();
        var cam = MakeCamera(new Vector2(2, 1), 9.6f, new RectF(0, 0, 1080, 1920));
        var before = cam.WorldToCanvas(new Vector2(4, 4));
        cam.Offset = new Vector2(0.5f, 0);
        var after = cam.WorldToCanvas(new Vector2(4, 4));
        Assert.Equal(before.X - 50, after.X, 3);
        Assert.Equal(new Vector3(2, 1, -10), cam.Node.LocalPosition);
        var viaMatrix = Vector2.Transform(new Vector2(4, 4), cam.WorldToCanvasMatrix);
        Assert.Equal(after.X, viaMatrix.X, 3);
        Assert.Equal(after.Y, viaMatrix.Y, 3);
        Assert.Equal(new RectF(-2.9f, -8.6f, 10.8f, 19.2f).X, cam.VisibleWorld.X, 3);
    }
}
