/*
 * Builds the missions screen as a prefab. Build lays out a body between the top and bottom bars,
 * fills it with three mission pages and the calendar page, and adds the tab strip with the battle
 * pass button. Each mission page wires a MissionsMenu to its chest row, row container and medal
 * spawner; the menu fills in the missions later. Tabs, pages, badges and screen keys are matched
 * by index alone, so their order must agree throughout.
 */
using Kalvent.Rewards.Pips;
using Kalvent.App.Shell;
using Kalvent.Core;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Rewards.Display;
using Kalvent.Rewards.Thresholds;
using Kalvent.UI.Kit;
using Kalvent.UI.Locks;
using Kalvent.UI.Tabs;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.Rewards.Missions.MissionsConfigSO;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Rewards.Missions;

/// <summary>"Screen_Missions": four tabs over the daily, weekly and achievement pages and the calendar page, and the battle pass's entry.</summary>
public static class MissionsScreenBuilder
{
    private const float TabsHeight = 150;
    /// <summary>
    /// The order is shared with TabKeys and TabPipTypes in UI_Screen_Missions and with the pages
    /// array. Moving or adding a title means changing those too, along with the mission page loop
    /// and the fixed calendar index 3.
    /// </summary>
    private static readonly string[] TabTitles = ["Daily", "Weekly", "Achievements", "Calendar"];

    public static Prefab Create() => new(UI_Screen_Missions.ScreenName, Build);

    private static void Build(Node root)
    {
        ScreenKit.Screen(root).CloseOnBack = false;
        var body = Fill(root, "Body", 0, BottomBar.Height, 0, TopBar.Height);
        Shape(body, Palette.SkyTop, 0, 0, null, Palette.SkyBottom).RaycastTarget = false;
        var screen = root.AddComponent<UI_Screen_Missions>();

        var pages = new Node[TabTitles.Length];
        // With no controller the screen is still built, but its mission pages get no chest row or
        // countdown caption and the calendar gets 0 login chests.
        var controller = KalventDataController.Exists() ? KalventDataController.Instance : null;
        for (var i = 0; i < 3; i++)
        {
            // Skips Battle, which is 0 and has no page: tabs 0, 1 and 2 become Daily, Weekly and
            // Achievements. UI_Screen_Missions uses the same offset when it looks for claimable
            // rewards.
            var type = (E_MissionsType)(i + 1);
            pages[i] = MissionsPage(body.Node, TabTitles[i], type, controller?.GetMissionsConfig(type));
        }
        var loginChests = controller?.GetDailyRewardsConfig()?.thresholdRewardConfigSO.thresholdRewards.Length ?? 0;
        pages[3] = Page(body.Node, "Calendar");
        CalendarPageBuilder.Build(pages[3], loginChests, null);

        var tabs = body.Node.AddComponent<TabContainer>();
        tabs.tabs = pages;
        screen.tabs = tabs;
        (screen.tabButtons, screen.tabPips) = TabStrip(body.Node, screen);
    }

    private static Node Page(Node body, string name)
    {
        var page = Fill(body, name, 0, 0, 0, TabsHeight).Node;
        // Pages start hidden; the screen's OnShow selects the one to display.
        page.SetActive(false);
        return page;
    }

    private static Node MissionsPage(Node body, string title, E_MissionsType type, MissionsConfigSO? config)
    {
        var page = Page(body, title);
        var menu = page.AddComponent<MissionsMenu>();
        menu.missionsType = type;
        // A period of 0 never runs out, and MissionsMenu skips its countdown for it as well, so
        // such a page gets no caption.
        var periodic = config != null && config.daysToResetMissions > 0;
        menu.timeToNextResetText = PageHeader.Build(page, title + (type == E_MissionsType.Achievements ? "" : " missions"), periodic ? "New missions in" : null);

        var listTop = PageHeader.Height + 24;
        if (config?.thresholdRewardConfig is { } chests)
        {
            // The row is placed by its centre, hence the half height. A row 200 high would have
            // its centre 100 below listTop, and the list would then start 224 lower, gap included.
            menu.thresholdRewardsContainer = ChestRowBuilder.Build(page, "MedalChests", new Vector2(0, -listTop - ChestRowBuilder.Size.Y / 2), chests.thresholdRewards.Length);
            listTop += ChestRowBuilder.Size.Y + 24;
        }

        var view = Fill(page, "List", 30, 10, 30, listTop);
        var content = ScrollContent(view, out _);
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(10, 10, 4, 20);
        column.Spacing = 18;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var container = content.Node.AddComponent<MissionsContainer>();
        container.missionItemPrefab = MissionRowBuilder.Create();
        container.missionsMenu = menu;
        menu.missionsContainer = container;
        // Medals need the chest row as their target; without one the spawner stays null and the
        // menu skips the flight on a claim.
        if (menu.thresholdRewardsContainer != null)
            menu.medalSpawner = RewardTokens.Spawner(page, "MedalTokens", "medal", menu.thresholdRewardsContainer.currentThresholdImage?.Node);
        return page;
    }

