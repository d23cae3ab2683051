/*
 * Builds two menu controls from UiKit parts and returns the component that runs each. Switch lays
 * out a track, a handle and two empty marker rectangles, then gives them to a ToggleSwitch, which
 * slides the handle between the markers. TwoLookButton stacks two complete button faces in one
 * place and gives their groups to a ToggleButton, which fades from one to the other.
 */
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Kit;

/// <summary>Builders for the two-state controls of the menus: the sliding switch and the two-look button.</summary>
public static class SwitchKit
{
    public static readonly Vector2 SwitchSize = new(190, 92);

    /// <summary>A pill-shaped switch with a round handle, its "ON"/"OFF" text just left of it.</summary>
    public static ToggleSwitch Switch(Node parent, string name, Vector2 anchor, Vector2 position)
    {
        var rt = UiKit.Rect(parent, name, anchor, position, SwitchSize);
        var background = UiKit.Shape(rt, Palette.Green, SwitchSize.Y / 2, 5, Palette.PanelEdge);
        var handleSize = SwitchSize.Y - 18;
        // Offset of the handle's centre from the track's centre: (190 - 92) / 2 = 49. The handle
        // is 92 - 18 = 74 wide, so its edge reaches 49 + 37 = 86 of the 95 to the track's end, the
        // same gap of 9 as above and below it.
        var travel = (SwitchSize.X - SwitchSize.Y) / 2;
        var onPosition = UiKit.Rect(rt.Node, "OnPosition", UiKit.Centre, new Vector2(travel, 0), new Vector2(handleSize));
        var offPosition = UiKit.Rect(rt.Node, "OffPosition", UiKit.Centre, new Vector2(-travel, 0), new Vector2(handleSize));
        // The state reads beside the switch, where the handle never covers it.
        var stateArea = UiKit.Rect(rt.Node, "StateText", new Vector2(0, 0.5f), new Vector2(-70, 0), new Vector2(110, handleSize));
        var state = UiKit.Text(stateArea.Node, "State", "ON", 40, Palette.PanelEdge);
        // Handle, track colour and text start in the on look; ToggleSwitch repaints only in SetOn
        // and Toggle, so a starting value is applied through SetOn.
        var handle = UiKit.Rect(rt.Node, "Handle", UiKit.Centre, new Vector2(travel, 0), new Vector2(handleSize));
        var handleImage = UiKit.Shape(handle, Palette.Cream, handleSize / 2, 4, Palette.PanelEdge);
        var dot = UiKit.Shape(UiKit.Rect(handle.Node, "Dot", UiKit.Centre, Vector2.Zero, new Vector2(handleSize * 0.4f)), Palette.GreenDark, handleSize * 0.2f);
        dot.RaycastTarget = false;

        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = background;
        button.PressedScale = 0.95f;
        Kalvent.Audio.PressFeedback.AddTo(button);
        // Added after the Button, because ToggleSwitch's Awake looks for one on its own node to
        // hook up Toggle.
        var toggle = rt.Node.AddComponent<ToggleSwitch>();
        toggle.background = background;
        toggle.handle = handleImage;
        toggle.handleForeground = dot;
        toggle.onPosition = onPosition;
        toggle.offPosition = offPosition;
        toggle.stateText = state;
        toggle.handleColors = [Color.FromHex("#8A7B6A"), Palette.GreenDark];
        return toggle;
    }

    /// <summary>A button showing <paramref name="onText"/> while on and <paramref name="offText"/> while off, each in its own colours.</summary>
    public static ToggleButton TwoLookButton(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string onText, string offText)
    {
        var rt = UiKit.Rect(parent, name, anchor, position, size);
        // Both looks fill the same rectangle; ToggleButton's Start shows one and hides the other
        // according to isOn.
        var on = Look(rt.Node, "OnLook", onText, size, Palette.Blue, Palette.BlueDark);
        var off = Look(rt.Node, "OffLook", offText, size, Color.FromHex("#8A7B6A"), Color.FromHex("#5A4E42"));
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = off.Node.Find("Face")?.GetComponent<Image>();
        button.PressedScale = 0.95f;
        Kalvent.Audio.PressFeedback.AddTo(button);
        var toggle = rt.Node.AddComponent<ToggleButton>();
        toggle.button = button;
        toggle.canvasGroup1 = on;
        toggle.canvasGroup2 = off;
        toggle.fadeDuration = 0.2f;
        return toggle;
    }

    /// <summary>
    /// Puts a face and its label under one CanvasGroup, so a single alpha fades panel, text and
    /// shadow together.
    /// </summary>
    private static CanvasGroup Look(Node parent, string name, string text, Vector2 size, Color face, Color dark)
    {
        var look = UiKit.Fill(parent, name);
        var group = look.Node.AddComponent<CanvasGroup>();
        var panel = UiKit.Panel(look.Node, "Panel", UiKit.Centre, Vector2.Zero, size, face, dark, size.Y * 0.3f, 8);
        UiKit.Text(panel.Node, "Label", text, 44, Color.White, shadow: dark);
        return group;
    }
}
