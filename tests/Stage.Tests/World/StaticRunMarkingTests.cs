/*
 * Checks that consecutive static renderers are wrapped in BeginStatic and EndStatic commands
 * without changing the draw order.
 */
using Stage.Headless;
using Stage.Platform;
using Stage.World;

namespace Stage.Tests.World;

public class StaticRunMarkingTests
{
    private static readonly Sprite Square = new(new Texture("square", 100, 100));

    // Still and moving sprites in draw order; each run of still ones is marked, the sprites stay in their order.
    [Fact]
    public void Runs_of_still_renderers_are_marked_in_draw_order()
    {
        var host = new TestHost();
        new Node("Camera").AddComponent<Camera2D>();
        // Created out of layer order on purpose: sorted by layer 0 to 4 they are still, still,
        // moving, moving, still. Marking by creation order would give different runs.
        foreach (var (layer, still) in new[] { (3, false), (0, true), (1, true), (2, false), (4, true) })
        {
            var r = new Node("L" + layer).AddComponent<SpriteRenderer>();
            r.Sprite = Square;
            r.SortingLayer = layer;
            r.Static = still;
        }
        host.RunFrame();

        var kinds = new List<DrawKind>();
        foreach (var c in host.Engine.DrawList.Items) kinds.Add(c.Kind);
        // The single still sprite at the end gets its own pair, and its run is closed although no
        // moving sprite follows.
        Assert.Equal(
        [
            DrawKind.BeginStatic, DrawKind.Sprite, DrawKind.Sprite, DrawKind.EndStatic,
            DrawKind.Sprite, DrawKind.Sprite,
            DrawKind.BeginStatic, DrawKind.Sprite, DrawKind.EndStatic,
        ], kinds);
    }
}
