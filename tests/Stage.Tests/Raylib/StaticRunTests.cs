/*
 * Checks when a run of commands between BeginStatic and EndStatic may be reused. StaticRun.End
 * finds the closing command, or gives -1 if the run cannot be kept. Keep then remembers the
 * commands with the window fit and clear colour, and Matches compares later frames with them until
 * Forget.
 */
using Stage.Platform;
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class StaticRunTests
{
    private static readonly Texture Tex = new("t", 8, 8);

    /// <summary>
    /// The list reads: begin marker at 0, sprite at 1, end marker at 2 when nothing extra is added,
    /// and a sprite outside the run.
    /// </summary>
    private static DrawList Frame(float x, Action<DrawList>? extra = null)
    {
        var l = new DrawList();
        l.BeginStatic();
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(x, 0, 100, 100), default, 0, Color.White);
        extra?.Invoke(l);
        l.EndStatic();
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(5, 5, 10, 10), default, 0, Color.White);
        return l;
    }

    [Fact]
    public void A_kept_run_holds_until_a_command_the_window_or_the_clear_colour_changes()
    {
        var run = new StaticRun();
        var box = Letterbox.Fit(540, 960);
        var items = Frame(10).Items;
        var end = StaticRun.End(items, 0);
        Assert.Equal(2, end);
        // The slice 1..end leaves out both markers. Nothing has been kept yet, so nothing can
        // match.
        Assert.False(run.Matches(items[1..end], box, Color.Black));
        run.Keep(items[1..end], box, Color.Black);
        // A newly built list with equal commands matches, so the comparison is by value.
        Assert.True(run.Matches(Frame(10).Items[1..2], box, Color.Black));
        Assert.False(run.Matches(Frame(11).Items[1..2], box, Color.Black));
        Assert.False(run.Matches(items[1..end], Letterbox.Fit(1080, 1920), Color.Black));
        Assert.False(run.Matches(items[1..end], box, Color.White));
        run.Forget();
        Assert.False(run.Matches(items[1..end], box, Color.Black));
    }

    [Theory]
    [InlineData("text")]
    [InlineData("clip")]
    [InlineData("effect")]
    public void A_run_that_can_change_by_itself_or_is_clipped_is_drawn_as_it_comes(string content)
    {
        var items = Frame(10, l =>
        {
            if (content == "text") l.Text(null, "12", default, 10, Color.White);
            if (content == "clip") { l.PushScissor(new RectF(0, 0, 5, 5)); l.PopScissor(); }
            if (content == "effect") l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 0, 8, 8), default, 0, Color.White, effect: new SpriteEffect { Distortion = 1 });
        }).Items;
        // Text is refused even with a fixed string, and a clip even when it is empty.
        Assert.Equal(-1, StaticRun.End(items, 0));
    }
}
