/*
 * Checks scrolling of a list by position, drag, wheel and request, together with its clipping and
 * its behaviour under a scaled ancestor. View builds the shared fixture, a masked viewport with
 * longer or shorter content that scrolls along one axis, and can fill a vertical list with buttons
 * that record their clicks. Tests run one frame after View so that the layout exists, then either
 * set positions directly or feed pointer input, which takes effect in the frames that follow.
 * Screen y runs down and anchored y runs up, so dragging by a negative y raises the content's
 * position.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class ScrollRectTests
{
    // A 400×600 viewport in the middle of the canvas: pixels (340, 660)–(740, 1260).
    private static ScrollRect View(bool vertical, float contentLength, out RectTransform content, List<string>? clicks = null, float ancestorScale = 1)
    {
        var canvas = Canvas.Create("Canvas");
        var popup = Box(canvas.Node, "Popup", new Vector2(800, 1200));
        // The scale sits on the popup above the list, so the list's own units stay the same while
        // its size on screen changes.
        popup.Node.LocalScale = new Vector3(ancestorScale, ancestorScale, 1);
        var viewport = Box(popup.Node, "List", new Vector2(400, 600));
        // Without buttons the content draws nothing, so this transparent image is the only graphic
        // inside the list for the pointer to land on.
        viewport.Node.AddComponent<Image>().Color = Color.Clear;
        viewport.Node.AddComponent<RectMask>();
        var scroll = viewport.Node.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        content = RectTransform.Create("Content", viewport.Node);
        if (vertical)
        {
            // The content spans the viewport's width and hangs from its top edge. Position 0 is
            // therefore the start of the list, and a growing y reveals what lies further down.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, contentLength);
        }
        else
        {
            // The sideways list is fixed to the left edge, so it scrolls on as x goes negative,
            // the opposite sign to the vertical list.
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(contentLength, 0);
        }
        scroll.Content = content;
        if (clicks != null)
        {
            var column = content.Node.AddComponent<VerticalLayoutGroup>();
            column.ChildControlWidth = true;
            column.ChildForceExpandWidth = true;
            // The buttons are 100 high with no spacing set, so they fill the content exactly: a
            // length of 2000 gives Item0 to Item19, and item i starts i × 100 below the top.
            for (var i = 0; i < contentLength / 100; i++)
            {
                // Declared inside the loop so that each click handler captures its own name.
                var name = "Item" + i;
                Button(content.Node, name, new Vector2(100, 100)).OnClick.AddListener(() => clicks.Add(name));
            }
        }
        return scroll;
    }

    /// <summary>
    /// Vertical positions read 1 at the top and 0 at the end, horizontal ones 0 at the left and 1
    /// at the end. Both lists hide 1000 units (1600 - 600 and 1400 - 400), so a vertical 250 reads
    /// 1 - 250 / 1000 = 0.75.
    /// </summary>
    public static TheoryData<bool, float, float> Positions => new()
    {
        // vertical?, content position along the axis, normalised position
        { true, 0, 1 },
        { true, 250, 0.75f },
        { true, 1000, 0 },
        { false, 0, 0 },
        { false, -250, 0.25f },
        { false, -1000, 1 },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Normalised_position_matches_the_content_position(bool vertical, float position, float normalized)
    {
        var host = new TestHost();
        var scroll = View(vertical, vertical ? 1600 : 1400, out var content);
        host.RunFrame();

        content.AnchoredPosition = vertical ? new Vector2(0, position) : new Vector2(position, 0);
        Near(normalized, vertical ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition, 1e-4f);

        // Back to the start, so that the setter has to produce the position itself and cannot pass
        // on the one left from the getter check.
        content.AnchoredPosition = Vector2.Zero;
        if (vertical) scroll.VerticalNormalizedPosition = normalized;
        else scroll.HorizontalNormalizedPosition = normalized;
        Near(vertical ? new Vector2(0, position) : new Vector2(position, 0), content.AnchoredPosition, 0.02f);
    }

    [Fact]
    public void Content_shorter_than_the_view_reads_as_the_start_and_does_not_move()
    {
        var host = new TestHost();
        var scroll = View(true, 300, out var content);
        host.RunFrame();
        Assert.Equal(1, scroll.VerticalNormalizedPosition);
        // An upward drag on a list with nothing hidden; the second that follows gives the content
        // time to settle back.
        host.Drag("Canvas/Popup/List", new Vector2(0, -200));
        host.RunSeconds(1);
        Near(Vector2.Zero, content.AnchoredPosition, 0.5f);
        Assert.Equal(new Vector2(400, 600), scroll.ViewportSize);
        Assert.Equal(new Vector2(400, 300), scroll.ContentSize);
    }

    [Fact]
    public void Drag_moves_the_content_and_inertia_carries_it_on_within_bounds()
    {
        var host = new TestHost();
        var scroll = View(true, 1600, out var content);
        host.RunFrame();

        host.Drag("Canvas/Popup/List", new Vector2(0, -300));
        var released = content.AnchoredPosition.Y;
        // Everything after the drag threshold reaches the content.
        Assert.InRange(released, 300 - EventSystem.DragThreshold * 2 - 1, 300);
        // The speed is positive because the content was moving up; it must survive the release for
        // inertia to work with.
        Assert.True(scroll.Velocity.Y > 0);

        host.RunSeconds(5);
        Assert.True(content.AnchoredPosition.Y > released + 50, "inertia carries on");
        // Compared exactly: the motion has to come to a full stop, not merely become slow.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0, 1);
    }

    [Fact]
    public void Dragging_past_the_edge_stretches_less_than_the_pointer_and_springs_back()
    {
        var host = new TestHost();
        var scroll = View(true, 1600, out var content);
        host.RunFrame();
        var centre = UIDriver.CentreOf(scroll.Node);
        host.Input.PressPointer(centre);
        host.RunFrame();
        // The small first move starts the drag, and the large one then pulls the content down from
        // the top edge, where there is nothing more to show.
        host.Input.MovePointer(centre + new Vector2(0, 20));
        host.RunFrame();
        host.Input.MovePointer(centre + new Vector2(0, 320));
        host.RunFrame();
        // Content pulled below its start has a negative y, hence the sign. Staying under 300 for a
        // pointer move of 320 shows the resistance.
        var stretched = -content.AnchoredPosition.Y;
        Assert.InRange(stretched, 10, 299);

        host.Input.ReleasePointer();
        host.RunSeconds(1);
        Near(0, content.AnchoredPosition.Y, 0.5f);
        Near(1, scroll.VerticalNormalizedPosition, 1e-3f);
    }

    [Fact]
    public void Wheel_scrolls_by_its_sensitivity_and_stops_at_the_ends()
    {
        var host = new TestHost();
        var scroll = View(true, 1600, out var content);
        host.RunFrame();
        host.Input.MovePointer(UIDriver.CentreOf(scroll.Node));
        host.Input.ScrollWheel(-2);
        host.RunFrame();
        // Turning the wheel by a negative amount moves on through the list, one ScrollSensitivity
        // per step.
        Near(2 * scroll.ScrollSensitivity, content.AnchoredPosition.Y);

        // Five steps back from two would overshoot the start by three. The content must stop at 0
        // within the same frame, without the stretch that a drag allows.
        host.Input.ScrollWheel(5);
        host.RunFrame();
        Near(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_drag_that_starts_on_an_entry_scrolls_and_does_not_click_it()
    {
        var host = new TestHost();
        var clicks = new List<string>();
        var scroll = View(true, 2000, out var content, clicks);
        host.RunFrame();

        var entry = host.FindNode("Canvas/Popup/List/Content/Item2");
        // The button was created 100 wide; the column widens it to the viewport's 400.
        Assert.Equal(400, entry.GetComponent<RectTransform>()!.Rect.Width);
        host.Drag(entry, new Vector2(0, -200));
        Assert.Empty(clicks);
        Assert.True(content.AnchoredPosition.Y > 100);

        host.RunSeconds(5);
        // Finds the item under the middle of the viewport, 300 below its top edge: at a position
        // of 250 that is (250 + 300) / 100 = 5.5, so Item5. It must be worked out after the list
        // has come to rest, or the click could miss the chosen item.
        var middle = "Item" + (int)((content.AnchoredPosition.Y + 300) / 100);
        host.Click("Canvas/Popup/List/Content/" + middle);
        Assert.Equal([middle], clicks);
    }

    [Fact]
    public void Viewport_clips_drawing_and_the_pointer()
    {
        var host = new TestHost();
        var clicks = new List<string>();
        View(true, 2000, out _, clicks);
        host.RunFrame();

        var items = host.Engine.DrawList.Items.ToArray();
        var scissor = Array.Find(items, c => c.Kind == DrawKind.PushScissor);
        Near(new RectF(340, 660, 400, 600), scissor.Dest);
        // The pop comes last because nothing is drawn after the list; a graphic placed later in
        // the canvas would break this check.
        Assert.Equal(DrawKind.PopScissor, items[^1].Kind);

        // Item 7 lies below the viewport: pressing where it is drawn reaches nothing.
        var hidden = host.FindNode("Canvas/Popup/List/Content/Item7");
        // Item 7 is centred 750 below the content's top, at pixel 660 + 750 = 1410, past the
        // viewport's end at 1260.
        Assert.True(UIDriver.CentreOf(hidden).Y > 1260);
        host.Click(hidden);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Scrolling_to_a_child_centres_it_as_far_as_the_content_allows()
    {
        var host = new TestHost();
        var scroll = View(true, 2000, out var content, new List<string>());
        host.RunFrame();

        scroll.ScrollToShow(host.FindNode("Canvas/Popup/List/Content/Item10").GetComponent<RectTransform>()!);
        host.RunFrame();
        // Item 10 spans 1000–1100 from the top; centred in a 600 view the content sits 750 up.
        Near(750, content.AnchoredPosition.Y, 0.05f);

        // Centring Item19 would need 1950 - 300 = 1650, but only 1400 is hidden, so the list stops
        // at its end. Item0 would need -250 and stops at the start. Both are read without another
        // frame, so the scroll must apply at once.
        scroll.ScrollToShow(host.FindNode("Canvas/Popup/List/Content/Item19").GetComponent<RectTransform>()!);
        Near(0, scroll.VerticalNormalizedPosition, 1e-4f);
        scroll.ScrollToShow(host.FindNode("Canvas/Popup/List/Content/Item0").GetComponent<RectTransform>()!);
        Near(1, scroll.VerticalNormalizedPosition, 1e-4f);
    }

    // A popup scaling in from nothing: the list is placed while its ancestor is still at scale 0 or growing.
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(true, 0.8f)]
    [InlineData(false, 0f)]
    [InlineData(false, 0.8f)]
    public void A_scaled_ancestor_changes_neither_the_normalised_position_nor_scrolling_to_a_child(bool vertical, float scale)
    {
        var host = new TestHost();
        // At scale 0 the list has no extent on screen, so these results can only come from
        // measurements in its own units.
        var scroll = View(vertical, 2000, out var content, vertical ? new List<string>() : null, ancestorScale: scale);
        host.RunFrame();

        // Hidden length: 1400 of the vertical list, 1600 of the horizontal one.
        content.AnchoredPosition = vertical ? new Vector2(0, 700) : new Vector2(-800, 0);
        Near(0.5f, vertical ? scroll.VerticalNormalizedPosition : scroll.HorizontalNormalizedPosition, 1e-4f);

        if (vertical) scroll.VerticalNormalizedPosition = 0.25f;
        else scroll.HorizontalNormalizedPosition = 0.25f;
        // The vertical scale is reversed: 0.25 means (1 - 0.25) × 1400 = 1050 up, while the
        // horizontal list moves 0.25 × 1600 = 400 to the left.
        Near(vertical ? new Vector2(0, 1050) : new Vector2(-400, 0), content.AnchoredPosition, 0.02f);

        // The horizontal list is built without items, so it has no child to scroll to.
        if (!vertical) return;
        var item = host.FindNode("Canvas/Popup/List/Content/Item10").GetComponent<RectTransform>()!;
        Near(1 - 750f / 1400, scroll.NormalizedPositionToShow(item).Y, 1e-4f);
        scroll.ScrollToShow(item);
        Near(750, content.AnchoredPosition.Y, 0.05f);
    }

    [Fact]
    public void Dragging_under_a_scaled_ancestor_moves_the_content_with_the_pointer()
    {
        var host = new TestHost();
        var scroll = View(true, 2000, out var content, ancestorScale: 0.5f);
        host.RunFrame();
        var centre = UIDriver.CentreOf(scroll.Node);
        host.Input.PressPointer(centre);
        host.RunFrame();
        host.Input.MovePointer(centre + new Vector2(0, -20));
        host.RunFrame();
        // Read only after the first 20 pixels, so that movement spent on starting the drag does
        // not enter the measured distance.
        var start = content.AnchoredPosition.Y;
        host.Input.MovePointer(centre + new Vector2(0, -120));
        host.RunFrame();
        // 100 pixels on screen are 200 of the list's own units at half scale.
        Near(200, content.AnchoredPosition.Y - start, 0.05f);
        host.Input.ReleasePointer();
    }
}
