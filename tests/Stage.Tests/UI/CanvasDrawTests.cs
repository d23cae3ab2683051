/*
 * Checks what UI canvases put into the engine's draw list. Each test builds a host and a canvas
 * tree, runs a frame and reads the commands back from `host.Engine.DrawList`. Changes to
 * components show up there only after another `RunFrame`, except in the last test, which forces
 * the layout itself. The expected pixels put the canvas centre at (540, 960), with y growing
 * downwards.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class CanvasDrawTests
{
    [Fact]
    public void Group_alpha_multiplies_down_the_tree_unless_a_group_ignores_its_parents()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var outer = RectTransform.Create("Outer", canvas.Node).Stretch();
        outer.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = RectTransform.Create("Inner", outer.Node).Stretch();
        var innerGroup = inner.Node.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = Panel(inner.Node, "Image", new Vector2(10, 10));
        image.Color = Color.White.WithAlpha(0.8f);
        host.RunFrame();
        // Both groups and the image's own alpha multiply: 0.5 × 0.5 × 0.8 = 0.2.
        Near(0.2f, Assert.Single(host.Engine.DrawList.Items.ToArray()).Color.A, 1e-5f);

        innerGroup.IgnoreParentGroups = true;
        host.RunFrame();
        // The outer group drops out of the product, leaving 0.5 × 0.8 = 0.4.
        Near(0.4f, Assert.Single(host.Engine.DrawList.Items.ToArray()).Color.A, 1e-5f);

        innerGroup.Alpha = 0;
        host.RunFrame();
        // At zero alpha the image is left out of the list altogether, not sent as a transparent
        // command.
        Assert.Equal(0, host.Engine.DrawList.Count);
    }

    [Fact]
    public void Canvases_draw_above_the_world_in_sort_order()
    {
        var host = new TestHost();
        var top = Canvas.Create("Top", sortOrder: 2);
        Panel(top.Node, "A", new Vector2(10, 10)).Color = Color.Red;
        var bottom = Canvas.Create("Bottom", sortOrder: 1);
        Panel(bottom.Node, "B", new Vector2(10, 10)).Color = Color.Blue;
        host.RunFrame();
        var items = host.Engine.DrawList.Items.ToArray();
        // List order is paint order. "Top" was created first, so creation order would give red
        // before blue.
        Assert.Equal([Color.Blue, Color.Red], Array.ConvertAll(items, c => c.Color));

        top.Node.SetActive(false);
        host.RunFrame();
        Assert.Equal(Color.Blue, Assert.Single(host.Engine.DrawList.Items.ToArray()).Color);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var image = Panel(canvas.Node, "Icon", new Vector2(200, 100));
        image.Sprite = new Sprite(new Texture("icon", 64, 64));
        host.RunFrame();
        Near(new RectF(440, 910, 200, 100), host.Engine.DrawList.Items[0].Dest);

        image.PreserveAspect = true;
        host.RunFrame();
        // The square sprite is limited by the height: 100 × 100, centred in the 200-wide
        // rectangle, so x moves from 440 to 490.
        Near(new RectF(490, 910, 100, 100), host.Engine.DrawList.Items[0].Dest);
    }

    [Fact]
    public void Rounded_panels_pass_radius_and_outline_in_pixels()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var image = Panel(canvas.Node, "Panel", new Vector2(200, 100));
        image.CornerRadius = 25;
        image.OutlineWidth = 4;
        image.OutlineColor = Color.Yellow;
        host.RunFrame();
        var items = host.Engine.DrawList.Items.ToArray();
        Assert.Equal([DrawKind.RoundedRect, DrawKind.RoundedRect], Array.ConvertAll(items, c => c.Kind));
        // Roundness is the radius over half the shorter side.
        Near(0.5f, items[0].Size);
        Assert.Equal(Color.White, items[0].Color);
        // The second command is the outline: its width travels in P0.X and its colour in Color2.
        // Color has zero alpha, so it does not paint over the fill drawn just before.
        Near(4, items[1].P0.X);
        Assert.Equal(Color.Yellow, items[1].Color2);
        Assert.Equal(0, items[1].Color.A);
    }

    [Fact]
    public void Forcing_an_update_moves_nodes_after_a_parent_resize_at_once()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var parent = Box(canvas.Node, "Parent", new Vector2(400, 200));
        var corner = RectTransform.Create("Corner", parent.Node).SetAnchor(Vector2.One);
        host.RunFrame();
        // The node sits at the parent's top-right corner, measured from the parent's centre with y
        // up: half of 400 × 200.
        Assert.Equal(new Vector3(200, 100, 0), corner.Node.LocalPosition);

        parent.SizeDelta = new Vector2(600, 300);
        // No frame runs after the resize, so the new position can come only from this call.
        host.Engine.UI.ForceUpdateCanvases();
        Assert.Equal(new Vector3(300, 150, 0), corner.Node.LocalPosition);
    }
}
