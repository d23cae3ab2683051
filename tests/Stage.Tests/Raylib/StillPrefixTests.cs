/*
 * Checks how the unchanging start of a frame is turned into a picture and reused. StillPrefix.Plan
 * is called once per frame and compares it with earlier ones, so each test depends on its sequence
 * of calls. Held is the number of leading commands the picture replaces, 0 for none, and redraw
 * says the picture must be drawn in this frame. The window fit and clear colour belong to the
 * picture as much as its commands do.
 */
using Stage.Platform;
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class StillPrefixTests
{
    private static readonly Texture Tex = new("t", 8, 8);
    private static readonly Letterbox Box = Letterbox.Fit(540, 960);
    private static readonly RectF Canvas = new(0, 0, 1080, 1920);

    // Two full-canvas layers (enough to pay for a copy), then whatever the case adds, then a moving sprite.
    private static DrawList Frame(float moving, Action<DrawList>? middle = null)
    {
        var l = new DrawList();
        l.Sprite(Tex, new RectF(0, 0, 8, 8), Canvas, default, 0, Color.White);
        l.GradientRect(Canvas, Color.White, Color.Black);
        middle?.Invoke(l);
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(moving, 0, 10, 10), default, 0, Color.White);
        return l;
    }

    private static (int Held, bool Redraw) Plan(StillPrefix still, DrawList frame, Letterbox? box = null, Color? clear = null)
    {
        var held = still.Plan(frame.Items, box ?? Box, clear ?? Color.Black, out var redraw);
        return (held, redraw);
    }

    [Fact]
    public void A_prefix_is_drawn_once_three_frames_share_it_and_reused_while_it_holds()
    {
        var still = new StillPrefix();
        Assert.Equal((0, false), Plan(still, Frame(1)));
        Assert.Equal((0, false), Plan(still, Frame(2)));
        // The third frame in a row with the same two first commands makes the picture; the later
        // ones only reuse it.
        Assert.Equal((2, true), Plan(still, Frame(3)));
        Assert.Equal((2, false), Plan(still, Frame(4)));
        Assert.Equal((2, false), Plan(still, Frame(5)));
    }

    [Fact]
    public void A_prefix_that_grows_and_stays_is_drawn_again_larger()
    {
        var still = new StillPrefix();
        for (var i = 0; i < 3; i++) Plan(still, Frame(i));
        DrawList Grown(float moving) => Frame(moving, l => l.Rect(Canvas, Color.Red));
        // The red rectangle is new at index 2. The picture of two commands stays in use while the
        // longer prefix is counted, and the third grown frame replaces it with one of three.
        Assert.Equal((2, false), Plan(still, Grown(10)));
        Assert.Equal((2, false), Plan(still, Grown(11)));
        Assert.Equal((3, true), Plan(still, Grown(12)));
        Assert.Equal((3, false), Plan(still, Grown(13)));
    }

    [Fact]
    public void The_picture_is_dropped_when_a_command_the_window_fit_or_the_clear_colour_changes()
    {
        var still = new StillPrefix();
        for (var i = 0; i < 3; i++) Plan(still, Frame(i));
        Assert.Equal(0, Plan(still, Frame(3), Letterbox.Fit(1080, 1920)).Held);
        // The count starts over after the drop: frames 4 and 5 are the first two alike, and 6
        // draws the picture again.
        for (var i = 4; i < 6; i++) Plan(still, Frame(i));
        Assert.Equal((2, true), Plan(still, Frame(6)));
        Assert.Equal(0, Plan(still, Frame(7), clear: Color.White).Held);

        var changed = new StillPrefix();
        for (var i = 0; i < 3; i++) Plan(changed, Frame(i));
        var moved = Frame(3);
        moved.Clear();
        moved.Sprite(Tex, new RectF(0, 0, 8, 8), Canvas, default, 0, Color.White);
        // Only the gradient's end colour differs, but the picture already contains the gradient,
        // so it cannot be used even though the first sprite still matches.
        moved.GradientRect(Canvas, Color.White, Color.Red);
        Assert.Equal(0, Plan(changed, moved).Held);
    }

    [Fact]
    public void Characters_rewritten_in_place_count_as_a_change()
    {
        var label = "12".ToCharArray();
        var still = new StillPrefix();
        var frames = 0;
        // The text refers to the label array itself rather than a copy. Counting frames moves the
        // last sprite, so the prefix stops at four commands.
        DrawList WithLabel() => Frame(frames++, l => { l.Text(null, label.AsMemory(), default, 10, Color.White); l.Rect(Canvas, Color.Red); });
        Plan(still, WithLabel());
        Plan(still, WithLabel());
        Assert.Equal(4, Plan(still, WithLabel()).Held);
        label[1] = '3';
        // The memory still points to the same array, so comparing references would miss this
        // change. Nothing is held, although the two commands before the text are the same.
        Assert.Equal(0, Plan(still, WithLabel()).Held);
    }

    [Theory]
    [InlineData("effect", 2)]
    [InlineData("clip", 4)]
    [InlineData("open clip", 2)]
    public void A_prefix_ends_before_a_sprite_effect_and_outside_every_clip(string content, int held)
    {
        var still = new StillPrefix();
        // The added commands start at index 2. An effect there ends the prefix at 2; a closed clip
        // takes indexes 2 and 3 and may be included, giving 4; a clip left open must stay out,
        // giving 2.
        DrawList Case(float moving) => Frame(moving, l =>
        {
            if (content == "effect") l.Sprite(Tex, new RectF(0, 0, 8, 8), Canvas, default, 0, Color.White, effect: new SpriteEffect { Distortion = 1 });
            if (content == "clip") { l.PushScissor(new RectF(0, 0, 5, 5)); l.PopScissor(); }
            if (content == "open clip") l.PushScissor(new RectF(0, 0, 5, 5));
        });
        Plan(still, Case(1));
        Plan(still, Case(2));
        Assert.Equal(held, Plan(still, Case(3)).Held);
    }

    [Fact]
    public void A_prefix_smaller_than_the_copy_it_costs_is_drawn_as_it_comes()
    {
        var still = new StillPrefix();
        DrawList Small(float moving)
        {
            var l = new DrawList();
            // Its 1080 by 1900 units are just less than one canvas, so a fourth frame with the
            // same start still holds nothing.
            l.GradientRect(new RectF(0, 0, 1080, 1900), Color.White, Color.Black);
            l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(moving, 0, 10, 10), default, 0, Color.White);
            return l;
        }
        for (var i = 0; i < 3; i++) Plan(still, Small(i));
        Assert.Equal(0, Plan(still, Small(3)).Held);
    }
}
