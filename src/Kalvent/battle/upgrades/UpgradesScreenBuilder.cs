/*
 * Describes the upgrades screen as a prefab whose Build runs on the root node it is given. An
 * UpgradesMenuController on the body receives the header labels, cards and rows as they are built,
 * and its InitItems later fills them from the player's data. The evolution panel is built beside
 * them and is not handed to that controller.
 */
using Kalvent.App.Shell;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using System.Numerics;
using Kalvent.Units;
using Stage;
using Stage.UI;
using static Kalvent.Core.Upgrades.UpgradeItemUI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Upgrades;

/// <summary>"Screen_Upgrades": the era header, the unit cards, the two upgrade rows and the evolution panel.</summary>
public static class UpgradesScreenBuilder
{
    public static Prefab Create() => new(UI_Screen_Upgrades.ScreenName, Build);

    private static void Build(Node root)
    {
        ScreenKit.Screen(root).CloseOnBack = false;
        // Insets at the bottom and top keep the content clear of the two bars.
        var body = Fill(root, "Body", 0, BottomBar.Height, 0, TopBar.Height);
        Shape(body, Palette.SkyTop, 0, 0, null, Palette.SkyBottom).RaycastTarget = false;
        // The controller's Awake searches its parents for the UIScreen to learn whether it is
        // showing, so it belongs beneath the screen root.
        var menu = body.Node.AddComponent<UpgradesMenuController>();
        BuildHeader(body.Node, menu);

        // The controller hides cards beyond the era's roster, and a roster longer than three shows
        // just its first three units.
        var cards = new UnitCardUI[3];
        // The x positions are -340, 0 and 340; with cards 320 wide that leaves 20 between
        // neighbours.
        for (var i = 0; i < cards.Length; i++)
            cards[i] = UnitCardBuilder.Build(body.Node, "UnitCard" + i, new Vector2((i - 1) * 340, -370));
        menu.unitCards = cards;

        // Rows are 150 high and 170 apart, which also leaves 20 between them.
        menu.battleUpgrades =
        [
            UpgradeRowBuilder.Build(body.Node, "FoodUpgrade", new Vector2(0, -680), E_UpgradeType.FOOD),
            UpgradeRowBuilder.Build(body.Node, "BaseUpgrade", new Vector2(0, -850), E_UpgradeType.BASE_HEALTH),
        ];

        EvolutionPanelBuilder.Build(body.Node, new Vector2(0, -1215));
        root.AddComponent<UI_Screen_Upgrades>().layoutRoot = body;
    }

    private static void BuildHeader(Node body, UpgradesMenuController menu)
    {
        var header = Panel(body, "Header", Top, new Vector2(0, -66), new Vector2(1000, 112), Palette.Bar, Palette.BarEdge, 40, 8);
        menu.timelineText = Text(Rect(header.Node, "Timeline", new Vector2(0, 0.5f), new Vector2(250, 24), new Vector2(440, 44)).Node, "Text", "", 32, Palette.Gold, TextAnchor.MiddleLeft);
        menu.eraText = Text(Rect(header.Node, "Era", new Vector2(0, 0.5f), new Vector2(330, -20), new Vector2(600, 60)).Node, "Text", "", 52, Color.White, TextAnchor.MiddleLeft);
        var eras = Button(header.Node, "ErasButton", "Eras", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(200, 84), Palette.Blue, Palette.BlueDark, 42);
        eras.Node.AddComponent<ShowScreenComponent>().screenName = EvolutionMenuController.ErasPopupName;
    }
}
