/*
 * Lays out the popup and connects it to UI_Popup_NextTimeline. The component's OnShow fills just
 * two labels, the timeline name and the kept Coin; the rest is fixed text written here. Both
 * buttons are wired here too, as the component has no button fields.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Upgrades;

/// <summary>"Popup_NextTimeline": the next timeline's name, a card of what starts again, a card of what stays with the Coin kept, Travel and Not yet.</summary>
public static class NextTimelinePopupBuilder
{
    private static readonly Color ResetCard = Color.FromHex("#F6D0C0");
    private static readonly Color KeptCard = Color.FromHex("#D4EEC4");

    public static Prefab Create() => new(UI_Popup_NextTimeline.PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(900, 1060));
        // Added before the buttons, because their listeners are bound to this instance's methods.
        var popup = root.AddComponent<UI_Popup_NextTimeline>();
        Text(Rect(panel.Node, "Title", Top, new Vector2(0, -95), new Vector2(800, 90)).Node, "Text", "Next timeline", 76, Palette.Ink);
        popup.timelineNameText = Text(Rect(panel.Node, "TimelineName", Top, new Vector2(0, -175), new Vector2(820, 60)).Node, "Text", "", 46, Palette.OrangeDark);

        // The card's wording is fixed, so it has to be kept in step with what TimelineAdvance
        // really resets.
        var reset = Panel(panel.Node, "StartsAgain", Top, new Vector2(0, -345), new Vector2(780, 230), ResetCard, Palette.PanelEdge, 32, 6);
        Text(Rect(reset.Node, "Heading", Top, new Vector2(0, -45), new Vector2(720, 50)).Node, "Text", "Starts again", 42, Palette.Red, shadow: Palette.Cream);
        Text(Rect(reset.Node, "Text", Top, new Vector2(0, -140), new Vector2(720, 110)).Node, "Text",
            "Eras, units and upgrades start again\nfrom the new timeline's first era", 36, Palette.Ink);

        var kept = Panel(panel.Node, "Stays", Top, new Vector2(0, -615), new Vector2(780, 270), KeptCard, Palette.PanelEdge, 32, 6);
        Text(Rect(kept.Node, "Heading", Top, new Vector2(0, -45), new Vector2(720, 50)).Node, "Text", "Stays with you", 42, Palette.GreenDark, shadow: Palette.Cream);
        Text(Rect(kept.Node, "Text", Top, new Vector2(0, -115), new Vector2(720, 60)).Node, "Text", "Your Coin, battle items and skills", 36, Palette.Ink);
        // Shows the player's balance rather than a price; OnShow writes the number each time the
        // popup appears.
        popup.coinKeptText = UpgradesLook.CoinPrice(kept.Node, "CoinKept", Top, new Vector2(0, -200), new Vector2(320, 64), 42);

        var travel = Button(panel.Node, "TravelButton", "Travel", Bottom, new Vector2(-190, 95), new Vector2(340, 140), Palette.Green, Palette.GreenDark, 62);
        // Confirm closes the popup and then tries to advance, while the other button only closes
        // it, leaving the player's progress as it is.
        travel.OnClick.AddListener(popup.Confirm);
        var stay = Button(panel.Node, "NotYetButton", "Not yet", Bottom, new Vector2(190, 95), new Vector2(340, 140), Palette.Red, Color.FromHex("#9E2A24"), 62);
        stay.OnClick.AddListener(popup.HideScreen);
    }
}
