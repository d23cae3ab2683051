/*
 * Lays out one upgrade row and passes its labels and button to an UpgradeItemUI. The type fixes
 * the badge colour, icon and pip kind here, once; the title and value start empty and the price at
 * 0 until UpgradeItemUI.Init reads them from the data controller.
 */
using Kalvent.Rewards.Pips;
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.Core.Upgrades;
using Stage;
using Stage.UI;
using static Kalvent.Core.Upgrades.UpgradeItemUI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Upgrades;

/// <summary>An upgrade row: icon, title, current value, and a buy button with the next price.</summary>
internal static class UpgradeRowBuilder
{
    public static readonly Vector2 Size = new(1000, 150);

    public static UpgradeItemUI Build(Node parent, string name, Vector2 position, E_UpgradeType type)
    {
        var row = UpgradesLook.Card(parent, name, Top, position, Size);
        var badge = Rect(row.Node, "Badge", new Vector2(0, 0.5f), new Vector2(95, 0), new Vector2(120));
        // FOOD is tested alone, so any other type gets the base-health look here, in the icon and
        // in the pip below.
        Shape(badge, type == E_UpgradeType.FOOD ? Palette.Green : Palette.Red, 60, 5, Palette.PanelEdge).RaycastTarget = false;
        Icon(badge.Node, "Icon", type == E_UpgradeType.FOOD ? "food" : "item_hp", Centre, Vector2.Zero, 84);

        // Rects are centred on their position: the badge covers x 35 to 155 and this one 170 to
        // 630, which leaves a gap of 15. Title and value sit 30 above and below the middle, and at
        // 56 high they stay 4 apart.
        var title = Text(Rect(row.Node, "Title", new Vector2(0, 0.5f), new Vector2(400, 30), new Vector2(460, 56)).Node, "Text", "", 42, Palette.Ink, TextAnchor.MiddleLeft);
        var valueRect = Rect(row.Node, "Value", new Vector2(0, 0.5f), new Vector2(400, -30), new Vector2(460, 56));
        var value = Text(valueRect.Node, "Text", "", 46, Palette.GreenDark, TextAnchor.MiddleLeft);

        var button = Button(row.Node, "BuyButton", "", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(290, 110), Palette.Green, Palette.GreenDark);
        var cost = UpgradesLook.CoinPrice(button.Node, "Cost", Centre, new Vector2(6, 4), new Vector2(220, 70), 44);

        var item = row.Node.AddComponent<UpgradeItemUI>();
        // Init asks for price and value by this type; left unset it would read as FOOD, the enum's
        // zero value.
        item.upgradeType = type;
        item.titleText = title;
        item.valueText = value;
        item.costText = cost;
        item.button = button;
        PipLook.Enabler(button.Node, type == E_UpgradeType.FOOD ? PipEnabler.E_PipType.UPGRADE_FOOD : PipEnabler.E_PipType.UPGRADE_HP);
        item.progress = Affordance.AddTo(button, inset: 6, height: 10);
        return item;
    }
}
