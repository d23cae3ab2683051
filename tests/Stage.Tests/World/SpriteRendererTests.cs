/*
 * Checks how SpriteRenderer turns nodes into sprite commands: placement, mirroring, sorting,
 * culling, material effects and allocations. Scene sets up the host and a default camera,
 * AddSprite attaches a renderer with the shared square, and Sprites picks the sprite commands from
 * the draw list. The list reflects the last frame run, so a test has to run a frame after each
 * change before it reads the commands.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.World;

namespace Stage.Tests.World;

public class SpriteRendererTests
{
    /// <summary>
    /// 100 × 100 pixels cover one world unit, so at scale 1 the sprite is 100 px wide on the
    /// canvas.
    /// </summary>
    private static readonly Sprite Square = new(new Texture("square", 100, 100));

    // Camera at the origin, 100 canvas pixels per world unit: world (0, 0) is canvas (540, 960).
    private static (TestHost, Camera2D) Scene()
    {
        var host = new TestHost();
        var cam = new Node("Camera").AddComponent<Camera2D>();
        return (host, cam);
    }

    private static SpriteRenderer AddSprite(Node node, int layer = 0, int order = 0, SpriteMaterial? material = null)
    {
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = Square;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Material = material;
        return r;
    }

    private static List<DrawCommand> Sprites(TestHost host)
    {
        var list = new List<DrawCommand>();
        foreach (var c in host.Engine.DrawList.Items)
            if (c.Kind == DrawKind.Sprite) list.Add(c);
        return list;
    }

    /// <summary>
    /// The node at (1, 2) is canvas (640, 760), and the expected corner is that point minus the
    /// pivot's distance from the top left. Centred: 640 − 50 = 590 and 760 − 50 = 710. With the
    /// pivot at the feet, y is 760 − 100 = 660. Mirrored about its left edge, the sprite extends to
    /// the left instead: 640 − 100 = 540, origin 100.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, float, float, bool> Placements => new()
    {
        // name, pivotX, pivotY, scaleX, rotation; expected dest x, y, origin x, rotation, mirrored
        { "centred", 0.5f, 0.5f, 1f, 0f, 590f, 710f, 50f, 0f, false },
        { "feet pivot", 0.5f, 0f, 1f, 0f, 590f, 660f, 50f, 0f, false },
        { "turned left a quarter", 0.5f, 0.5f, 1f, 90f, 590f, 710f, 50f, -90f, false },
        { "mirrored, pivot bottom-left", 0f, 0f, -1f, 0f, 540f, 660f, 100f, 0f, true },
        { "mirrored and doubled", 0.5f, 0.5f, -2f, 0f, 540f, 710f, 100f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_sprite_lands_on_the_canvas_at_its_node_with_pivot_rotation_and_mirror(
        string name, float px, float py, float sx, float rot, float x, float y, float ox, float rotation, bool mirrored)
    {
        var (host, _) = Scene();
        var node = new Node(name) { LocalPosition = new Vector3(1, 2, 0), LocalScale = new Vector3(sx, 1, 1), LocalRotation = rot };
        var r = AddSprite(node);
        r.Pivot = new Vector2(px, py);
        host.RunFrame();

        var c = Assert.Single(Sprites(host));
        // Pivot point on the canvas is Dest + Origin, always the node's position.
        Assert.Equal(640f, c.Dest.X + c.Origin.X, 3);
        Assert.Equal(760f, c.Dest.Y + c.Origin.Y, 3);
        Assert.Equal(x, c.Dest.X, 3);
        Assert.Equal(y, c.Dest.Y, 3);
        // A negative scale never gives a negative width; its size goes into Dest and its sign into
        // FlipX.
        Assert.Equal(100f * MathF.Abs(sx), c.Dest.Width, 3);
        Assert.Equal(ox, c.Origin.X, 3);
        Assert.Equal(rotation, c.Rotation, 3);
        Assert.Equal(mirrored, c.FlipX);
        Assert.False(c.FlipY);
    }

    [Fact]
    public void A_flip_under_a_mirrored_parent_cancels_out_and_children_follow_the_mirror()
    {
        var (host, _) = Scene();
        // The parent's mirror and the renderer's own FlipX are two flips on the same axis, so the
        // command carries none. The mirror still moves the arm from +1 to −1, which is 540 − 100 =
        // 440.
        var unit = new Node("Unit") { LocalScale = new Vector3(-1, 1, 1) };
        var arm = new Node("Arm") { LocalPosition = new Vector3(1, 0, 0), LocalRotation = 30 };
        arm.SetParent(unit);
        var r = AddSprite(arm);
        r.FlipX = true;
        host.RunFrame();

        var c = Assert.Single(Sprites(host));
        Assert.False(c.FlipX);
        Assert.Equal(440f, c.Dest.X + c.Origin.X, 3);   // the arm sits left of the unit, as mirrored
        // A mirror of a 30° counter-clockwise turn is 30° clockwise in the world: +30 on the y-down canvas.
        Assert.Equal(30f, c.Rotation, 3);
    }

    [Fact]
    public void Sprites_sort_by_layer_then_order_then_material_and_keep_creation_order_otherwise()
    {
        var (host, _) = Scene();
        var flash = new SpriteMaterial { FlashBlend = 1, FlashColor = Color.White };
        var ghost = new SpriteMaterial { GhostBlend = 1, Distortion = 0.5f };
        // A separate instance with the same values as flash. Sorting has to group the two by their
        // values, not by reference, for c and e to end up side by side.
        var sameAsFlash = new SpriteMaterial { FlashBlend = 1, FlashColor = Color.White };
        var order = new List<SpriteRenderer>
        {
            AddSprite(new Node("a"), layer: 1, order: 0),
            AddSprite(new Node("b"), layer: 0, order: 5),
            AddSprite(new Node("c"), layer: 0, order: 5, material: flash),
            AddSprite(new Node("d"), layer: 0, order: 5, material: ghost),
            AddSprite(new Node("e"), layer: 0, order: 5, material: sameAsFlash),
            AddSprite(new Node("f"), layer: 0, order: 5),
            AddSprite(new Node("g"), layer: 0, order: -3),
        };
        // The red channel carries each sprite's index as i / 10, so the draw order can be read
        // back from the commands: 0.3 · 10 rounds to 3, which is 'd'.
        for (var i = 0; i < order.Count; i++) order[i].Color = new Color(i / 10f, 0, 0);
        host.RunFrame();

        var drawn = Sprites(host).Select(c => (char)('a' + (int)MathF.Round(c.Color.R * 10))).ToArray();
        // g (order -3) first, then the order-5 group: plain b, f; the ghost; the two equal flashes together; layer 1 last.
        Assert.Equal("gbfdcea", new string(drawn));
        Assert.Equal(drawn, RenderAgain(host));
    }

    /// <summary>
    /// Runs one more frame with nothing changed and reads the order again. Sprites with equal keys,
    /// such as b and f, must not swap between frames, or overlapping ones would flicker.
    /// </summary>
    private static char[] RenderAgain(TestHost host)
    {
        host.RunFrame();
        return Sprites(host).Select(c => (char)('a' + (int)MathF.Round(c.Color.R * 10))).ToArray();
    }

    [Fact]
    public void Hidden_disabled_transparent_and_off_screen_sprites_are_not_drawn()
    {
        var (host, cam) = Scene();
        var shown = AddSprite(new Node("shown") { LocalPosition = new Vector3(5.9f, 0, 0) }); // half outside the right edge
        // The view reaches 5.4 units to the right (540 px at 100 per unit). The sprite at 5.9
        // starts at 5.4 and just meets that edge, whereas this one starts at 5.6 and is culled.
        AddSprite(new Node("far") { LocalPosition = new Vector3(6.1f, 0, 0) });
        AddSprite(new Node("hidden")).Visible = false;
        AddSprite(new Node("disabled")).Enabled = false;
        AddSprite(new Node("clear")).Color = Color.Clear;
        // The sprite is added while the node is active, so this covers a renderer that goes
        // inactive later.
        var inactive = new Node("inactive");
        AddSprite(inactive);
        inactive.SetActive(false);
        host.RunFrame();
        Assert.Single(Sprites(host));

        // Moving the camera brings the far one into view.
        cam.Node.LocalPosition = new Vector3(3, 0, 0);
        // With the camera at x = 3 the view spans −2.4 to 8.4, which takes in both 5.9 and 6.1.
        // The other four sprites remain undrawn for reasons that have nothing to do with position.
        host.RunFrame();
        Assert.Equal(2, Sprites(host).Count);
        _ = shown;
    }

    [Fact]
    public void Material_parameters_travel_with_each_sprite_and_follow_changes()
    {
        var (host, _) = Scene();
        var material = new SpriteMaterial { FlashColor = new Color(0, 1, 0) };
        AddSprite(new Node("body"), material: material);
        AddSprite(new Node("head"), material: material);
        host.RunFrame();
        // A flash colour with a blend of 0 changes nothing on screen, so the effect still counts
        // as none.
        Assert.All(Sprites(host), c => Assert.True(c.Effect.IsNone));

        // Both renderers share this instance and neither is assigned again, so its values must be
        // read anew for each frame.
        material.FlashBlend = 0.5f;
        material.GhostBlend = 1;
        host.RunFrame();
        Assert.All(Sprites(host), c =>
        {
            Assert.Equal(0.5f, c.Effect.FlashBlend);
            Assert.Equal(1f, c.Effect.GhostBlend);
            Assert.Equal(new Color(0, 1, 0), c.Effect.FlashColor);
        });
    }

    [Fact]
    public void A_steady_world_frame_allocates_nothing()
    {
        var (host, _) = Scene();
        var material = new SpriteMaterial { FlashBlend = 0.3f };
        // Seven sorting orders and a material on each tenth sprite make the frame do real sorting
        // and effect work. x runs from −10 to 9, beyond the 5.4 units visible on either side, so
        // culling takes part too.
        for (var i = 0; i < 500; i++)
            AddSprite(new Node("s" + i) { LocalPosition = new Vector3(i % 20 - 10, i / 50f - 5, 0) }, order: i % 7, material: i % 10 == 0 ? material : null);
        // The first frames may allocate while buffers grow to fit 500 sprites, so they run before
        // the baseline is taken.
        host.RunFrames(5);

        var before = ThreadAllocations.Start();
        host.RunFrames(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
