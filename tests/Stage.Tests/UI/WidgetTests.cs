/*
 * Checks toggles, toggle groups, sliders and the tween helpers through simulated input and time.
 * Each test wires up its widget in code, including the parts it drives such as a checkmark or a
 * fill, and runs frames so that input and animation take effect. Listeners collect the reported
 * values in a list, which shows both what was reported and how often.
 */
using System.Numerics;
using Stage.Headless;
using Stage.UI;
using static Stage.Tests.UI.UiKit;

namespace Stage.Tests.UI;

public class WidgetTests
{
    private static Toggle MakeToggle(Node parent, string name, Vector2 position)
    {
        var rt = Box(parent, name, new Vector2(100, 100), position: position);
        rt.Node.AddComponent<Image>();
        var toggle = rt.Node.AddComponent<Toggle>();
        toggle.Checkmark = Box(rt.Node, "Check", new Vector2(60, 60)).Node.AddComponent<Image>();
        return toggle;
    }

    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var toggle = MakeToggle(canvas.Node, "Sound", Vector2.Zero);
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        host.RunFrame();
        // The check is created active, so the toggle itself has to hide it while it is off.
        Assert.False(toggle.Checkmark!.Node.ActiveSelf);

        host.Click("Canvas/Sound");
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Node.ActiveSelf);
        host.Click("Canvas/Sound");
        Assert.Equal([true, false], values);

        // Two clicks have left the toggle off, so this is a real change: the check must appear
        // while the listener hears nothing.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, values.Count);
        Assert.True(toggle.Checkmark.Node.ActiveSelf);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var group = canvas.Node.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas.Node, "A", new Vector2(-200, 0));
        var b = MakeToggle(canvas.Node, "B", new Vector2(200, 0));
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        host.RunFrame();

        host.Click("Canvas/B");
        // B going on must switch A off, as both share the group.
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        // Without switching off allowed, clicking the one that is on keeps it on.
        host.Click("Canvas/B");
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        host.Click("Canvas/B");
        Assert.Equal((false, false), (a.IsOn, b.IsOn));
    }

    [Fact]
    public void Slider_follows_press_and_drag_along_its_track()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var track = Panel(canvas.Node, "Volume", new Vector2(400, 40));
        var slider = track.Node.AddComponent<Slider>();
        var fillArea = RectTransform.Create("Fill Area", track.Node).Stretch();
        var fill = RectTransform.Create("Fill", fillArea.Node);
        // With no size of its own, the fill takes its extent from its anchors alone; any extra
        // size would show up in the rectangles checked below.
        fill.SizeDelta = Vector2.Zero;
        // Keeps the fill from catching presses meant for the track beneath it.
        fill.Node.AddComponent<Image>().RaycastTarget = false;
        slider.FillRect = fill;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.RunFrame();

        // The track spans pixels 340–740.
        host.Input.PressPointer(new Vector2(440, 960));
        host.RunFrame();
        // 100 pixels along a 400-pixel track with a maximum of 10 gives 2.5.
        Near(2.5f, slider.Value);
        host.Input.MovePointer(new Vector2(640, 960));
        host.RunFrame();
        host.Input.MovePointer(new Vector2(900, 960));
        host.RunFrame();
        host.Input.ReleasePointer();
        host.RunFrame();
        Assert.Equal(10, slider.Value);
        // The pointer at 900 is past the track's end, so the value stops at 10. The release adds
        // no fourth entry.
        Assert.Equal([2.5f, 7.5f, 10f], values);
        Near(new RectF(340, 940, 400, 40), fill.ScreenRect);

        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        Assert.Equal(3, slider.Value);
        // The fill follows the rounded value: 3 / 10 of 400 is 120.
        Near(new RectF(340, 940, 120, 40), fill.ScreenRect);

        slider.Interactable = false;
        // On an active slider this press would give 9, so an unchanged 3 shows that it was
        // ignored.
        host.Input.PressPointer(new Vector2(700, 960));
        host.RunFrame();
        host.Input.ReleasePointer();
        host.RunFrame();
        Assert.Equal(3, slider.Value);
    }

    [Fact]
    public void Tween_helpers_animate_group_alpha_fill_and_anchored_position()
    {
        var host = new TestHost();
        var canvas = Canvas.Create("Canvas");
        var image = Panel(canvas.Node, "Bar", new Vector2(100, 20));
        var group = image.Node.AddComponent<CanvasGroup>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0;
        group.FadeTo(0, 0.5f);
        image.FillTo(1, 0.5f);
        image.RectTransform.AnchorPosTo(new Vector2(100, 50), 0.5f);
        host.RunSeconds(0.25f);
        // Halfway through, only being under way is required, so the check does not depend on the
        // easing curve.
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        // 0.55 seconds in total takes all three tweens past their 0.5 second end.
        host.RunSeconds(0.3f);
        Assert.Equal((0f, 1f), (group.Alpha, image.FillAmount));
        Near(new Vector2(100, 50), image.RectTransform.AnchoredPosition);
        // The bar is the only graphic, and its group has faded to 0, so nothing at all may be
        // drawn.
        Assert.Equal(0, host.Engine.DrawList.Count);
    }
}
