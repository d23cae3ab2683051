/*
 * Checks which UI element receives pointer input and how buttons respond to it. `Scene` supplies a
 * host, a canvas and a button named "Below", and its `Clicks` list records button names in the
 * order their listeners fire. Tests add covering elements or move the simulated pointer, run
 * frames so that the input is processed, then compare `Clicks` or query the event system. A frame
 * has to run before the first click or `CentreOf` call, so that the nodes have been laid out.
 */
using System.Numerics;
using Stage.Headless;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class EventRoutingTests
{
    private sealed class Scene
    {
        public readonly TestHost Host = new();
        public readonly Canvas Canvas;
        public readonly Button Below;
        public readonly List<string> Clicks = new();

        public Scene()
        {
            Canvas = Stage.UI.Canvas.Create("Canvas");
            Below = Button(Canvas.Node, "Below", new Vector2(200, 100));
            Below.OnClick.AddListener(() => Clicks.Add("Below"));
        }

        /// <summary>
        /// Has the same size and default position as `Below`, so under a centred parent it covers
        /// that button completely and only the routing rules decide who is clicked.
        /// </summary>
        public Button Above(Node parent, string name = "Above")
        {
            var b = Button(parent, name, new Vector2(200, 100));
            b.OnClick.AddListener(() => Clicks.Add(name));
            return b;
        }

        /// <summary>
        /// A full-size image with no button on it. It can take the pointer but has no listener, so
        /// a click it stops is recorded nowhere.
        /// </summary>
        public RectTransform Overlay()
        {
            var overlay = RectTransform.Create("Overlay", Canvas.Node).Stretch();
            overlay.Node.AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
            return overlay;
        }
    }

    [Theory]
    [InlineData("later sibling on top", "Above")]
    [InlineData("higher canvas on top", "Above")]
    [InlineData("non-interactable group", "")]
    [InlineData("input-blocking overlay", "")]
    [InlineData("overlay with raycasts off", "Below")]
    [InlineData("inactive overlay", "Below")]
    [InlineData("disabled button on top", "")]
    [InlineData("label on top", "Below")]
    public void The_topmost_raycast_target_gets_the_click(string setup, string clicked)
    {
        var s = new Scene();
        switch (setup)
        {
            case "later sibling on top":
                s.Above(s.Canvas.Node);
                break;
            case "higher canvas on top":
                // Created first, but its canvas sorts above.
                var top = Canvas.Create("Top", sortOrder: 5);
                s.Above(top.Node);
                // `Below` moves to a canvas with order 0 that is created after the one with order
                // 5, so creation order and sort order disagree.
                s.Below.Node.SetParent(Canvas.Create("Bottom", sortOrder: 0).Node);
                break;
            case "non-interactable group":
                var group = RectTransform.Create("Group", s.Canvas.Node).Stretch();
                // The group still stops the pointer. `Above` does not fire, and the click does not
                // fall through to `Below` either.
                group.Node.AddComponent<CanvasGroup>().Interactable = false;
                s.Above(group.Node);
                break;
            case "input-blocking overlay":
                s.Overlay();
                break;
            case "overlay with raycasts off":
                // Unlike `Interactable`, this takes the overlay out of hit testing, so the click
                // reaches what lies beneath.
                s.Overlay().Node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "inactive overlay":
                s.Overlay().Node.SetActive(false);
                break;
            case "disabled button on top":
                // A disabled button still covers what is under it, just as the non-interactable
                // group does.
                s.Above(s.Canvas.Node).Interactable = false;
                break;
            case "label on top":
                // The label is a sibling drawn over the button, not its child, so the click has to
                // pass through it rather than bubble up from it.
                Box(s.Canvas.Node, "Caption", new Vector2(200, 100)).Node.AddComponent<Label>().Text = "Play";
                break;
        }
        s.Host.RunFrame();
        s.Host.Click(s.Below.Node);

        // The whole list is compared, so a click that reached both buttons would fail as well.
        Assert.Equal(clicked == "" ? [] : new[] { clicked }, s.Clicks);
    }

    [Fact]
    public void A_press_dragged_away_is_not_a_click_but_a_wobble_is()
    {
        var s = new Scene();
        s.Host.RunFrame();
        var centre = UIDriver.CentreOf(s.Below.Node);

        s.Host.Input.PressPointer(centre);
        s.Host.RunFrame();
        // The button reaches 100 pixels to each side of its centre, so 300 is well outside it on
        // release.
        s.Host.Input.MovePointer(centre + new Vector2(300, 0));
        s.Host.RunFrame();
        s.Host.Input.ReleasePointer();
        s.Host.RunFrame();
        Assert.Empty(s.Clicks);

        s.Host.Input.PressPointer(centre);
        s.Host.RunFrame();
        // Five pixels each way stays within the button, so the release still counts as a click.
        s.Host.Input.MovePointer(centre + new Vector2(5, 5));
        s.Host.RunFrame();
        s.Host.Input.ReleasePointer();
        s.Host.RunFrame();
        Assert.Equal(["Below"], s.Clicks);
    }

    [Fact]
    public void Pointer_over_queries_answer_for_ui_and_for_a_subtree()
    {
        var s = new Scene();
        // Spans 350 to 450 units from the centre vertically, while `Below` reaches only 50, so the
        // pointer is never over both.
        var tooltip = Panel(s.Canvas.Node, "Tooltip", new Vector2(100, 100), position: new Vector2(0, 400));
        s.Host.RunFrame();

        s.Host.Input.MovePointer(UIDriver.CentreOf(tooltip.Node));
        s.Host.RunFrame();
        Assert.True(s.Host.Engine.UI.IsPointerOverUI);
        Assert.True(s.Host.Engine.UI.Events.IsPointerOver(tooltip.Node));

        s.Host.Input.MovePointer(UIDriver.CentreOf(s.Below.Node));
        s.Host.RunFrame();
        Assert.True(s.Host.Engine.UI.IsPointerOverUI);
        Assert.False(s.Host.Engine.UI.Events.IsPointerOver(tooltip.Node));

        // Near the corner there is only the bare canvas, which does not count as UI under the
        // pointer.
        s.Host.Input.MovePointer(new Vector2(5, 5));
        s.Host.RunFrame();
        Assert.False(s.Host.Engine.UI.IsPointerOverUI);
    }

    [Fact]
    public void Click_listeners_can_be_added_removed_and_cleared()
    {
        var s = new Scene();
        void Extra() => s.Clicks.Add("Extra");
        s.Below.OnClick.AddListener(Extra);
        s.Host.RunFrame();
        s.Host.Click(s.Below.Node);
        Assert.Equal(["Below", "Extra"], s.Clicks);

        // The method is converted to a new delegate here, yet it matches the added one because
        // delegates compare by target and method.
        s.Below.OnClick.RemoveListener(Extra);
        s.Host.Click(s.Below.Node);
        Assert.Equal(["Below", "Extra", "Below"], s.Clicks);

        s.Below.OnClick.RemoveAllListeners();
        s.Host.Click(s.Below.Node);
        // Clearing also removes the listener that `Scene` added in its constructor, so the count
        // stays at the earlier three.
        Assert.Equal(3, s.Clicks.Count);
    }

    [Fact]
    public void Pressed_button_scales_and_tints_then_recovers()
    {
        var s = new Scene();
        var image = s.Below.GetComponent<Image>()!;
        s.Host.RunFrame();
        s.Host.Input.PressPointer(UIDriver.CentreOf(s.Below.Node));
        // Ten frames give the press feedback time to reach its final scale and tint before they
        // are compared.
        s.Host.RunFrames(10);
        Assert.True(s.Below.IsPressed);
        Near(s.Below.PressedScale, s.Below.GetComponent<RectTransform>()!.FeedbackScale);
        Assert.Equal(s.Below.PressedColor, image.Tint);

        s.Host.Input.ReleasePointer();
        s.Host.RunFrames(10);
        Near(1, s.Below.GetComponent<RectTransform>()!.FeedbackScale);
        Assert.Equal(Color.White, image.Tint);

        // The disabled tint needs no pointer activity; changing the property and running frames is
        // enough.
        s.Below.Interactable = false;
        s.Host.RunFrames(10);
        Assert.Equal(s.Below.DisabledColor, image.Tint);
    }
}
