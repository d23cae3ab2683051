/*
 * Checks how Label aligns, breaks, shrinks and updates its text. `Make` builds a host and a 200 ×
 * 100 label without running a frame, so that each test can finish the setup first. After
 * `RunFrame` the tests read the text commands through `Texts`, or the label's displayed lines and
 * font size. The expected numbers all follow from the fixed character width of the headless text.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class LabelTests
{
    // Headless text is 0.5 × size wide per character and one size tall; the label covers pixels (440, 910, 200, 100).
    private static (TestHost host, Label label) Make(string text, float size = 20)
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var label = Box(canvas.Node, "Label", new Vector2(200, 100)).Node.AddComponent<Label>();
        label.FontSize = size;
        label.Text = text;
        return (host, label);
    }

    /// <summary>
    /// Keeps only the text commands, in draw order, which for a label with several lines is top to
    /// bottom.
    /// </summary>
    private static DrawCommand[] Texts(TestHost host) => Array.FindAll(host.Engine.DrawList.Items.ToArray(), c => c.Kind == DrawKind.Text);

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 440, 910)]
    [InlineData(TextAnchor.MiddleCenter, 520, 950)]
    [InlineData(TextAnchor.LowerRight, 600, 990)]
    [InlineData(TextAnchor.UpperRight, 600, 910)]
    [InlineData(TextAnchor.MiddleLeft, 440, 950)]
    public void Alignment_places_the_text_in_the_rectangle(TextAnchor alignment, float x, float y)
    {
        var (host, label) = Make("abcd");
        label.Alignment = alignment;
        host.RunFrame();
        var text = Assert.Single(Texts(host));
        Assert.Equal("abcd", text.Text.ToString());
        // P0 is the top-left of the text. "abcd" is 40 × 20, so the centred case starts at 440 +
        // 160 / 2 = 520 and 910 + 80 / 2 = 950.
        Near(new Vector2(x, y), text.P0);
        Assert.Equal(20, text.Size);
    }

    [Fact]
    public void Line_breaks_stack_lines_by_the_line_spacing()
    {
        var (host, label) = Make("ab\nabcdef");
        label.LineSpacing = 1.5f;
        label.Alignment = TextAnchor.UpperCenter;
        host.RunFrame();
        var lines = Texts(host);
        Assert.Equal(["ab", "abcdef"], Array.ConvertAll(lines, l => l.Text.ToString()));
        // Each line is centred on x = 540 by its own width, 20 and then 60. The second starts 20 ×
        // 1.5 = 30 lower.
        Near(new Vector2(530, 910), lines[0].P0);
        Near(new Vector2(510, 940), lines[1].P0);
    }

    [Fact]
    public void Shrink_to_fit_picks_the_largest_size_that_fits_but_not_below_the_minimum()
    {
        var (host, label) = Make("abcdefghij", 40);
        label.ShrinkToFit = true;
        host.RunFrame();
        // Ten characters fit 200 units at size 40 exactly.
        Assert.Equal(40, label.DisplayedFontSize);

        label.Text = "abcdefghijklmnopqrst";
        host.RunFrame();
        // Twenty characters at half the size each fill 200 units at size 20.
        Assert.Equal(20, label.DisplayedFontSize);
        Assert.Equal(20, Assert.Single(Texts(host)).Size);

        label.MinFontSize = 30;
        // The minimum wins even though the text is then 300 wide and overflows. No frame runs in
        // between, so the property must reflect the new minimum when read.
        Assert.Equal(30, label.DisplayedFontSize);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_inside_words_longer_than_a_line()
    {
        var (host, label) = Make("one two three abcdefghijklmnopqrstuvwxyz");
        // The 26-letter word does not fit after "three", so it starts a new line and is cut after
        // 20 characters.
        label.WordWrap = true;
        host.RunFrame();
        // 20 characters per 200-unit line at size 20.
        Assert.Equal(["one two three", "abcdefghijklmnopqrst", "uvwxyz"], label.DisplayedLines);
    }

    [Fact]
    public void Wrapping_and_shrinking_together_fit_the_height()
    {
        var (host, label) = Make("aaaa bbbb cccc dddd eeee ffff gggg hhhh", 40);
        label.WordWrap = true;
        label.ShrinkToFit = true;
        label.LineSpacing = 1;
        host.RunFrame();
        // At 40 it needs 4 lines (160 tall); at 28 three words make a line (196 wide) and 3 lines fit in 100; at 29 they do not.
        Assert.Equal(28, label.DisplayedFontSize);
        Assert.Equal(["aaaa bbbb cccc", "dddd eeee ffff", "gggg hhhh"], label.DisplayedLines);
    }

    [Fact]
    public void Characters_set_in_place_are_drawn_and_laid_out_as_they_change()
    {
        var (host, label) = Make("");
        label.Alignment = TextAnchor.MiddleRight;
        // Right-aligned text starts at 640 − 10 per character. "99" follows a longer text, so
        // characters left over in the buffer would show up here; the empty text expects no
        // command, so its x is not used.
        foreach (var (shown, x) in new[] { ("12", 620f), ("1234", 600f), ("99", 620f), ("", 0f), ("7", 630f) })
        {
            label.SetText(shown.AsSpan());
            host.RunFrame();
            Assert.Equal(shown, label.Text);
            var texts = Texts(host);
            Assert.Equal(shown.Length == 0 ? [] : [shown], Array.ConvertAll(texts, t => t.Text.ToString()));
            if (shown.Length > 0) Assert.Equal(x, texts[0].P0.X, 3);
        }
        // A string set afterwards wins over the buffer, and the same characters again change nothing.
        label.Text = "abc";
        label.SetText("abc");
        host.RunFrame();
        Assert.Equal("abc", Assert.Single(Texts(host)).Text.ToString());
    }

    [Fact]
    public void A_counting_label_allocates_nothing_once_its_buffer_is_long_enough()
    {
        var (host, label) = Make("0");
        Span<char> digits = stackalloc char[12];
        // Passing all twelve characters grows the label's buffer before measuring starts, and the
        // two frames let first-time allocations happen outside the measured loop.
        label.SetText(digits[..12]);
        host.RunFrames(2);
        var before = ThreadAllocations.Start();
        for (var i = 0; i < 200; i++)
        {
            // Formats into the stack buffer; `ToString` would create a string on each pass and
            // spoil the count.
            i.TryFormat(digits, out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
            label.SetText(digits[..written]);
            host.RunFrame();
        }
        // The counter covers this thread only. It is read before the final check because copying
        // the draw list allocates.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("199", Assert.Single(Texts(host)).Text.ToString());
    }
}
