/*
 * Checks how ContentSizeFitter, nested layout groups and labels settle on their sizes. `BuildList`
 * makes the shared tree: a fitted column holding two rows of labels. Preferred sizes come up from
 * the labels through the rows to the column, and the tests read the resulting rectangles. That
 * happens in a frame or through `LayoutRebuilder.ForceRebuildLayoutImmediate`; until one of them
 * runs, the rectangles keep their old sizes.
 */
using System.Numerics;
using Stage.Headless;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class ContentSizeFitterTests
{
    // Headless text: each character is half the font size wide, a line is one font size tall.
    private static Label Text(Node parent, string name, string text)
    {
        // The 10 × 10 start matches none of the expected sizes, so a label that layout never
        // reached fails the checks.
        var label = Box(parent, name, new Vector2(10, 10)).Node.AddComponent<Label>();
        label.FontSize = 40;
        label.LineSpacing = 1.25f;
        label.Text = text;
        return label;
    }

    private static (RectTransform content, RectTransform row1, RectTransform row2, Label first) BuildList(Node parent)
    {
        var content = Box(parent, "Content", new Vector2(10, 10));
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(20);
        column.Spacing = 10;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        // Only the column has a fitter. The rows get their sizes from the column, which controls
        // its children's width and height.
        var fit = content.Node.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fit.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        RectTransform Row(string name)
        {
            var row = Box(content.Node, name, new Vector2(10, 10));
            var h = row.Node.AddComponent<HorizontalLayoutGroup>();
            h.Padding = new Padding(5);
            h.Spacing = 4;
            h.ChildControlWidth = true;
            h.ChildControlHeight = true;
            return row;
        }

        var row1 = Row("Row1");
        var first = Text(row1.Node, "Name", "abcd");
        var row2 = Row("Row2");
        Text(row2.Node, "A", "ab");
        Text(row2.Node, "B", "abcdef");
        return (content, row1, row2, first);
    }

    [Fact]
    public void Fitter_sizes_content_to_nested_rows_of_labels()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var (content, row1, row2, first) = BuildList(canvas.Node);
        host.RunFrame();

        // Row 2 prefers 5 + 40 + 4 + 120 + 5 = 174 wide and 50 tall; content adds its 20 padding.
        Near(new Vector2(214, 20 + 50 + 10 + 50 + 20), content.Rect.Size);
        // Row 1 keeps its own preferred width, 5 + 80 + 5 = 90, and is not stretched to the 174 of
        // row 2.
        Near(new Vector2(90, 50), row1.Rect.Size);
        Near(new Vector2(174, 50), row2.Rect.Size);
        Near(new Vector2(80, 40), first.RectTransform.Rect.Size);
        // The offset runs down from the content's top-left corner: 20 padding + 50 for row 1 + 10
        // spacing = 80.
        Near(new Vector2(20, 80), TopLeftIn(content, row2));
    }

    [Fact]
    public void Changing_a_label_regrows_every_level_by_the_next_frame()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var (content, _, row2, first) = BuildList(canvas.Node);
        host.RunFrame();

        first.Text = "abcd\nabcdefghijklmnop";
        host.RunFrame();
        // A second line adds one line pitch (50) to the row; the longer line makes row 1 the widest.
        Near(new Vector2(20 + 5 + 320 + 5 + 20, 150 + 50), content.Rect.Size);
        // Row 1 is now 5 + 90 + 5 = 100 tall, which pushes row 2 down to 20 + 100 + 10 = 130.
        Near(new Vector2(20, 130), TopLeftIn(content, row2));
    }

    [Fact]
    public void Immediate_rebuild_makes_sizes_readable_at_once()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var (content, _, _, first) = BuildList(canvas.Node);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Near(150, content.Rect.Height);

        first.Text = "a\nb\nc";
        // Setting the text alone does not resize anything; the old height stays readable until the
        // rebuild.
        Near(150, content.Rect.Height);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // Three lines take 40 + 2 × 50 = 140, so row 1 is 150 and the content 20 + 150 + 10 + 50 +
        // 20 = 250.
        Near(250, content.Rect.Height);
    }

    [Fact]
    public void Wrapped_label_grows_in_height_at_the_width_its_group_gives_it()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var column = Box(canvas.Node, "Column", new Vector2(200, 10));
        var v = column.Node.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = true;
        v.ChildControlHeight = true;
        // Only the height is fitted. The width stays at 200, which is what the text wraps against.
        column.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = Text(column.Node, "Body", "aaaa bbbb cccc dddd");
        label.WordWrap = true;
        host.RunFrame();

        // 200 units hold two 4-letter words (180 wide with the space): two lines.
        Assert.Equal(["aaaa bbbb", "cccc dddd"], label.DisplayedLines);
        // One line pitch plus the height of the last line; no spacing is added below the last
        // line.
        Near(50 + 40, column.Rect.Height);
    }
}
