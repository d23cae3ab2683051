/*
 * Builds the battle-items tab as a node tree and hands its labels, buttons and containers to a
 * UI_Screen_BattleItems component on the tab's own node. Build lays out the summary panel, the
 * tile grid and the summon buttons; Bonus makes one total chip. No player data is read here: the
 * screen fills in totals, prices, level and tiles later through the fields assigned in Build.
 */
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection.Items;

/// <summary>The battle-items tab: the bonus totals and summon level on top, the tile grid, the two summon buttons below.</summary>
internal static class BattleItemsTabBuilder
{
    public const int Columns = 4;

    public static UI_Screen_BattleItems Build(Node tab)
    {
        // The screen's Awake subscribes to the two summon buttons only if their fields are already
        // set, so every assignment below has to come before it runs.
        var ui = tab.AddComponent<UI_Screen_BattleItems>();
        var summary = Panel(tab, "Summary", Top, new Vector2(0, -125), new Vector2(1020, 230), Palette.Cream, Palette.PanelEdge, 34, 10, Color.FromHex("#F0D9A8"));
        ui.HPModifierText = Bonus(summary.Node, "HealthBonus", "item_hp", "Health", new Vector2(-255, 52), Palette.Red);
        ui.DMGModifierText = Bonus(summary.Node, "DamageBonus", "item_dmg", "Damage", new Vector2(255, 52), Palette.Blue);

        var level = Rect(summary.Node, "SummonLevel", Centre, new Vector2(0, -58), new Vector2(980, 96));
        var badge = CollectionLook.LevelBadge(level.Node, new Vector2(0, 0.5f), new Vector2(56, 0), 92, out _);
        Text(Rect(level.Node, "Title", new Vector2(0, 0.5f), new Vector2(330, 27), new Vector2(420, 40)).Node, "Text", "Summon level", 34, Palette.Ink, TextAnchor.MiddleLeft);
        ui.itemProgression = CollectionLook.ProgressBar(level.Node, "Progress", new Vector2(0, 0.5f), new Vector2(440, -18), new Vector2(640, 46), withMarker: false);
        // SetLevel writes to levelText and returns early when it is null, so the separately built
        // badge is attached here to show the summon level.
        ui.itemProgression.levelText = badge;
        var chances = Button(level.Node, "ChancesButton", "", new Vector2(1, 0.5f), new Vector2(-62, 0), new Vector2(96, 96), Palette.Blue, Palette.BlueDark);
        Icon(chances.Node, "Icon", "info", Centre, new Vector2(0, 2), 64);
        // Opens the chances popup by name; the prefab takes its name from the same constant, which
        // keeps the two in step.
        chances.Node.AddComponent<ShowScreenComponent>().screenName = UI_Popup_BattleItemChances.PopupName;

        var cell = BattleItemTileBuilder.Size;
        ui.itemsContainer = CollectionLook.TileGrid(tab, "Items", 215, 255, cell, Columns, 22);
        // The screen instantiates this once per configured item and looks for BattleItemUI on the
        // instance's node, so the prefab's root must carry that component.
        ui.itemPrefab = BattleItemTileBuilder.Create();

        (ui.summonButton, ui.summonCostText) = CollectionLook.SummonButton(tab, "SummonButton", "Summon", E_CurrencyType.Star,
            Bottom, new Vector2(-255, 100), new Vector2(480, 180), Palette.Green, Palette.GreenDark);
        (ui.summon10Button, ui.summon10CostText) = CollectionLook.SummonButton(tab, "Summon10Button", "Summon x10", E_CurrencyType.Star,
            Bottom, new Vector2(255, 100), new Vector2(480, 180), CollectionLook.Purple, CollectionLook.PurpleDark);
        return ui;
    }

    // An icon disc and the total in big type above the bonus's name.
    private static Label Bonus(Node parent, string name, string icon, string title, Vector2 position, Color disc)
    {
        var chip = Rect(parent, name, Centre, position, new Vector2(470, 100));
        Shape(chip, Palette.Parchment, 50, 4, Palette.PanelEdge).RaycastTarget = false;
        var badge = Rect(chip.Node, "Badge", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(84));
        // The 42 is half the 84 side, which rounds the square into a disc.
        Shape(badge, disc, 42, 4, Palette.PanelEdge).RaycastTarget = false;
        Icon(badge.Node, "Icon", icon, Centre, Vector2.Zero, 60);
        Text(Rect(chip.Node, "Title", new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(220, 60)).Node, "Text", title, 40, Palette.PanelEdge, TextAnchor.MiddleRight);
        // Only the total is returned, because the icon and title stay fixed while the screen
        // rewrites this text whenever the bonuses are summed again.
        return Text(Rect(chip.Node, "Total", new Vector2(0, 0.5f), new Vector2(165, 0), new Vector2(150, 80)).Node, "Text", "+0%", 60, Palette.GreenDark, TextAnchor.MiddleLeft);
    }
}
