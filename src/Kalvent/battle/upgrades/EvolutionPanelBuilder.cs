/*
 * Builds two panels of equal size on one root and hands their labels, images and buttons to the
 * EvolutionMenuController on that root. Most labels start empty because the controller's Refresh
 * writes them, and Refresh also decides which of the two panels is active. Clicks are not wired
 * here: the controller adds its own listeners in Awake, so a button that is not assigned to its
 * field does nothing when pressed.
 */
using Kalvent.Rewards.Pips;
using Kalvent.Core.Currencies;
using Kalvent.UI.Kit;
using NDR;
using System.Numerics;
using Kalvent.Battle.Timelines;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Upgrades;

/// <summary>The evolution panel (current era, arrow, next era, reward, price, Evolve) and, in the same place, the last era's timeline panel with its Next timeline button.</summary>
internal static class EvolutionPanelBuilder
{
    /// <summary>
    /// Shared by the root and both panels, so one covers exactly the area of the other when Refresh
    /// swaps them.
    /// </summary>
    public static readonly Vector2 Size = new(1000, 560);

    public static EvolutionMenuController Build(Node parent, Vector2 position)
    {
        var root = Rect(parent, "Evolution", Top, position, Size);
        var controller = root.Node.AddComponent<EvolutionMenuController>();

        var menu = Panel(root.Node, "EvolutionMenu", Centre, Vector2.Zero, Size, Palette.Blue, Palette.BlueDark, 40, 12, Palette.BlueDark);
        // Refresh switches this whole node off in the last era, so anything that should stay
        // visible there must hang from the root instead.
        controller.evolutionMenu = menu.Node;
        controller.timelineText = Text(Rect(menu.Node, "Timeline", Top, new Vector2(0, -40), new Vector2(900, 44)).Node, "Text", "", 34, Palette.Gold);
        controller.eraText = Text(Rect(menu.Node, "Era", Top, new Vector2(0, -92), new Vector2(900, 64)).Node, "Text", "", 54, Color.White, shadow: Palette.BlueDark);

        (controller.currentEraImage, controller.currentEraText) = EraSide(menu.Node, "CurrentEra", -290);
        (controller.nextEraImage, controller.nextEraText) = EraSide(menu.Node, "NextEra", 290);
        Icon(menu.Node, "Arrow", "next", Top, new Vector2(0, -205), 100);

        var reward = Rect(menu.Node, "Reward", Top, new Vector2(0, -338), new Vector2(130, 60));
        var rewardIcon = Rect(reward.Node, "Icon", new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(56)).Node.AddComponent<Image>();
        rewardIcon.PreserveAspect = true;
        rewardIcon.RaycastTarget = false;
        // Set once while building; Refresh rewrites only the amount beside it, so the icon does
        // not follow a later change of the reward currency.
        rewardIcon.Sprite = RewardIcon();
        controller.rewardText = Text(Fill(reward.Node, "Amount", 60, 0, 0, 0).Node, "Text", "", 40, Color.White, TextAnchor.MiddleLeft, shadow: Palette.BlueDark);
        Text(Rect(menu.Node, "RewardLabel", Top, new Vector2(0, -290), new Vector2(240, 40)).Node, "Text", "Reward", 30, Palette.Cream);

        // The button's own caption stays empty because the word and the price are separate
        // children, which lets Refresh change the price alone.
        var button = Button(menu.Node, "EvolveButton", "", Bottom, new Vector2(0, 100), new Vector2(560, 140), Palette.Orange, Palette.OrangeDark);
        Text(Rect(button.Node, "Label", Top, new Vector2(0, -36), new Vector2(500, 56)).Node, "Text", "Evolve", 50, Color.White, shadow: Palette.OrangeDark);
        controller.costText = UpgradesLook.CoinPrice(button.Node, "Cost", Bottom, new Vector2(0, 46), new Vector2(280, 64), 46);
        // Refresh passes this image to Affordance.Show together with the balance and the price.
        controller.progress = Affordance.AddTo(button, inset: 6, height: 10);
        controller.evolutionButton = button;
        PipLook.Enabler(button.Node, PipEnabler.E_PipType.EVOLVE_ERA);

        var timeline = Panel(root.Node, "TimelineMenu", Centre, Vector2.Zero, Size, Palette.Gold, Palette.OrangeDark, 40, 12, Palette.Orange);
        controller.timelineEvolutionMenu = timeline.Node;
        Icon(timeline.Node, "Medal", "medal", Top, new Vector2(0, -105), 150);
        controller.currentTimelineText = Text(Rect(timeline.Node, "Timeline", Top, new Vector2(0, -225), new Vector2(900, 80)).Node, "Text", "", 66, Color.White, shadow: Palette.OrangeDark);
        // Despite the node's name, this label also tells which army is still to beat;
        // TimelineStatus supplies the text.
        controller.timelineStatusText = Text(Rect(timeline.Node, "Done", Top, new Vector2(0, -320), new Vector2(900, 100)).Node, "Text", "", 36, Palette.Ink);
        var next = Button(timeline.Node, "NextTimelineButton", "Next timeline", Bottom, new Vector2(0, 80), new Vector2(560, 130), Palette.Green, Palette.GreenDark, 54);
        controller.nextTimelineButton = next;
        // Starts hidden so that the two panels do not overlap before the first Refresh picks one.
        timeline.Node.SetActive(false);
        return controller;
    }

    /// <summary>
    /// The callers pass x = -290 and 290, so the 340 wide sides lie 580 apart and leave a gap of
    /// 240 for the arrow.
    /// </summary>
    private static (Image, Label) EraSide(Node parent, string name, float x)
    {
        var side = Rect(parent, name, Top, new Vector2(x, -250), new Vector2(340, 250));
        var picture = UpgradesLook.PictureFrame(side.Node, "Frame", Top, new Vector2(0, -95), new Vector2(260, 190));
        var label = Text(Rect(side.Node, "Name", Bottom, new Vector2(0, 24), new Vector2(340, 50)).Node, "Text", "", 38, Color.White, shadow: Palette.BlueDark);
        return (picture, label);
    }

    /// <summary>
    /// Falls back to the Star when no timelines config is loaded, and returns null when the
    /// inventory or the currency's item is missing.
    /// </summary>
    private static Sprite? RewardIcon()
    {
        var timelines = ConfigDatabase.Current?.GetSingle<TimelinesConfigSO>();
        var currency = timelines?.eraEvolutionReward.currencyType ?? InventoryManager.E_CurrencyType.Star;
        return InventoryManager.Instance?.GetItem(currency)?.GetIconSprite();
    }
}
