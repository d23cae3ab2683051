/*
 * Checks when a feature is locked, what its tooltip says and what a tap on it does. Tests of live
 * behaviour load the level scene through LevelRig and click on its entries, while the two rule
 * tests call GameLock's static GetText and IsLocked directly. Progress is kept in PlayerData: a
 * battle or victory is counted there first and then announced through MissionsEvents, upon which
 * the locks switch their objects. The tooltip now showing is held in TemporalPopup.CurrentlyOpen.
 */
using Kalvent.App.Startup;
using Kalvent.Core;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.Missions;
using Kalvent.Tests.Support;
using Kalvent.UI.Locks;
using Kalvent.UI.Navigation;
using Stage.UI;
using Kalvent.UI.Tabs;
using Kalvent.UI.Tooltips;
using Stage.Headless;
using static Kalvent.UI.Locks.GameLock;

namespace Kalvent.Tests.UI;

public class GameLockTests
{
    /// <summary>The game scene as the program builds it, on its home screen.</summary>
    private sealed class LevelRig : IDisposable
    {
        public LevelRig()
        {
            Scope = new GameTestScope(withConfig: true);
            Host = new TestHost();
            // Has to be saved before the scene loads, because the tests count on the scene coming
            // up on its home screen.
            NDR.Saving.SetBool(SaveKeys.FirstRunScreen, false);
            GameScenes.Register(Host.Engine);
            Host.Engine.Scenes.Load(GameScenes.LevelSceneName);
            Host.RunFrames(2);
        }

        public GameTestScope Scope { get; }
        public TestHost Host { get; }
        /// <summary>
        /// Looked up at each access, so it follows the controller that is current and not one
        /// stored earlier.
        /// </summary>
        public PlayerData Player => KalventDataController.Instance.playerData;
        /// <summary>
        /// The entry is an index into the bar's items: these tests use 1 for the upgrades, 3 for
        /// the inventory and 4 for the shop.
        /// </summary>
        public GameLock BarLock(int entry) => BottomBarController.Instance!.items[entry].GetComponent<GameLock>()!;

        /// <summary>A battle's end as the battle reports it to the locks.</summary>
        public void FinishBattle()
        {
            // The count goes up before the event is raised; a lock that reads the player during
            // the event would otherwise still see the old number.
            Player.AddFinishedBattle();
            MissionsEvents.RaiseGamePlayed();
        }

        public void Dispose() => Scope.Dispose();
    }

    [Fact]
    public void ABattlesLockOpensWhenItsBattleEndsAndSwitchesItsObjectsAtOnce()
    {
        using var rig = new LevelRig();
        var shop = rig.BarLock(4);
        // Pins the rule first, since the steps below count up to exactly three battles.
        Assert.Equal((E_GameLockType.BATTLES, 3), (shop._gameLockType, shop._requiredLevel));
        rig.FinishBattle();
        rig.FinishBattle();
        // Two battles are one short of three, so nothing may have switched yet.
        Assert.True(shop.IsLocked());
        Assert.True(shop.lockedObject!.ActiveSelf);
        Assert.False(shop.unlockedObject!.ActiveSelf);
        rig.FinishBattle();
        // No frame is run after the third battle, so the lock has to switch its objects during the
        // event itself.
        Assert.False(shop.IsLocked());
        Assert.False(shop.lockedObject.ActiveSelf);
        Assert.True(shop.unlockedObject.ActiveSelf);
    }

    /// <summary>
    /// Battle and victory counts are shown as given, with the singular for 1. Era and timeline are
    /// indices from zero and are shown one higher, so era 2 reads as era 3.
    /// </summary>
    [Theory]
    [InlineData(E_GameLockType.BATTLES, 3, "Unlocked after 3 battles")]
    [InlineData(E_GameLockType.BATTLES, 1, "Unlocked after 1 battle")]
    [InlineData(E_GameLockType.WON_BATTLES, 5, "Unlocked after 5 victories")]
    [InlineData(E_GameLockType.ERA, 2, "Unlocked in era 3")]
    [InlineData(E_GameLockType.TIMELINE, 1, "Unlocked in timeline 2")]
    [InlineData(E_GameLockType.COMING_SOON, 0, "Coming soon")]
    [InlineData(E_GameLockType.NONE, 4, "")]
    public void TheTooltipSaysWhatIsStillRequired(E_GameLockType type, int level, string text) => Assert.Equal(text, GetText(type, level));

    [Fact]
    public void AnEraLockHoldsInTheFirstTimelineOnlyAndComingSoonAlways()
    {
        var player = new PlayerData();
        // The required era index is 2. In timeline 0 the eras 0 and 1 are locked and era 2 is
        // open; in timeline 1 even era 0 is open.
        foreach (var (timeline, era, locked) in new[] { (0, 0, true), (0, 1, true), (0, 2, false), (1, 0, false), (1, 1, false), (1, 5, false) })
        {
            player.currentTimelineIndex = timeline;
            player.currentPlayerEra = era;
            Assert.Equal(locked, IsLocked(E_GameLockType.ERA, 2, player));
        }
        // A thousand battles and victories show that COMING_SOON does not yield to progress.
        player.totalFinishedBattles = player.totalVictories = 1000;
        Assert.True(IsLocked(E_GameLockType.COMING_SOON, 0, player));
        Assert.False(IsLocked(E_GameLockType.NONE, 0, player));
    }

