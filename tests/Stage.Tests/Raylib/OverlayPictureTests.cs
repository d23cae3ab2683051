using Stage.Platform;
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class OverlayPictureTests
{
    private static readonly Texture Tex = new("t", 8, 8);
    private static readonly Letterbox Box = Letterbox.Fit(540, 960);
    /// <summary>
    /// Stands in for the measuring of a command's extent: each command is taken to fill just its
    /// Dest.
    /// </summary>
    private static readonly OverlayPicture.Bounds DestOnly = (in DrawCommand c) => c.Dest;

    // A world layer with a crowd moving with x, then a UI layer: a panel, a bar filled to width fill, and whatever the case adds.
    private static DrawList Frame(float x, float fill = 200, Action<DrawList>? ui = null)
    {
        var l = new DrawList();
        l.BeginLayer();
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 0, 1080, 1920), default, 0, Color.White);
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 300 + x / 100, 1080, 800), default, 0, Color.White);
        l.BeginLayer();
        l.RoundedRect(new RectF(0, 1500, 1080, 420), 0.2f, Color.Black);
        l.RoundedRect(new RectF(100, 1550, fill, 40), 1, Color.Red);
        ui?.Invoke(l);
        return l;
    }

    /// <summary>
    /// Changed is copied to an array so that a result kept by a test does not depend on a later
    /// Plan.
    /// </summary>
    private static (int Start, bool Whole, RectF[] Changed) Plan(OverlayPicture overlay, DrawList frame)
    {
        var start = overlay.Plan(frame.Items, frame.LayerStarts, 0, Box, DestOnly, out var whole);
        return (start, whole, overlay.Changed.ToArray());
    }

    [Fact]
    public void The_ui_over_a_moving_world_is_drawn_whole_once_then_only_where_it_changes()
    {
        var overlay = new OverlayPicture();
        Assert.Equal(4, Plan(overlay, Frame(0)).Start); // nothing to compare with yet: drawn straight
        var second = Plan(overlay, Frame(300));
        Assert.Equal((2, true), (second.Start, second.Whole));
        var still = Plan(overlay, Frame(600));
        Assert.Equal((2, false, 0), (still.Start, still.Whole, still.Changed.Length));

        // The bar's right end moved: only the strip between the ends and the rounded end is drawn again.
        var grown = Plan(overlay, Frame(900, fill: 230));
        Assert.Equal((2, false), (grown.Start, grown.Whole));
        Assert.Equal([new RectF(280, 1550, 50, 40)], grown.Changed);
    }

    [Fact]
    public void A_box_whose_short_side_moves_keeps_its_corners_though_its_roundness_changes()
    {
        // A cooldown shade: a 32-pixel radius over a shrinking height, so its roundness is 64 / height.
        DrawList Shade(float height) => Frame(0, ui: l => l.RoundedRect(new RectF(100, 1800 - height, 280, height), 64 / height, Color.Blue));
        var overlay = new OverlayPicture();
        Plan(overlay, Shade(200));
        Plan(overlay, Shade(200));
        var shrunk = Plan(overlay, Shade(190));
        Assert.False(shrunk.Whole);
        // From the old top edge to the new one, and down through its corners, not the whole box.
        Assert.Equal([new RectF(132, 1600, 216, 10), new RectF(100, 1600, 32, 42), new RectF(348, 1600, 32, 42)], shrunk.Changed);
    }

    [Fact]
    public void A_layer_that_changes_over_much_of_the_canvas_is_drawn_straight()
    {
        var overlay = new OverlayPicture();
        Plan(overlay, Frame(0, ui: l => l.Rect(new RectF(0, 0, 1080, 1000), Color.Red)));
        Plan(overlay, Frame(0, ui: l => l.Rect(new RectF(0, 0, 1080, 1000), Color.Red)));
        var changed = Plan(overlay, Frame(0, ui: l => l.Rect(new RectF(0, 0, 1080, 1000), Color.Blue)));
        Assert.Equal(5, changed.Start); // no picture: the changed rectangle alone is over half the canvas
    }

    [Fact]
    public void A_held_picture_keeps_its_layers_through_a_change_too_large_to_take_a_new_one()
    {
        // A hint moving down the canvas: where it was and where it is, over an eighth of the canvas together.
        DrawList Hint(float x, float y) => Frame(x, ui: l => l.Rect(new RectF(0, y, 1080, 150), Color.White));
        var overlay = new OverlayPicture();
        Plan(overlay, Hint(0, 0));
        Assert.Equal(5, Plan(overlay, Hint(300, 300)).Start);
        Assert.Equal((2, true), (Plan(overlay, Hint(600, 300)).Start, overlay.Changed.Count == 0));
        var moved = Plan(overlay, Hint(900, 600));
        Assert.Equal((2, false), (moved.Start, moved.Whole));
        Assert.Equal([new RectF(0, 300, 1080, 450)], moved.Changed);
    }

    [Theory]
    [InlineData("a command moved into the clip")]
    [InlineData("a clip moved")]
    [InlineData("an effect")]
    public void A_ui_that_no_longer_lines_up_with_the_last_frame_is_drawn_straight(string change)
    {
        var overlay = new OverlayPicture();
        DrawList Ui(bool changed) => Frame(0, ui: l =>
        {
            l.PushScissor(new RectF(0, 1500, change == "a clip moved" && changed ? 500 : 1080, 420));
            l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 1600, 80, 80), default, 0, Color.White,
                effect: change == "an effect" && changed ? new SpriteEffect { FlashBlend = 1 } : default);
            var inside = change == "a command moved into the clip" && changed;
            if (inside) l.Rect(new RectF(0, 1600, 10, 10), Color.Red);
            l.PopScissor();
            if (!inside) l.Rect(new RectF(0, 1600, 10, 10), Color.Red);
        });
        Plan(overlay, Ui(false));
        Assert.True(Plan(overlay, Ui(false)).Whole);
        var frame = Ui(true);
        Assert.Equal(frame.Count, Plan(overlay, frame).Start);
        Assert.True(Plan(overlay, Ui(true)).Whole || change == "an effect");
    }

    private static readonly RectF Face = new(500, 700, 300, 300);
    private static readonly RectF Ring = new(490, 690, 320, 320);
    private static readonly RectF Bar = new(100, 1600, 200, 40);

    // A world whose crowd moves with x and gains a unit in the changed frame, under a ui with a card (an
    // opaque face and its label) after whatever the case draws.
    private static DrawList Battle(float x, bool changed, Action<DrawList, bool> ui)
    {
        var l = new DrawList();
        l.BeginLayer();
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 0, 1080, 1920), default, 0, Color.White);
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 300 + x / 100, 1080, 800), default, 0, Color.White);
        if (changed) l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(200, 900, 80, 80), default, 0, Color.White);
        l.BeginLayer();
        l.RoundedRect(new RectF(0, 1500, 1080, 420), 0.2f, Color.Black);
        l.RoundedRect(new RectF(100, 1550, 200, 40), 1, Color.Red);
        ui(l, changed);
        l.Rect(Face, Color.Blue);
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(520, 720, 60, 60), default, 0, Color.White);
        return l;
    }

    public static TheoryData<string, RectF, float> Runs => new()
    {
        // name, where the changes lie, their area
        { "a ring inserted beside shapes of its kind", Ring, 320 * 320 - 300 * 300 },
        { "a ring removed", Ring, 320 * 320 - 300 * 300 },
        // The left cap is the old bar's end: only the rest changed.
        { "a bar drawn in more parts", Bar, 180 * 40 },
    };

    private static void RunCase(string name, DrawList l, bool changed)
    {
        switch (name)
        {
            case "a ring inserted beside shapes of its kind" when changed:
            case "a ring removed" when !changed:
                l.RoundedRect(Ring, 0.3f, Color.Yellow);
                break;
            case "a bar drawn in more parts" when changed:
                l.RoundedRect(new RectF(100, 1600, 40, 40), 1, Color.Green);
                l.RoundedRect(new RectF(260, 1600, 40, 40), 1, Color.Green);
                l.GradientRect(new RectF(120, 1600, 160, 40), Color.Green, Color.Green);
                break;
            case "a bar drawn in more parts":
                l.RoundedRect(Bar, 1, Color.Green);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_inserted_or_removed_in_the_ui_is_drawn_again_where_it_paints_and_the_rest_is_kept(string name, RectF where, float area)
    {
        var overlay = new OverlayPicture();
        DrawList Case(float x, bool changed) => Battle(x, changed, (l, c) => RunCase(name, l, c));
        Plan(overlay, Case(0, false));
        Plan(overlay, Case(300, false));
        Assert.Equal((2, false, 0), (Plan(overlay, Case(600, false)).Start, Plan(overlay, Case(900, false)).Whole, overlay.Changed.Count));

        // The world gained a unit too, so the ui begins one command later.
        var run = Plan(overlay, Case(1200, true));
        Assert.Equal((name, 3, false), (name, run.Start, run.Whole));
        Assert.NotEmpty(run.Changed);
        Assert.All(run.Changed, r => Assert.True(r.X >= where.X && r.XMax <= where.XMax && r.Y >= where.Y && r.YMax <= where.YMax, r.ToString()));
        Assert.Equal(area, run.Changed.Sum(r => r.Width * r.Height), 1);

        var after = Plan(overlay, Case(1500, true));
        Assert.Equal((3, false, 0), (after.Start, after.Whole, after.Changed.Length));
    }

    [Fact]
    public void A_picture_may_begin_where_the_still_picture_ends()
    {
        var overlay = new OverlayPicture();
        DrawList Pulse(float scale) => Frame(0, ui: l => l.RoundedRect(new RectF(500, 700, 100 * scale, 100 * scale), 0.5f, Color.Red));
        // The 3 is where the still picture ends, inside the UI layer that starts at 2. The pulsing
        // panel is command 4, so the picture may hold commands 3 and 4.
        for (var i = 0; i < 3; i++) overlay.Plan(Pulse(1 + i / 10f).Items, Pulse(1).LayerStarts, 3, Box, DestOnly, out _);
        Assert.Equal(3, overlay.Plan(Pulse(2).Items, Pulse(2).LayerStarts, 3, Box, DestOnly, out var whole));
        Assert.False(whole);
    }

    [Fact]
    public void What_a_later_unchanged_opaque_shape_covers_is_not_drawn_again()
    {
        // A ring pulsing behind a card: only its rim outside the card's opaque face changes on the window.
        DrawList Pulse(float grow) => Frame(0, ui: l =>
        {
            l.RoundedRect(new RectF(500 - grow, 700 - grow, 300 + 2 * grow, 300 + 2 * grow), 0.3f, Color.Red.WithAlpha(0.5f));
            l.Rect(new RectF(500, 700, 300, 300), Color.Blue);
        });
        var overlay = new OverlayPicture();
        Plan(overlay, Pulse(0));
        Plan(overlay, Pulse(0));
        var changed = Plan(overlay, Pulse(10)).Changed;
        Assert.NotEmpty(changed);
        var face = new RectF(500, 700, 300, 300);
        Assert.All(changed, r => Assert.False(r.X >= face.X && r.XMax <= face.XMax && r.Y >= face.Y && r.YMax <= face.YMax, r.ToString()));
        Assert.All(changed, r => Assert.True(r.Intersect(face).Width <= 0 || r.Intersect(face).Height <= 0, r.ToString()));
        // The rim all round is still drawn again: the pieces cover the ring's new bounds outside the face.
        Assert.Equal(320 * 320 - 300 * 300, changed.Sum(r => r.Width * r.Height), 1);
    }

    public static TheoryData<string, RectF, int> Covers => new()
    {
        // name, the area drawn again, the command it is drawn from (the panel, the card's face, its shade)
        { "inside the face's straight part", new RectF(60, 1700, 280, 30), 1 },
        { "inside its middle column, corners' rows included", new RectF(100, 1576, 200, 20), 1 },
        { "across the face's rounded corner", new RectF(52, 1576, 40, 20), 0 },
        { "beyond the face", new RectF(340, 1700, 40, 30), 0 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Redrawing_an_area_starts_at_the_last_opaque_shape_over_all_of_it(string name, RectF area, int from)
    {
        var l = new DrawList();
        l.GradientRect(new RectF(-20, 1490, 1120, 430), Color.Black, Color.Black);
        l.RoundedRect(new RectF(50, 1574, 300, 300), 0.25f, Color.Blue);
        l.RoundedRect(new RectF(60, 1662, 280, 202), 0.3f, Color.White.WithAlpha(0.4f));
        Assert.Equal((name, from), (name, RaylibGraphics.LastCover(l.Items, area)));
    }

    [Theory]
    [InlineData("see-through")]
    [InlineData("inside a clip")]
    public void A_shape_that_lets_anything_through_covers_nothing(string how)
    {
        var l = new DrawList();
        l.GradientRect(new RectF(-20, 1490, 1120, 430), Color.Black, Color.Black);
        if (how == "inside a clip") l.PushScissor(new RectF(0, 0, 1080, 1920));
        l.Rect(new RectF(50, 1574, 300, 300), how == "see-through" ? Color.Blue.WithAlpha(0.99f) : Color.Blue);
        if (how == "inside a clip") l.PopScissor();
        Assert.Equal(0, RaylibGraphics.LastCover(l.Items, new RectF(60, 1700, 30, 30)));
    }

    public static TheoryData<string, RectF[], RectF[]> Overlaps => new()
    {
        // name, the changed rectangles, what is drawn again
        { "a bar's fill before and after it grew", [new(100, 1550, 200, 40), new(100, 1550, 230, 40)], [new(100, 1550, 230, 40)] },
        { "a chain, each joined as it is reached", [new(0, 0, 10, 10), new(50, 0, 10, 10), new(8, 0, 44, 10)], [new(0, 0, 60, 10)] },
        { "a piece inside another", [new(0, 0, 100, 100), new(10, 10, 5, 5)], [new(0, 0, 100, 100)] },
        // Their box would draw the card they ring again.
        { "a ring's top and left meeting at its corner", [new(0, 0, 300, 10), new(0, 0, 10, 300)], [new(0, 0, 300, 10), new(0, 0, 10, 300)] },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlapping_changes_are_joined_where_their_box_costs_no_more_than_both(string name, RectF[] changed, RectF[] drawn)
    {
        var rects = changed.ToList();
        OverlayPicture.MergeOverlapping(rects);
        Assert.True(drawn.SequenceEqual(rects), $"{name}: {string.Join("; ", rects)}");
    }

    [Fact]
    public void A_plate_pulsing_behind_a_card_is_drawn_again_only_round_the_card()
    {
        // The card is followed by a row of other cards, more opaque faces than are kept to cut changes by.
        DrawList Pulse(float grow) => Frame(0, ui: l =>
        {
            l.RoundedRect(new RectF(500 - grow, 700 - grow, 300 + 2 * grow, 300 + 2 * grow), 0.3f, Color.Yellow);
            l.Rect(Face, Color.Blue);
            for (var i = 0; i < 40; i++) l.Rect(new RectF(i * 25, 1100, 20, 20), Color.Blue);
        });
        var overlay = new OverlayPicture();
        Plan(overlay, Pulse(10));
        Plan(overlay, Pulse(10));
        var changed = Plan(overlay, Pulse(8)).Changed;
        Assert.All(changed, r => Assert.True(r.Intersect(Face).Width <= 0 || r.Intersect(Face).Height <= 0, r.ToString()));
        Assert.Equal(320 * 320 - 300 * 300, changed.Sum(r => r.Width * r.Height), 1);
    }

    [Fact]
    public void A_ring_pulsing_round_a_card_is_drawn_again_only_along_its_band()
    {
        // A glow as a claimable card draws it: a clear box and an outline outside it, over the card's face.
        static RectF Reach(in DrawCommand c) => c.Kind == DrawKind.RoundedRect ? new RectF(c.Dest.X - c.P0.X, c.Dest.Y - c.P0.Y - c.P0.X, c.Dest.Width + 2 * c.P0.X, c.Dest.Height + 2 * c.P0.X) : c.Dest;
        DrawList Glow(float grow) => Frame(0, ui: l =>
        {
            l.Rect(Face, Color.Blue);
            var ring = new RectF(490 - grow, 690 - grow, 320 + 2 * grow, 320 + 2 * grow);
            l.RoundedRect(ring, 0, Color.Green.WithAlpha(0));
            l.RoundedRect(ring, 0, Color.Clear, 8, Color.Green);
        });
        var overlay = new OverlayPicture();
        foreach (var grow in (ReadOnlySpan<float>)[0, 0, 2])
            overlay.Plan(Glow(grow).Items, Glow(grow).LayerStarts, 0, Box, Reach, out _);
        var inside = new RectF(490, 690, 320, 320);
        Assert.All(overlay.Changed, r => Assert.True(r.Intersect(inside).Width <= 0 || r.Intersect(inside).Height <= 0, r.ToString()));
        // The band from the inner edge of the smaller ring to the outer edge of the larger.
        Assert.Equal(340 * 340 - 320 * 320, overlay.Changed.Sum(r => r.Width * r.Height), 1);
    }

    [Fact]
    public void A_layer_is_taken_on_the_boxes_its_changes_join_into_not_their_sum()
    {
        // A drifting sky's pieces round the UI over it add up to less than a picture may redraw, but taken,
        // its picture is redrawn under every layer over them. Two drifting bands meeting at a corner: their
        // sum is under an eighth of the canvas, the box they join into is not.
        DrawList Sky(float drift)
        {
            var l = new DrawList();
            l.BeginLayer();
            l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 0, 1080, 1920), default, 0, Color.White);
            l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(drift, 300, 1080, 80), default, 0, Color.White);
            l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(drift, 300, 80, 1600), default, 0, Color.White);
            l.BeginLayer();
            l.RoundedRect(new RectF(220, 235, 640, 170), 0.3f, Color.Red);
            return l;
        }
        var overlay = new OverlayPicture();
        Plan(overlay, Sky(0));
        for (var frame = 1; frame < 4; frame++)
            Assert.Equal((frame, 3), (frame, Plan(overlay, Sky(frame / 10f)).Start));
    }

    [Fact]
    public void A_lower_layer_refused_after_its_changes_joined_the_upper_ones_leaves_the_upper_changes_alone()
    {
        // The top layer changes in two spots; the layer under it changes over a band holding both, too
        // much to take even for the held picture. Merging the band in joins the two spots, which once left
        // fewer changes than taken.
        DrawList Layers(float x, Color colour) => Frame(x, ui: l =>
        {
            l.Rect(new RectF(0, 0, 1080, 1100), colour);
            l.BeginLayer();
            l.Rect(new RectF(10, 10, 20, 20), colour);
            l.Rect(new RectF(500, 10, 20, 20), colour);
        });
        var overlay = new OverlayPicture();
        Plan(overlay, Layers(0, Color.Red));
        Plan(overlay, Layers(300, Color.Red));
        var taken = Plan(overlay, Layers(600, Color.Blue));
        Assert.Equal((5, true), (taken.Start, taken.Whole));
        var changed = Plan(overlay, Layers(900, Color.Red));
        Assert.Equal((5, false), (changed.Start, changed.Whole));
        Assert.Equal([new RectF(500, 10, 20, 20), new RectF(10, 10, 20, 20)], changed.Changed);
    }
}
