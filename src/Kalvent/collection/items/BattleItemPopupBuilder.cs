/*
 * Builds the detail popup of a battle item and hands its labels, rows and button to
 * UI_Popup_BattleItem. Build reuses the list's tile as a larger preview, stacks the texts below
 * it, and makes one bonus row per item type through ModifierRow. The texts start empty, since the
 * item is known only when the popup is shown.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.Collection.Items.BattleItemSO;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection.Items;

/// <summary>"Popup_BattleItem": the tile at a larger size, name, rarity, description, one bonus row per type and the upgrade button.</summary>
internal static class BattleItemPopupBuilder
{
    public static Prefab Create() => new(UI_Popup_BattleItem.PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(900, 1240), new Vector2(0, -20));
        var popup = root.AddComponent<UI_Popup_BattleItem>();
        CollectionLook.CloseButton(panel.Node).OnClick.AddListener(popup.HideScreen);

        // At scale 1.35 the 222 by 290 tile becomes about 300 by 392. Centred 250 down, it ends
        // near 446, just above the name, which starts at 456.
        var preview = BattleItemTileBuilder.Create(1.35f).Instantiate(panel.Node);
        var rect = preview.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = Top;
        rect.AnchoredPosition = new Vector2(0, -250);
        // BattleItemUI hooks a tile's button to open this same popup, so the preview's button is
        // treated apart from those in the list.
        CollectionLook.StillPreview(preview.GetComponent<Button>()!);
        popup.itemUI = preview.GetComponent<BattleItemUI>();

        popup.itemNameText = Text(Rect(panel.Node, "Name", Top, new Vector2(0, -496), new Vector2(800, 80)).Node, "Text", "", 66, Palette.Ink);
        var rarity = Rect(panel.Node, "Rarity", Top, new Vector2(0, -562), new Vector2(320, 56));
        Shape(rarity, Palette.Bar, 28, 3, Palette.BarEdge).RaycastTarget = false;
        popup.itemRarityText = Text(rarity.Node, "Text", "", 38, Color.White);
        popup.itemDescriptionText = Text(Rect(panel.Node, "Description", Top, new Vector2(0, -660), new Vector2(780, 120)).Node, "Text", "", 40, Palette.PanelEdge, bold: false);
        popup.itemDescriptionText.WordWrap = true;

        // Each value of E_BattleItemType has its row here; a new type would need one too.
        popup.modifierPopupItems =
        [
            ModifierRow(panel.Node, E_BattleItemType.HP, Palette.Red),
            ModifierRow(panel.Node, E_BattleItemType.DMG, Palette.Blue),
        ];

        popup.upgradeButton = Button(panel.Node, "UpgradeButton", "Upgrade", Bottom, new Vector2(0, 120), new Vector2(520, 160), Palette.Green, Palette.GreenDark, 70);
    }

    // Both rows sit in the same place: only the one of the item's type is shown.
    private static ModifierPopupItem ModifierRow(Node panel, E_BattleItemType type, Color disc)
    {
        var row = Panel(panel, "Modifier" + type, Top, new Vector2(0, -850), new Vector2(800, 150), Palette.Cream, Palette.PanelEdge, 34, 8, Color.FromHex("#F0D9A8"));
        var item = row.Node.AddComponent<ModifierPopupItem>();
        // Tells the rows apart, as they share one position and layout.
        item.itemType = type;
        var badge = Rect(row.Node, "Badge", new Vector2(0, 0.5f), new Vector2(85, 0), new Vector2(110));
        // A radius of 55 is half the 110 side, which turns the square into a disc.
        Shape(badge, disc, 55, 4, Palette.PanelEdge).RaycastTarget = false;
        // A type other than HP gets the damage icon.
        item.icon = Icon(badge.Node, "Icon", type == E_BattleItemType.HP ? "item_hp" : "item_dmg", Centre, Vector2.Zero, 78);
        item.descrText = Text(Rect(row.Node, "Description", new Vector2(0, 0.5f), new Vector2(395, 34), new Vector2(440, 50)).Node, "Text", "", 36, Palette.PanelEdge, TextAnchor.MiddleLeft, bold: false);
        // Starts at the same left edge as the description: 320 − 145 and 395 − 220 are both 175.
        item.modifierText = Text(Rect(row.Node, "Value", new Vector2(0, 0.5f), new Vector2(320, -26), new Vector2(290, 76)).Node, "Text", "", 66, Palette.Ink, TextAnchor.MiddleLeft);

        var upgrade = Rect(row.Node, "Upgrade", new Vector2(1, 0.5f), new Vector2(-130, -20), new Vector2(210, 80));
        Shape(upgrade, Palette.Green, 40, 4, Palette.GreenDark).RaycastTarget = false;
        Icon(upgrade.Node, "Arrow", "upgrades", new Vector2(0, 0.5f), new Vector2(40, 0), 54);
        // The left inset of 70 clears the arrow, which is 54 wide around 40 and so ends at 67.
        item.upgradeText = Text(Fill(upgrade.Node, "Amount", 70, 0, 12, 0).Node, "Text", "", 46, Color.White, shadow: Palette.GreenDark);
        item.upgradeContainer = upgrade.Node;
        item.upgradeAnimation = CollectionLook.Flash(row.Node, 34);
        return item;
    }
}
