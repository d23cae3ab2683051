/*
 * Checks the CoveredDrawing helpers that save drawing under later opaque shapes. FirstVisible
 * finds where drawing can start, UncoveredRows the rows left between covering bars, Hole the
 * largest rectangle one later shape paints whole, and Around splits the rows into pieces that
 * avoid such a hole. The tests build command lists on a 1080 by 1920 canvas, mostly with World as
 * the part to be hidden, and compare indices, rows or rectangles.
 */
using System.Numerics;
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
    /// Adds exactly two commands, so whatever a test draws next begins at index 2. The expected
    /// indices and the start index 2 passed to UncoveredRows and Hole rely on that count.
    /// </summary>
    private static void World(DrawList l)
    {
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(0, 0, 1080, 1920), default, 0, Color.White);
        l.Sprite(Tex, new RectF(0, 0, 8, 8), new RectF(100, 100, 50, 50), default, 0, Color.White);
    }

    /// <summary>
    /// Covers may join up: bars over rows 0-170 and 1690-1920 plus a gradient over 170-1690 leave
    /// nothing of the world, so drawing starts at 2, the first bar. Starting the gradient at 171
    /// leaves row 170 open and everything is drawn. A plain full cover at the very start is skipped
    /// too, and its colour comes back as the clear colour, so the first command is then 1.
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
        // Tuple parts are evaluated left to right, so FirstVisible has set clear before it is
        // compared with null.
        Assert.Equal((name, first, folded), (name, CoveredDrawing.FirstVisible(list.Items, out var clear), clear != null));
    }

    [Fact]
    public void Rows_under_a_later_opaque_bar_or_a_rounded_panel_reaching_past_the_sides_are_left_out()
    {
        var list = List(l =>
        {
            World(l);
            l.Rect(new RectF(0, 0, 1080, 100), Opaque);
            l.RoundedRect(new RectF(-20, 1442, 1120, 518), 0.15f, Opaque);
            l.RoundedRect(new RectF(0, 1000, 1080, 100), 0.5f, Opaque); // corners inside the canvas: no band
        });
        var (top, bottom) = CoveredDrawing.UncoveredRows(list.Items, 2);
        // The top bar ends at 100, and two rows are kept under its edge.
        Assert.Equal(98, top, 3);
        // The panel's corner radius is 38.85 and it reaches 20 past each side: its rows are whole from
        // 1442 + 38.85 - 33.97 + 1 down, and two rows are spared.
        Assert.Equal(1449.88, bottom, 2);
        // The canvas-sized sprite closes no rows, so the whole height stays open.
        Assert.Equal((0f, 1920f), CoveredDrawing.UncoveredRows(List(World).Items, 0));
    }

    /// <summary>
    /// Worked for the popup panel: its corner radius is 0.1 · 860 / 2 = 43, so the straight band
    /// runs from 553 to 1367, and two pixels off each side give 555 and a height of 810. A side
    /// past the canvas is cut at the canvas without that inset. Size is judged after clipping to
    /// the rows: the 1000 by 520 box keeps only 50 rows above 1450 and loses to the 400 square. A
    /// default rectangle means no hole.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, RectF> Holes => new()
    {
        // name, what follows the world (commands 0-1), the hole left in its rows 0-1450 of the still copy under it
        { "a popup's panel: its straight middle band, two pixels in", l => l.RoundedRect(new RectF(110, 510, 860, 900), 0.1f, Opaque), new RectF(112, 555, 856, 810) },
        { "a plain box past the canvas's edge", l => l.Rect(new RectF(-50, 1000, 600, 600), Opaque), new RectF(0, 1002, 548, 448) },
        { "the larger inside the rows", l => { l.Rect(new RectF(0, 1400, 1000, 520), Opaque); l.Rect(new RectF(500, 500, 400, 400), Opaque); }, new RectF(502, 502, 396, 396) },
        { "the larger of two", l => { l.Rect(new RectF(0, 0, 300, 300), Opaque); l.Rect(new RectF(500, 500, 400, 400), Opaque); }, new RectF(502, 502, 396, 396) },
        { "a panel fading in", l => l.RoundedRect(new RectF(110, 510, 860, 900), 0.1f, SeeThrough), default },
        { "a panel inside a clip", l => { l.PushScissor(new RectF(0, 0, 1080, 1920)); l.Rect(new RectF(110, 510, 860, 900), Opaque); l.PopScissor(); }, default },
        { "too small to pay for the cut", l => l.Rect(new RectF(100, 100, 150, 150), Opaque), default },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_still_copy_leaves_out_the_largest_part_one_later_opaque_shape_paints_whole(string name, Action<DrawList> after, RectF hole)
    {
        var list = List(l => { World(l); after(l); });
        var found = CoveredDrawing.Hole(list.Items, 2, (0, 1450));
        // Compares the four numbers as one vector, to allow for float rounding in the corner
        // radius.
        var near = Vector4.Distance(new(hole.X, hole.Y, hole.Width, hole.Height), new(found.X, found.Y, found.Width, found.Height)) < 0.01f;
        Assert.True(near, $"{name}: {found}");
    }

    public static TheoryData<string, float, float, RectF> Cuts => new()
    {
        { "a hole inside the rows", 0, 1500, new RectF(112, 557, 856, 806) },
        { "a hole reaching past the rows", 600, 1500, new RectF(112, 557, 856, 1306) },
        { "a hole at the canvas's side", 0, 1920, new RectF(0, 1502, 548, 418) },
        { "a hole outside the rows", 0, 400, new RectF(112, 557, 856, 806) },
        { "no hole", 0, 1920, default },
        { "no rows", 0, 0, new RectF(112, 557, 856, 806) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_pieces_around_a_hole_cover_every_other_point_of_the_rows_once(string name, float top, float bottom, RectF hole)
    {
        // Four is enough: at most one piece above the hole, one below, one left and one right.
        // Only the first n entries are filled in, so the rest must not be read.
        Span<RectF> pieces = stackalloc RectF[4];
        var n = CoveredDrawing.Around((top, bottom), hole, pieces);
        // Samples a grid in steps of 37 and counts the pieces holding each point. A count of 0
        // where 1 is wanted shows a gap, 2 an overlap.
        for (var y = 1f; y < 1920; y += 37)
        {
            for (var x = 1f; x < 1080; x += 37)
            {
                var want = y >= top && y < bottom && !Inside(hole, x, y) ? 1 : 0;
                var got = 0;
                foreach (var p in pieces[..n]) got += Inside(p, x, y) ? 1 : 0;
                Assert.True(want == got, $"{name}: ({x}, {y}) in {got} pieces");
            }
        }
    }

    /// <summary>
    /// Left and top edges are in, right and bottom out, so a point on the seam of two pieces is
    /// counted once.
    /// </summary>
    private static bool Inside(RectF r, float x, float y) => x >= r.X && x < r.XMax && y >= r.Y && y < r.YMax;
}
