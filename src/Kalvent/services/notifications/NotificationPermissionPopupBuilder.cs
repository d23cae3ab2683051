/*
 * Builds the node tree of the permission popup and wires its two buttons to
 * UI_Popup_NotificationPermission, whose Allow and Refuse pass the answer to the waiting scheduler
 * and then hide the screen.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Services.Notifications;

/// <summary>"Popup_NotificationPermission": a bell, the question, and allow or not-now.</summary>
public static class NotificationPermissionPopupBuilder
{
    /// <summary>
    /// Registered under the same constant that DesktopNotificationScheduler checks with HasTemplate
    /// and then shows, so the two cannot drift apart.
    /// </summary>
    public static Prefab Template() => new(UI_Popup_NotificationPermission.PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(860, 900));
        // Added before the buttons because their listeners are bound to this instance's methods.
        var popup = root.AddComponent<UI_Popup_NotificationPermission>();
        Icon(panel.Node, "Icon", "notification", Top, new Vector2(0, -150), 170);
        Text(Rect(panel.Node, "Title", Top, new Vector2(0, -310), new Vector2(760, 100)).Node, "Text", "Allow reminders?", 72, Palette.Ink);
        var body = Text(Rect(panel.Node, "Body", Top, new Vector2(0, -430), new Vector2(740, 140)).Node, "Text",
            "Kalvent can remind you when your troops are waiting.", 44, Palette.PanelEdge, bold: false);
        // The sentence is meant to break into lines within its 740-wide box.
        body.WordWrap = true;
        Button(panel.Node, "AllowButton", "Allow", Bottom, new Vector2(0, 260), new Vector2(520, 150), Palette.Green, Palette.GreenDark, 72)
            .OnClick.AddListener(popup.Allow);
        Button(panel.Node, "NotNowButton", "Not now", Bottom, new Vector2(0, 100), new Vector2(420, 120), Palette.Orange, Palette.OrangeDark, 56)
            .OnClick.AddListener(popup.Refuse);
    }
}
