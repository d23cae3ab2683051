/*
 * Checks ClearPaint.Of, which tells whether a draw command would leave no mark because its colours
 * are all see-through. Each case records one command into a fresh DrawList and asks about that
 * first item.
 */
using Stage.Platform;
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class ClearPaintTests
{
    private static readonly RectF Box = new(100, 100, 200, 80);

    /// <summary>
    /// Alpha counts as the byte it becomes: 0.001 · 255 = 0.255 falls to 0 and is clear, while
    /// 1/255 is a full byte step and still paints. An outline counts only with both a width and a
    /// visible colour. A clip has no colour to show but is not clear, since it affects what
    /// follows.
    /// </summary>
    [Theory]
    [InlineData("a hit area", true)]
    [InlineData("a glow faded below a byte", true)]
    [InlineData("a glow one byte in", false)]
    [InlineData("a gradient clear at one end", false)]
    [InlineData("a gradient clear at both ends", true)]
    [InlineData("a clear box round which an outline is drawn", false)]
    [InlineData("a clear box with a clear outline", true)]
    [InlineData("a clear box with an outline colour but no width", true)]
    [InlineData("a clip", false)]
    public void Only_commands_whose_every_colour_is_see_through_paint_nothing(string name, bool clear)
    {
        var l = new DrawList();
        switch (name)
        {
            case "a hit area": l.Rect(Box, Color.Clear); break;
            case "a glow faded below a byte": l.Rect(Box, Color.Green.WithAlpha(0.001f)); break;
            case "a glow one byte in": l.Rect(Box, Color.Green.WithAlpha(1 / 255f)); break;
            case "a gradient clear at one end": l.GradientRect(Box, Color.Clear, Color.Red); break;
            case "a gradient clear at both ends": l.GradientRect(Box, Color.Clear, Color.Red.WithAlpha(0)); break;
            case "a clear box round which an outline is drawn": l.RoundedRect(Box, 0.3f, Color.Clear, 8, Color.Green); break;
            case "a clear box with a clear outline": l.RoundedRect(Box, 0.3f, Color.Clear, 8, Color.Green.WithAlpha(0)); break;
            case "a clear box with an outline colour but no width": l.RoundedRect(Box, 0.3f, Color.Clear, 0, Color.Green); break;
            case "a clip": l.PushScissor(Box); break;
        }
        // The name sits in both tuples so that a failure message says which case broke.
        Assert.Equal((name, clear), (name, ClearPaint.Of(in l.Items[0])));
    }
}
