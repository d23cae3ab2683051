/*
 * Checks how much of a frame can be skipped because later opaque shapes hide it. FirstVisible
 * gives the index of the first command still needed and, through clear, a colour when a plain
 * cover can be replaced by clearing to it. UncoveredRows gives the top and bottom of the rows that
 * remain open between covering bands. The tests only build draw lists and read these answers;
 * nothing is drawn.
 */
using Stage.Platform;
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class CoveredDrawingTests
{
    private static readonly Color Opaque = new(0.2f, 0.3f, 0.4f);
    private static readonly Color SeeThrough = new(0.2f, 0.3f, 0.4f, 0.9f);
    private static readonly Texture Tex = new("t", 8, 8);

    private static DrawList List(Action<DrawList> fill)
    {
        var list = new DrawList();
        fill(list);
        return list;
    }

    /// <summary>
    /// Adds commands 0 and 1, so what a case adds after it starts at index 2.
    /// </summary>
    private static void World(DrawList l)
    {
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 0, 1080, 1920), default, 0, Color.White);
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(100, 100, 50, 50), default, 0, Color.White);
    }

    /// <summary>
    /// In the edge to edge case the bars hold rows 0 to 170 and 1690 to 1920 and the gradient 170
    /// to 1690, so together they cover the canvas and drawing starts at the earliest of them,
    /// command 2. With the gradient starting at 171 one row stays open, and drawing starts at 0.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, int, bool> Frames => new()
    {
        // name, the frame, first command drawn, whether a plain cover became the clear colour
        { "nothing covers", l => { World(l); l.Rect(new RectF(0, 0, 1080, 900), Opaque); }, 0, false },
        { "a camera background", l => { l.Rect(new RectF(0, 0, 1080, 1920), Opaque); World(l); }, 1, true },
        { "an opaque gradient over the world", l => { World(l); l.GradientRect(new RectF(-5, -5, 1090, 1930), Opaque, Opaque); }, 2, false },
        { "a see-through gradient", l => { World(l); l.GradientRect(new RectF(0, 0, 1080, 1920), Opaque, SeeThrough); }, 0, false },
        { "a cover inside a clip", l => { World(l); l.PushScissor(new RectF(0, 0, 10, 10)); l.Rect(new RectF(0, 0, 1080, 1920), Opaque); l.PopScissor(); }, 0, false },
        { "bars and a screen, edge to edge", l => { World(l); l.Rect(new RectF(0, 0, 1080, 170), Opaque); l.Rect(new RectF(0, 1690, 1080, 230), Opaque); l.GradientRect(new RectF(0, 170, 1080, 1520), Opaque, Opaque); }, 2, false },
        { "bars with a gap", l => { World(l); l.Rect(new RectF(0, 0, 1080, 170), Opaque); l.Rect(new RectF(0, 1690, 1080, 230), Opaque); l.GradientRect(new RectF(0, 171, 1080, 1519), Opaque, Opaque); }, 0, false },
        { "a band not as wide as the canvas", l => { World(l); l.Rect(new RectF(1, 0, 1079, 1920), Opaque); }, 0, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_what_a_later_opaque_cover_leaves_visible_is_drawn(string name, Action<DrawList> frame, int first, bool folded)
    {
        var list = List(frame);
        // The name stands in both tuples so that a failure shows which case it was.
        Assert.Equal((name, first, folded), (name, CoveredDrawing.FirstVisible(list.Items, out var clear), clear != null));
    }

    [Fact]
    public void Rows_under_a_later_opaque_bar_or_a_rounded_panel_reaching_past_the_sides_are_left_out()
    {
        var list = List(l =>
        {
            World(l);
            l.Rect(new RectF(0, 0, 1080, 100), Opaque);
            // The radius is 0.15 * 518 / 2 = 38.85. The canvas side lies 38.85 - 20 = 18.85 from
            // the corner's centre, and the root of 38.85² - 18.85² is the 33.97 used below.
            l.RoundedRect(new RectF(-20, 1442, 1120, 518), 0.15f, Opaque);
            l.RoundedRect(new RectF(0, 1000, 1080, 100), 0.5f, Opaque); // corners inside the canvas: no band
        });
        // The 2 is the number of rows spared at each edge: the bar ends at 100, so top is 98.
        var (top, bottom) = CoveredDrawing.UncoveredRows(list.Items, 2);
        Assert.Equal(98, top, 3);
        // The panel's corner radius is 38.85 and it reaches 20 past each side: its rows are whole from
        // 1442 + 38.85 - 33.97 + 1 down, and two rows are spared.
        Assert.Equal(1449.88, bottom, 2);
        // Sprites do not count as covers, even one filling the canvas, so all rows stay open.
        Assert.Equal((0f, 1920f), CoveredDrawing.UncoveredRows(List(World).Items, 0));
    }
}
