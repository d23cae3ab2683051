/*
 * Builds the node tree of the inventory screen and wires it so that UI_Screen_Inventory only has
 * to fill and switch it. Create hands Build to a Prefab; Build makes a body between the top and
 * bottom bars, lets the two tab builders fill its tab nodes, and stores the results in the screen
 * component's fields. Items is index 0 and skills index 1 in the tab list, the button list, the
 * ShowTab callbacks and the screen's PerformButton calls, so these must change together.
 */
using Kalvent.UI.Locks;
using Kalvent.App.Shell;
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.UI.Kit;
using Kalvent.UI.Tabs;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Collection;

/// <summary>"Screen_Inventory": two tab buttons over the battle-items and skills tabs.</summary>
internal static class InventoryScreenBuilder
{
    public static Prefab Create() => new(UI_Screen_Inventory.ScreenName, Build);

    private static void Build(Node root)
    {
        ScreenKit.Screen(root).CloseOnBack = false;
        var body = Fill(root, "Body", 0, BottomBar.Height, 0, TopBar.Height);
        Shape(body, Palette.SkyTop, 0, 0, null, Palette.SkyBottom).RaycastTarget = false;

        var tabs = body.Node.AddComponent<TabContainer>();
        // The 150 kept free at the top holds the button strip: 120 high and centred 75 down, it
        // spans 15 to 135.
        var itemsTab = Fill(body.Node, "BattleItemsTab", 0, 0, 0, 150).Node;
        var skillsTab = Fill(body.Node, "SkillsTab", 0, 0, 0, 150).Node;
        tabs.tabs = [itemsTab, skillsTab];

        var switcher = Panel(body.Node, "Tabs", Top, new Vector2(0, -75), new Vector2(1020, 120), Palette.Bar, Palette.BarEdge, 40, 8);
        var buttons = switcher.Node.AddComponent<SwitchScreensButtons>();
        // Made ahead of the list because the lock below needs its node; its place in the list, not
        // the order of creation, makes it button 1.
        var skillsButton = TabButton(switcher.Node, "SkillsButton", "Skills", "skill_storm", 252, () => tabs.ShowTab(1));
        buttons.buttonStateController =
        [
            TabButton(switcher.Node, "ItemsButton", "Items", "item_dmg", -252, () => tabs.ShowTab(0)),
            skillsButton,
        ];

        var screen = root.AddComponent<UI_Screen_Inventory>();
        screen.switchScreensButtons = buttons;
        screen.battleItemsUI = BattleItemsTabBuilder.Build(itemsTab);
        screen.battleSkillsUI = SkillsTabBuilder.Build(skillsTab);
        screen.layoutRoot = body;
        // Skills come with the second era, as their tutorial does.
        screen.skillsLock = LockLook.Add(skillsButton.Node, GameLock.E_GameLockType.ERA, UI_Screen_Inventory.SkillsEra, switcher.Node,
            Centre, new Vector2(190, -130), 34, 60, new Vector2(170, 0));
        // OnShow keeps the current tab when no known selectScreen is passed, so this choice is
        // what a first plain opening shows.
        buttons.SelectButton(0);
        tabs.ShowTab(0);
    }

    // Two faces: a dark one when the tab is not shown, a bright one when it is.
    private static ButtonStateController TabButton(Node parent, string name, string title, string icon, float x, Action select)
    {
        // Centred at -252 and 252, the two buttons are 504 apart and 496 wide, which leaves a gap
        // of 8.
        var rect = Rect(parent, name, Centre, new Vector2(x, 0), new Vector2(496, 96));
        var hit = rect.Node.AddComponent<Image>();
        // Fully transparent, yet it takes the taps: both faces ignore raycasts, so the hit area
        // stays the same whichever one shows.
        hit.Color = Color.White.WithAlpha(0);
        var normal = Fill(rect.Node, "Normal");
        Shape(normal, Palette.Bar, 34).RaycastTarget = false;
        var selected = Fill(rect.Node, "Selected");
        Shape(selected, Palette.Orange, 34, 4, Palette.OrangeDark, Palette.OrangeDark).RaycastTarget = false;
        Icon(rect.Node, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(-95, 0), 70);
        Text(Rect(rect.Node, "Title", Centre, new Vector2(45, 0), new Vector2(220, 80)).Node, "Text", title, 52, Color.White, TextAnchor.MiddleLeft, shadow: Palette.BarEdge);
        var button = rect.Node.AddComponent<Button>();
        button.TargetGraphic = hit;
        Kalvent.Audio.PressFeedback.AddTo(button);
        button.OnClick.AddListener(select);
        var state = rect.Node.AddComponent<ButtonStateController>();
        state.stateObjects = [normal.Node, selected.Node];
        return state;
    }
}