    private static (SwitchScreensButtons, PipEnabler[]) TabStrip(Node body, UI_Screen_Missions screen)
    {
        var strip = Rect(body, "Tabs", Top, new Vector2(0, -TabsHeight / 2), new Vector2(1040, 116));
        var switcher = strip.Node.AddComponent<SwitchScreensButtons>();
        var states = new ButtonStateController[TabTitles.Length];
        var pips = new PipEnabler[TabTitles.Length];
        for (var i = 0; i < TabTitles.Length; i++)
        {
            // Centres fall at -414, -194, 26 and 246. Tabs 212 wide leave gaps of 8, the first
            // starts at the strip's left edge, -520, and the last ends at 352, 8 before the pass
            // button. A fifth tab would not fit.
            var x = -414 + i * 220;
            var tab = Rect(strip.Node, "Tab_" + TabTitles[i], Centre, new Vector2(x, 0), new Vector2(212, 108));
            var normal = Panel(tab.Node, "Normal", Centre, Vector2.Zero, new Vector2(212, 108), Palette.Bar, Palette.BarEdge, 34, 8);
            var selected = Panel(tab.Node, "Selected", Centre, Vector2.Zero, new Vector2(212, 108), Palette.Orange, Palette.OrangeDark, 34, 8);
            selected.Node.Find("Face")!.GetComponent<Image>()!.GradientBottom = Palette.OrangeDark;
            Text(Rect(tab.Node, "Label", Centre, new Vector2(0, 2), new Vector2(196, 80)).Node, "Text", TabTitles[i], 42, Color.White, shadow: Palette.BarEdge);
            var button = tab.Node.AddComponent<Button>();
            button.TargetGraphic = normal.Node.Find("Face")!.GetComponent<Image>();
            button.PressedScale = 0.94f;
            Kalvent.Audio.PressFeedback.AddTo(button);
            // Each listener needs its own copy; capturing i would make all tabs select index 4.
            var index = i;
            button.OnClick.AddListener(() => screen.SelectTab(index));
            var state = tab.Node.AddComponent<ButtonStateController>();
            state.stateObjects = [normal.Node, selected.Node];
            states[i] = state;
            var enabler = tab.Node.AddComponent<PipEnabler>();
            enabler.pip = PipLook.Badge(tab.Node, Vector2.One, new Vector2(-14, -12), 46);
            enabler.pipType = UI_Screen_Missions.TabPipTypes[i];
            pips[i] = enabler;
        }
        switcher.buttonStateController = states;
        PassButton(strip.Node);
        return (switcher, pips);
    }

    // The battle pass's entry at the end of the tab strip; its dot shows while a reached level has a reward to claim.
    // Locked until enough victories, its tooltip opening under the strip and kept inside the screen.
    private static void PassButton(Node strip)
    {
        var button = Button(strip, "BattlePassButton", "", Centre, new Vector2(440, 0), new Vector2(160, 108), Palette.Gold, Palette.OrangeDark);
        Icon(button.Node, "Icon", "battle_pass", Centre, new Vector2(0, 12), 70);
        Text(Rect(button.Node, "LabelArea", Bottom, new Vector2(0, 20), new Vector2(150, 36)).Node, "Label", "Pass", 32, Palette.Ink);
        button.OnClick.AddListener(() => Kalvent.UI.Navigation.ScreenManager.Instance.Show(BattlePassScreenBuilder.ScreenName, false, null));
        var enabler = button.Node.AddComponent<PipEnabler>();
        enabler.pip = PipLook.Badge(button.Node, Vector2.One, new Vector2(-12, -12), 46);
        enabler.pipType = PipEnabler.E_PipType.BATTLE_PASS;
        var gameLock = LockLook.Add(button.Node, GameLock.E_GameLockType.WON_BATTLES, BattlePassScreen.LockVictories, strip, Centre, new Vector2(440, -130), 34, 52, new Vector2(0, 14));
        var tooltip = gameLock._temporalPopup!.GetComponent<RectTransform>()!;
        // The largest centre x that keeps the tooltip within the strip's right edge. For a tooltip
        // 300 wide that is 520 - 150 = 370, so it shifts left from 440; one of 160 or less stays
        // centred under the button.
        var room = strip.GetComponent<RectTransform>()!.SizeDelta.X / 2 - tooltip.SizeDelta.X / 2;
        tooltip.AnchoredPosition = new Vector2(Math.Min(440, room), tooltip.AnchoredPosition.Y);
        gameLock.unlockedObject = enabler.pip.Node;
    }
}
