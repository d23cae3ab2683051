/*
 * Checks which canvas commands each ShapeKind turns into, and where they land. One scene holds a
 * shape of each kind tested, with rising sorting orders, and a single frame fills the draw list,
 * whose items are then checked by index. The indexes depend on both the sorting order and the
 * number of commands per shape.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.World;

namespace Stage.Tests.World;

public class ShapeRendererTests
{
    [Fact]
    public void Shapes_map_to_canvas_commands_at_their_node_in_sorting_order()
    {
        var host = new TestHost();
        new Node("Camera").AddComponent<Camera2D>();
        ShapeRenderer Add(ShapeKind kind, int order, Vector3 at, float rotation = 0, float scale = 1)
        {
            var s = new Node(kind.ToString()) { LocalPosition = at, LocalRotation = rotation, LocalScale = new Vector3(scale) }.AddComponent<ShapeRenderer>();
            s.Kind = kind;
            s.SortingOrder = order;
            return s;
        }
        var sky = Add(ShapeKind.GradientRect, -10, Vector3.Zero);
        // At 100 px per unit this is 1080 × 1920 px, so centred on the origin it fills the canvas
        // from its left edge at 0.
        sky.Size = new Vector2(10.8f, 19.2f);
        var sun = Add(ShapeKind.Circle, 0, new Vector3(2, 3, 0), scale: 2);
        var crate = Add(ShapeKind.Rect, 1, new Vector3(-1, 0, 0), rotation: 45);
        var hill = Add(ShapeKind.Polygon, 2, Vector3.Zero);
        hill.Points = [new(-1, 0), new(1, 0), new(1, 1), new(0, 2), new(-1, 1)];
        var road = Add(ShapeKind.Polyline, 3, Vector3.Zero);
        road.Points = [new(-2, -1), new(0, -1), new(2, -2)];
        road.LineWidth = 0.1f;
        host.RunFrame();

        var items = host.Engine.DrawList.Items.ToArray();
        // The polygon's five corners become a fan of three triangles and the road's three points
        // become two lines, so four shapes before the road take up items 0 to 5.
        Assert.Equal([DrawKind.GradientRect, DrawKind.Circle, DrawKind.Rect, DrawKind.Triangle, DrawKind.Triangle, DrawKind.Triangle, DrawKind.Line, DrawKind.Line],
            items.Select(c => c.Kind));
        Assert.Equal(0f, items[0].Dest.X, 2);
        Assert.Equal(1920f, items[0].Dest.Height, 2);
        // World (2, 3) is canvas (540 + 200, 960 − 300), since y points down there.
        Assert.Equal(new Vector2(740, 660), items[1].P0);
        Assert.Equal(100f, items[1].Size, 3);                 // diameter 1 × scale 2 at 100 px per unit
        Assert.Equal(440f, items[2].Dest.X + items[2].Origin.X, 3);
        // The sign flips for the same reason: a counter-clockwise turn in the world is a negative
        // one on the canvas.
        Assert.Equal(-45f, items[2].Rotation, 3);
        Assert.Equal(440f, items[5].P2.X, 2);                   // the fan's last corner, (-1, 1)
        Assert.Equal(860f, items[5].P2.Y, 2);
        Assert.Equal(10f, items[6].Size, 3);
        _ = (sun, crate);
    }
}
