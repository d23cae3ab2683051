/*
 * Checks where horizontal, vertical and grid layout groups put their children and how wide they
 * make them. Each test builds its own host and canvas, adds a group with a few boxes, and calls
 * RunFrame before reading anything, because positions are settled by the frame. A later change to
 * a child or to the group likewise needs another frame before it is checked. Offsets are taken
 * from the group's top-left corner with y down.
 */
using System.Numerics;
using Stage.Headless;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class LayoutGroupTests
{
    // A 300×200 group with padding (left 10, right 20, top 5, bottom 15) and children of 50×20, 60×30, 70×40.
    private static readonly Vector2[] Sizes = [new(50, 20), new(60, 30), new(70, 40)];

    /// <summary>
    /// In a row, the 270 units between the left and right padding hold 180 of children and two gaps
    /// of 5, leaving 80. Centring moves the first child by half of that, 10 + 40 = 50. Across the
    /// row each child is centred by its own height, so the 20-high one sits at 5 + (180 - 20) / 2 =
    /// 85.
    /// </summary>
    public static TheoryData<string, TextAnchor, float[]> Cases => new()
    {
        // group kind, alignment, expected top-left offsets of the children (x, y down) in order
        { "horizontal", TextAnchor.UpperLeft, [10, 5, 65, 5, 130, 5] },
        { "horizontal", TextAnchor.MiddleCenter, [50, 85, 105, 80, 170, 75] },
        { "horizontal", TextAnchor.LowerRight, [90, 165, 145, 155, 210, 145] },
        { "vertical", TextAnchor.UpperLeft, [10, 5, 10, 30, 10, 65] },
        { "vertical", TextAnchor.MiddleCenter, [120, 45, 115, 70, 110, 105] },
        { "vertical", TextAnchor.LowerRight, [230, 85, 220, 110, 210, 145] },
        // grid: 40×30 cells, spacing 5, two columns
        { "grid", TextAnchor.UpperLeft, [10, 5, 55, 5, 10, 40] },
        { "grid", TextAnchor.MiddleCenter, [102.5f, 62.5f, 147.5f, 62.5f, 102.5f, 97.5f] },
        { "grid", TextAnchor.LowerRight, [195, 120, 240, 120, 195, 155] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Groups_place_children_by_padding_spacing_and_alignment(string kind, TextAnchor alignment, float[] expected)
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var group = Box(canvas.Node, "Group", new Vector2(300, 200));
        LayoutGroup layout = kind switch
        {
            "horizontal" => group.Node.AddComponent<HorizontalLayoutGroup>(),
            "vertical" => group.Node.AddComponent<VerticalLayoutGroup>(),
            _ => group.Node.AddComponent<GridLayoutGroup>(),
        };
        if (layout is HorizontalOrVerticalLayoutGroup hv) hv.Spacing = 5;
        // The grid places by cell, not by the children's sizes. Two columns and two rows make a
        // block of 85×65 that is aligned as a whole: centred x is 10 + (270 - 85) / 2 = 102.5, and
        // the third child starts the second row in the first column.
        if (layout is GridLayoutGroup grid)
        {
            grid.CellSize = new Vector2(40, 30);
            grid.Spacing = new Vector2(5, 5);
            grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.ConstraintCount = 2;
        }
        layout.Padding = new Padding(10, 20, 5, 15);
        layout.ChildAlignment = alignment;
        var children = new RectTransform[3];
        for (var i = 0; i < 3; i++) children[i] = Box(group.Node, "C" + i, Sizes[i]);
        host.RunFrame();

        for (var i = 0; i < 3; i++)
            Near(new Vector2(expected[2 * i], expected[2 * i + 1]), TopLeftIn(group, children[i]));
    }

    [Fact]
    public void Controlled_sizes_share_the_spare_room_by_flexibility()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var group = Box(canvas.Node, "Row", new Vector2(300, 100));
        var row = group.Node.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(10, 20, 0, 0);
        row.Spacing = 5;
        // With the width controlled, the 10 units each child is created with give way to its
        // preferred width.
        row.ChildControlWidth = true;
        var children = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            children[i] = Box(group.Node, "C" + i, new Vector2(10, 10));
            children[i].Node.AddComponent<LayoutElement>().PreferredWidth = 50 + 10 * i;
        }
        host.RunFrame();
        // Preferred widths only, packed from the left.
        Assert.Equal([50f, 60f, 70f], Widths(children));

        // Only the flexible child takes the 80 units left over.
        children[1].GetComponent<LayoutElement>()!.FlexibleWidth = 1;
        host.RunFrame();
        // 300 less 30 of padding, 10 of gaps and 180 of preferred widths leaves 80, so the middle
        // child grows from 60 to 140 and the last one starts at 10 + 50 + 5 + 140 + 5 = 210.
        Assert.Equal([50f, 140f, 70f], Widths(children));
        Near(new Vector2(210, 0), TopLeftIn(group, children[2]));

        // Forced expansion makes every child at least 1 flexible: 80 / 3 each.
        children[1].GetComponent<LayoutElement>()!.FlexibleWidth = -1;
        row.ChildForceExpandWidth = true;
        host.RunFrame();
        for (var i = 0; i < 3; i++) Near(50 + 10 * i + 80f / 3, children[i].Rect.Width);
    }

    [Fact]
    public void Ignored_and_inactive_children_leave_no_gap()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var group = Box(canvas.Node, "Column", new Vector2(100, 300));
        group.Node.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        var a = Box(group.Node, "A", new Vector2(100, 40));
        var hidden = Box(group.Node, "Hidden", new Vector2(100, 40));
        var floating = Box(group.Node, "Floating", new Vector2(100, 40), position: new Vector2(7, 7));
        floating.Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        var b = Box(group.Node, "B", new Vector2(100, 40));
        host.RunFrame();
        // A, Hidden and B stack at 0, 50 and 100; Floating comes before B among the siblings but
        // takes no slot.
        Near(100, TopLeftIn(group, b).Y);

        hidden.Node.SetActive(false);
        host.RunFrame();
        // The inactive child gives up its gap as well as its height: 40 + 10 = 50.
        Near(50, TopLeftIn(group, b).Y);
        Near(new Vector2(7, 7), floating.AnchoredPosition);
        Near(0, TopLeftIn(group, a).Y);
    }

    [Fact]
    public void Reordering_siblings_relays_the_group_on_the_next_frame()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var group = Box(canvas.Node, "Row", new Vector2(300, 50));
        group.Node.AddComponent<HorizontalLayoutGroup>();
        var a = Box(group.Node, "A", new Vector2(100, 50));
        var b = Box(group.Node, "B", new Vector2(100, 50));
        host.RunFrame();
        // Sizes and positions stay untouched here, so the new sibling order alone has to bring
        // about the second layout.
        b.Node.SetAsFirstSibling();
        host.RunFrame();
        Near(0, TopLeftIn(group, b).X);
        Near(100, TopLeftIn(group, a).X);
    }

    /// <summary>
    /// Rounds to three decimals so that widths can be compared exactly with whole numbers despite
    /// float error.
    /// </summary>
    private static float[] Widths(RectTransform[] children) => Array.ConvertAll(children, c => MathF.Round(c.Rect.Width, 3));
}