    [Fact]
    public void ALockedEntrysTapOpensItsTooltipAndASecondTapClosesIt()
    {
        using var rig = new LevelRig();
        var upgrades = rig.BarLock(1);
        rig.Host.Click(upgrades.lockedObject!);
        // The wait after a tap lets the popup finish opening or closing before its state is
        // checked.
        rig.Host.RunSeconds(0.3f);
        var tooltip = upgrades._temporalPopup!;
        Assert.Same(tooltip, TemporalPopup.CurrentlyOpen);
        Assert.Equal("Unlocked after 1 battle", tooltip._text!.Text);
        Assert.False(ScreenManager.Instance.IsScreenOpen("Screen_Upgrades"));

        // Tapping another lock takes over CurrentlyOpen and closes the first tooltip, so two are
        // not left open together.
        rig.Host.Click(rig.BarLock(3).lockedObject!);
        rig.Host.RunSeconds(0.3f);
        Assert.False(tooltip.Node.ActiveSelf);
        Assert.Same(rig.BarLock(3)._temporalPopup, TemporalPopup.CurrentlyOpen);
        rig.Host.Click(rig.BarLock(3).lockedObject!);
        rig.Host.RunSeconds(0.3f);
        Assert.Null(TemporalPopup.CurrentlyOpen);
    }

    [Fact]
    public void ThePassEntryOpensWithTheFifthVictoryAndUntilThenItsTapShowsTheTooltipInsideTheScreen()
    {
        using var rig = new LevelRig();
        (rig.Player.totalFinishedBattles, rig.Player.totalVictories) = (8, 4);
        // Shown after the counters are set, so the screen comes up with four victories, one short
        // of the five that the pass needs.
        ScreenManager.Instance.Show(UI_Screen_Missions.ScreenName, true, null, null);
        rig.Host.RunFrames(2);
        var screen = ScreenManager.Instance.instantiatedScreens[UI_Screen_Missions.ScreenName].Node;
        var pass = screen.Find("Body/Tabs/BattlePassButton")!;
        var passLock = pass.GetComponent<GameLock>()!;

        rig.Host.Click(passLock.lockedObject!);
        rig.Host.RunSeconds(0.3f);
        var tooltip = passLock._temporalPopup!;
        Assert.Same(tooltip, TemporalPopup.CurrentlyOpen);
        Assert.Equal("Unlocked after 5 victories", tooltip._text!.Text);
        Assert.False(ScreenManager.Instance.IsScreenOpen(BattlePassScreenBuilder.ScreenName));
        var bounds = screen.GetComponent<RectTransform>()!.ScreenRect;
        var shown = tooltip.GetComponent<RectTransform>()!.ScreenRect;
        // The intersection equals the tooltip's own rectangle only if the tooltip lies wholly
        // inside the screen.
        Assert.Equal(shown, bounds.Intersect(shown));
        rig.Host.Click(passLock.lockedObject!);
        rig.Host.RunSeconds(0.3f);

        // Counted before it is announced, as in FinishBattle. The locked object must then be off
        // without a frame in between.
        rig.Player.totalVictories++;
        MissionsEvents.RaiseGameWon();
        Assert.False(passLock.lockedObject!.ActiveSelf);
        // With the locked object inactive the same place is clicked through the entry itself,
        // which now opens its screen.
        rig.Host.Click(pass);
        rig.Host.RunSeconds(0.5f);
        Assert.True(ScreenManager.Instance.IsScreenOpen(BattlePassScreenBuilder.ScreenName));
    }

    [Fact]
    public void AMissionsGoToIntoALockedFeatureOpensTheLocksTooltipInstead()
    {
        using var rig = new LevelRig();
        // Two battles open the upgrades entry, which needs one, but leave entry 3 locked, so the
        // two missions below take different ways.
        rig.Player.totalFinishedBattles = 2;
        ScreenManager.Instance.Show(UI_Screen_Missions.ScreenName, true, null, null);
        rig.Host.RunFrames(2);

        // The target is still locked, so the jump ends at the lock's tooltip and the missions
        // screen stays open.
        MissionsConfigSO.GoToMission(MissionData.E_MissionType.Summon_Artifact);
        rig.Host.RunSeconds(0.3f);
        Assert.Same(rig.BarLock(3)._temporalPopup, TemporalPopup.CurrentlyOpen);
        Assert.True(ScreenManager.Instance.IsScreenOpen(UI_Screen_Missions.ScreenName));
        Assert.False(ScreenManager.Instance.IsScreenOpen("Screen_Inventory"));

        // This target is unlocked, so the same call goes through to the screen.
        MissionsConfigSO.GoToMission(MissionData.E_MissionType.Upgrade_Base);
        rig.Host.RunSeconds(0.5f);
        Assert.True(ScreenManager.Instance.IsScreenOpen("Screen_Upgrades"));
    }
}
