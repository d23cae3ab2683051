/*
 * Checks HiddenRows, which works out what part of a command later opaque shapes leave to be drawn.
 * Find scans the whole list first, then IsCut answers for one index whether it is cut and which
 * rows stay open. OpenRows wraps both calls, and the tests compare its answer with rows worked out
 * by hand.
 */
using System.Numerics;
using Stage.Platform;
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class HiddenRowsTests
{
    private static readonly Color Opaque = new(0.2f, 0.3f, 0.4f);
    private static readonly Color SeeThrough = new(0.2f, 0.3f, 0.4f, 0.9f);
    private static readonly RectF Sky = new(0, 170, 1080, 1520);

    /// <summary>
    /// Null means the command is drawn whole, a zero vector that it is hidden entirely, and other
    /// values are the top and bottom of the rows to keep, widened by the margin of 4.
    /// </summary>
    private static Vector2? OpenRows(Action<DrawList> fill, int index = 0)
    {
        var list = new DrawList();
        fill(list);
        var hidden = new HiddenRows();
        hidden.Find(list.Items, 0, margin: 4);
        return hidden.IsCut(index, out var open) ? open : null;
    }

    /// <summary>
    /// Worked rows: the sky spans 170-1690 and a band hides it from 1390, so 166 to 1394 stay. The
    /// rounded panel has radius 0.25 · 800 / 2 = 100, so it hides from 1300 and the sky keeps rows
    /// to 1304. The shadow's face has radius 0.53 · 150 / 2 = 39.75 and ends at 375, so the shadow
    /// is kept from 375 - 39.75 - 4 = 331.25 to its own end plus margin, 391. That works only when
    /// both have the same shape; a face with roundness 0.6 cuts nothing.
    /// </summary>
    public static TheoryData<string, Action<DrawList>, Vector2?> Frames => new()
    {
        // name, the frame (command 0 is the one asked about), the rows it keeps (null: drawn whole); the margin
        // reaches past its own edges too, so a clip edge rounded to whole pixels never cuts its last row
        { "a sky under a later ground band", l => { l.GradientRect(Sky, Opaque, SeeThrough); l.Rect(new RectF(0, 1390, 1080, 300), Opaque); }, new Vector2(166, 1394) },
        { "a sky between two bars", l => { l.GradientRect(Sky, Opaque, Opaque); l.Rect(new RectF(-10, 0, 1100, 400), Opaque); l.GradientRect(new RectF(0, 1500, 1080, 420), Opaque, Opaque); }, new Vector2(396, 1504) },
        { "bands joined edge to edge", l => { l.GradientRect(Sky, Opaque, Opaque); l.Rect(new RectF(0, 1000, 1080, 300), Opaque); l.Rect(new RectF(0, 1300, 1080, 400), Opaque); }, new Vector2(166, 1004) },
        { "covered whole", l => { l.GradientRect(Sky, Opaque, Opaque); l.Rect(new RectF(0, 0, 1080, 1920), Opaque); }, Vector2.Zero },
        { "a rounded panel's straight part", l => { l.GradientRect(Sky, Opaque, Opaque); l.RoundedRect(new RectF(-20, 1200, 1120, 800), 0.25f, Opaque); }, new Vector2(166, 1304) },
        { "a shadow under its opaque face", l => { l.RoundedRect(new RectF(160, 237, 760, 150), 0.53f, SeeThrough); l.RoundedRect(new RectF(160, 225, 760, 150), 0.53f, Opaque); }, new Vector2(331.25f, 391) },
        { "a shadow under a face fading in", l => { l.RoundedRect(new RectF(160, 237, 760, 150), 0.53f, SeeThrough); l.RoundedRect(new RectF(160, 225, 760, 150), 0.53f, SeeThrough); }, null },
        { "a shadow under a face of another shape", l => { l.RoundedRect(new RectF(160, 237, 760, 150), 0.53f, SeeThrough); l.RoundedRect(new RectF(160, 225, 760, 150), 0.6f, Opaque); }, null },
        { "a band under a later opaque sky", l => { l.Rect(new RectF(0, 1390, 1080, 300), Opaque); l.GradientRect(Sky, Opaque, Opaque); }, Vector2.Zero },
        { "a cover inside a clip", l => { l.GradientRect(Sky, Opaque, Opaque); l.PushScissor(new RectF(0, 0, 10, 10)); l.Rect(new RectF(0, 1390, 1080, 300), Opaque); l.PopScissor(); }, null },
        { "a cover not as wide", l => { l.GradientRect(Sky, Opaque, Opaque); l.Rect(new RectF(1, 1390, 1079, 300), Opaque); }, null },
        { "a see-through cover", l => { l.GradientRect(Sky, Opaque, Opaque); l.GradientRect(new RectF(0, 1390, 1080, 300), Opaque, SeeThrough); }, null },
        { "a rotated cover", l => { l.GradientRect(Sky, Opaque, Opaque); l.Add(DrawKind.Rect) = new DrawCommand { Kind = DrawKind.Rect, Dest = new RectF(0, 1390, 1080, 300), Color = Opaque, Rotation = 1 }; }, null },
        { "too little hidden to pay for the clip", l => { l.GradientRect(Sky, Opaque, Opaque); l.Rect(new RectF(0, 1682, 1080, 8), Opaque); }, null },
        // small boxes are never cut, but one hidden whole is left out
        { "a bar's trailing fill under the same full bar", l => { l.RoundedRect(new RectF(12, 954, 230, 30), 1, SeeThrough); l.RoundedRect(new RectF(12, 954, 230, 30), 1, Opaque); }, Vector2.Zero },
        { "a trailing fill longer than the bar", l => { l.RoundedRect(new RectF(12, 954, 231, 30), 1, Opaque); l.RoundedRect(new RectF(12, 954, 230, 30), 1, Opaque); }, null },
        { "an icon inside a panel's straight part", l => { l.Sprite(new Texture("t", 8, 8), new RectF(0, 0, 8, 8), new RectF(100, 1100, 60, 60), default, 0, Opaque); l.RoundedRect(new RectF(0, 1000, 600, 300), 0.5f, Opaque); }, Vector2.Zero },
        { "an icon in a panel's rounded corner", l => { l.Sprite(new Texture("t", 8, 8), new RectF(0, 0, 8, 8), new RectF(5, 1005, 60, 60), default, 0, Opaque); l.RoundedRect(new RectF(0, 1000, 600, 300), 0.5f, Opaque); }, null },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Only_rows_a_later_opaque_shape_hides_across_the_whole_width_are_cut(string name, Action<DrawList> frame, Vector2? open)
    {
        var rows = OpenRows(frame);
        // Whether there is a cut is compared first, so the forced rows!.Value below cannot meet a
        // null.
        Assert.Equal((name, open.HasValue), (name, rows.HasValue));
        if (open is { } want) Assert.Equal(want, rows!.Value);
    }

    [Fact]
    public void A_cover_hides_only_what_is_drawn_before_it_and_reaches_into_clips()
    {
        // The first row of the table with its order turned round: the sky at index 1 is now on top
        // of the band, so it must stay whole.
        Assert.Null(OpenRows(l => { l.Rect(new RectF(0, 1390, 1080, 300), Opaque); l.GradientRect(Sky, Opaque, Opaque); }, index: 1));
        // The pushed clip takes index 0, which puts the sky at 1. The cover comes after the clip
        // has closed, yet it still cuts the sky drawn inside, to the same rows as without a clip.
        var rows = OpenRows(l =>
        {
            l.PushScissor(new RectF(0, 0, 1080, 1920));
            l.GradientRect(Sky, Opaque, Opaque);
            l.PopScissor();
            l.Rect(new RectF(0, 1390, 1080, 300), Opaque);
        }, index: 1);
        Assert.Equal(new Vector2(166, 1394), rows);
    }
}
