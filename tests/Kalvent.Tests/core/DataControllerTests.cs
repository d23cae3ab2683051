/*
 * Exercises the data controller that holds the eight saved records: how they are first created,
 * what causes a save, what a second launch reads back, and the rules of the player and tutorial
 * records. Nearly all tests open a GameTestScope with configuration, then bring the controller up
 * on a TestHost through StartController, because records are read from the static Saving store at
 * start. Calling scope.Restart() and starting another controller plays a second launch, so values
 * seen then come from storage and not from memory. The game events are static as well, which is
 * why handlers are removed in finally blocks.
 */
using Kalvent.Core.Currencies;
using Kalvent.UI.Tutorials;
using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Tests.Support;
using NDR;
using Stage;
using Stage.Headless;
using Kalvent.Battle.Config;
using Kalvent.Collection.Skills;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Services.Shop;

namespace Kalvent.Tests.Core;

public class DataControllerTests
{
    /// <summary>
    /// Spelled out as literals instead of taken from the controller's constants, so changing a key,
    /// which would leave existing saves unfound, fails the first-launch test.
    /// </summary>
    private static readonly string[] RecordKeys =
    {
        "playerData", "missions", "playerBattleItems", "playerSkills",
        "tutorialData", "dailyRewardsData", "battlePassData", "klvIAPData",
    };

    /// <summary>
    /// Taking the host as a parameter makes sure it exists before the node is created. The single
    /// frame lets the work of the controller's first frame finish before a test looks at the
    /// records.
    /// </summary>
    private static KalventDataController StartController(TestHost host)
    {
        var controller = new Node("Data").AddComponent<KalventDataController>();
        host.RunFrame();
        return controller;
    }

    /// <summary>
    /// Looked up again on each read, so it follows the current InventoryManager. It is usable only
    /// once the manager exists: a missing manager or Coin entry ends the test with a
    /// NullReferenceException.
    /// </summary>
    private static InventoryData Coin => InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!;

    [Fact]
    public void AFirstLaunchCreatesAndStoresAllEightRecords()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var controller = StartController(host);

        // The key doubles as the failure message, so a missing record is named.
        foreach (var key in RecordKeys) Assert.True(Saving.HasKey(key), key);
        Assert.Equal(new[] { 0 }, controller.playerData.unlockedUnits);
        Assert.Equal(2, controller.KLV_IAPData.freeGemsCount);
        Assert.Equal(3, controller.playerSkills.equippedSkills.Length);
        Assert.Equal(7, controller.dailyRewardsData.claimedRewards.Length);
        Assert.Same(controller, KalventDataController.Instance);
        Assert.NotNull(controller.timelinesConfig);

        // No quit, pause or focus event comes before this, so the store holds just what the first
        // launch wrote by itself.
        scope.Restart();
        Assert.True(Saving.TryLoadRecord<PlayerData>("playerData", out var stored));
        Assert.Empty(stored.unlockedUnits); // written before the tiers were filled in; the next save cycle writes them
    }

    [Fact]
    public void RecordsChangedInMemoryComeBackAfterAQuit()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var controller = StartController(host);
        // These three edits touch memory only, each in a different record; raising the quit event
        // below is what gets them stored.
        controller.UnlockUnit(2);
        controller.playerBattleItems.items = new[] { new BaseItemData { itemName = "Helmet", itemQuantity = 2, itemLevel = 1 } };
        controller.tutorialData.SetSkillsTutorialShown();
        host.Engine.Application.RaiseQuitting();

        // The save is stamped with the scope's clock in ticks, and the match is exact because that
        // clock has not moved since the save.
        Assert.Equal(scope.Clock.Now.Ticks, Saving.GetLong("csaveDate", 0));
        scope.Restart();
        var again = new TestHost();
        var reloaded = StartController(again);
        // Tier 0 was granted at the first start and tier 2 by UnlockUnit, so both have to survive
        // the round trip.
        Assert.Equal(new[] { 0, 2 }, reloaded.playerData.unlockedUnits);
        Assert.Equal("Helmet", reloaded.playerBattleItems.items[0].itemName);
        Assert.Equal(1, reloaded.playerBattleItems.items[0].itemLevel);
        Assert.True(reloaded.tutorialData.skillsTutorialShown);
    }

    /// <summary>
    /// Follows the guard that merges save triggers arriving close together. Losing focus saves at 0
    /// s and the pause in the same frame is swallowed; a pause at 0.05 s is still too early, while
    /// one at 0.05 + 0.06 = 0.11 s saves again.
    /// </summary>
    [Fact]
    public void FocusLossAndPauseInOneFrameSaveOnceAndALaterTriggerSavesAgain()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var controller = StartController(host);
        var app = host.Engine.Application;

        app.RaiseFocus(false);
        app.RaisePause(true);
        Assert.Equal(1, controller.SaveCount);
        app.RaiseFocus(true);
        app.RaisePause(false);
        Assert.Equal(1, controller.SaveCount);

        // With the time scale at zero, a guard counting scaled time would never run out and the
        // second save would not come.
        host.Engine.Time.TimeScale = 0; // the guard runs on real time
        host.RunSeconds(0.05f);
        app.RaisePause(true);
        Assert.Equal(1, controller.SaveCount);
        host.RunSeconds(0.06f);
        app.RaisePause(true);
        Assert.Equal(2, controller.SaveCount);

        // Waits well beyond the guard, so that the save on disabling is counted and not merged
        // with the one before.
        host.RunSeconds(0.2f);
        controller.Node.SetActive(false); // disabling the controller is a trigger too
        Assert.Equal(3, controller.SaveCount);
    }

    [Fact]
    public void PlaytimeCountsRealTimeEvenWhileTheGameIsStopped()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var controller = StartController(host);
        // The start-up frame may already have added playtime, so only the difference is measured:
        // 60 frames must add one second, compared to three decimals.
        var before = controller.playerData.totalPlaytime;
        host.Engine.Time.TimeScale = 0;
        host.RunFrames(60);
        Assert.Equal(1f, controller.playerData.totalPlaytime - before, 3);
    }

    /// <summary>
    /// The cases cover adding at the end, filling a gap (0,2 plus 1 gives 0,1,2, which plain
    /// appending would get wrong), and two tiers already owned, which leave the list as it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 2, new[] { 0, 2 })]
    [InlineData(new[] { 0, 2 }, 1, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 1, 2 }, 1, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0 }, 0, new[] { 0 })]
    public void UnlockUnitKeepsTiersAscendingWithoutDuplicates(int[] before, int tier, int[] after)
    {
        using var scope = new GameTestScope(withConfig: true);
        var controller = StartController(new TestHost());
        // Replaces the list that start-up filled in, so each case begins from exactly its own
        // tiers.
        controller.playerData.unlockedUnits = before;
        controller.UnlockUnit(tier);
        Assert.Equal(after, controller.playerData.unlockedUnits);
    }

    [Fact]
    public void ProgressingTheEraResetsProgressAndGoldButTheTimelineKeepsGold()
    {
        using var scope = new GameTestScope(withConfig: true);
        var player = StartController(new TestHost()).playerData;
        var eraEvents = 0;
        var timelineEvents = 0;
        Action onEra = () => eraEvents++, onTimeline = () => timelineEvents++;
        MissionsEvents.OnEraProgress += onEra;
        MissionsEvents.OnTimelineProgress += onTimeline;
        try
        {
            Fill(player);
            Coin.SetAmount(500);
            player.ProgressPlayerEra();
            // From Fill's values the player era goes 1 to 2, both upgrades and both AI eras drop
            // to 0, and the timeline stays at 3. The tiers shrink back to the starting one and the
            // 500 Coin are lost.
            Assert.Equal((0, 0, 2, 0, 0, 3), (player.foodUpgrades, player.baseUpgrades, player.currentPlayerEra, player.currentAIEra, player.maxAIEra, player.currentTimelineIndex));
            Assert.Equal(new[] { 0 }, player.unlockedUnits);
            Assert.Equal(0f, Coin.GetAmount());
            Assert.Equal(1, eraEvents);

            // Filled again because the era step has just zeroed most of these fields; otherwise
            // the timeline step would seem to reset values that were already 0.
            Fill(player);
            Coin.SetAmount(500);
            player.ProgressPlayerTimeline();
            Assert.Equal((0, 0, 0, 0, 0, 4), (player.foodUpgrades, player.baseUpgrades, player.currentPlayerEra, player.currentAIEra, player.maxAIEra, player.currentTimelineIndex));
            Assert.Equal(new[] { 0 }, player.unlockedUnits);
            Assert.Equal(500f, Coin.GetAmount());
            Assert.Equal(1, timelineEvents);

            // Both AI counters rise by one, 2 to 3 and 5 to 6. The highest era moves even though
            // the current one is still below it.
            player.currentAIEra = 2;
            player.maxAIEra = 5;
            player.ProgressAIEra();
            Assert.Equal((3, 6), (player.currentAIEra, player.maxAIEra));
        }
        finally
        {
            MissionsEvents.OnEraProgress -= onEra;
            MissionsEvents.OnTimelineProgress -= onTimeline;
        }

        // Gives every field a nonzero value, so one that a progress step forgets to reset shows up
        // in the tuple comparison.
        static void Fill(PlayerData p)
        {
            (p.foodUpgrades, p.baseUpgrades, p.currentPlayerEra, p.currentAIEra, p.maxAIEra, p.currentTimelineIndex) = (4, 5, 1, 2, 3, 3);
            p.unlockedUnits = [0, 1, 2];
        }
    }

    [Fact]
    public void TheRatePopupOpensFromTheThirdVictoryUntilSkippedOrRated()
    {
        using var scope = new GameTestScope(withConfig: true);
        // Turned on before any rating call, since the skip and rate events are read back from the
        // scope's analytics at the end.
        scope.MakeAnalyticsAvailable();
        var player = StartController(new TestHost()).playerData;
        var shown = new List<string>();
        // Captures the names of requested popups in place of opening them.
        ScreenRequests.ShowPopupHandler = shown.Add;
        var wins = 0;
        Action onWin = () => wins++;
        MissionsEvents.OnGameWon += onWin;
        try
        {
            player.AddVictory();
            player.AddVictory();
            Assert.Empty(shown);
            player.AddVictory();
            Assert.Equal(new[] { "Popup_Rate" }, shown);
            Assert.Equal(3, wins);

            // Skipping sets the next request three days ahead. The clock first stops one second
            // short, where a win shows nothing, then moves two seconds to land one second past,
            // where a win asks again.
            player.SkipRate();
            Assert.Equal(scope.Clock.Now.AddDays(3), player.nextRatePopup);
            scope.Clock.Advance(TimeSpan.FromDays(3) - TimeSpan.FromSeconds(1));
            player.AddVictory();
            Assert.Single(shown);
            scope.Clock.Advance(TimeSpan.FromSeconds(2));
            player.AddVictory();
            Assert.Equal(2, shown.Count);

            // A rating ends the requests for good: thirty days later, far beyond the skip delay,
            // another win still adds no popup.
            player.RateApp(4);
            scope.Clock.Advance(TimeSpan.FromDays(30));
            player.AddVictory();
            Assert.Equal(2, shown.Count);
            Assert.Equal((true, 4), (player.hasRated, player.starsRated));
            var rate = scope.Analytics.Events.Single(e => e.Name == "Rate_App");
            // The stars are sent as text and as the last parameter, so others may precede them.
            Assert.Equal(new KeyValuePair<string, string>("stars", "4"), rate.Parameters[^1]);
            Assert.Contains("Rate_App_Skipped", scope.Analytics.Names);
        }
        finally
        {
            MissionsEvents.OnGameWon -= onWin;
        }
    }

    /// <summary>
    /// The second call finds the slice already completed, so it must keep the flag and send no
    /// further event.
    /// </summary>
    [Fact]
    public void CompletingTheVerticalSliceIsReportedOnce()
    {
        using var scope = new GameTestScope(withConfig: true);
        scope.MakeAnalyticsAvailable();
        var player = StartController(new TestHost()).playerData;
        player.CompleteVerticalSlice();
        player.CompleteVerticalSlice();
        Assert.True(player.completedVerticalSlice);
        Assert.Single(scope.Analytics.Events, e => e.Name == "Vertical_Slice_Completed");
    }

    [Fact]
    public void TutorialFlagsRaiseTheirEventsAndTypesWithoutATutorialCountAsDone()
    {
        var data = new TutorialData();
        var raised = new List<TutorialConfigSO.E_TutorialType>();
        Action<TutorialConfigSO.E_TutorialType> onShown = raised.Add;
        TutorialEvents.OnTutorialShown += onShown;
        try
        {
            Assert.True(data.IsTutorialCompleted(TutorialConfigSO.E_TutorialType.None));
            Assert.True(data.IsTutorialCompleted(TutorialConfigSO.E_TutorialType.Coming_Soon));
            Assert.False(data.IsTutorialCompleted(TutorialConfigSO.E_TutorialType.Items));
            data.SetItemsTutorialShown();
            Assert.True(data.IsTutorialCompleted(TutorialConfigSO.E_TutorialType.Items));
            // Raises Upgrades, Skills and Items in that order. Items is announced a second time
            // although its flag was already set, so listeners have to cope with repeats.
            data.CompleteAllTutorials();
            Assert.Equal(new[] { TutorialConfigSO.E_TutorialType.Items, TutorialConfigSO.E_TutorialType.Upgrades,
                TutorialConfigSO.E_TutorialType.Skills, TutorialConfigSO.E_TutorialType.Items }, raised);
        }
        finally
        {
            TutorialEvents.OnTutorialShown -= onShown;
        }
    }

    [Fact]
    public void AnUnreadableRecordIsReplacedByANewOneAndThePlayerIsTold()
    {
        using var scope = new GameTestScope(withConfig: true);
        // Plants plain text where a record belongs. It must happen before the controller starts,
        // as that is when the record is read.
        Saving.SetString("playerData", "not a record");
        var controller = StartController(new TestHost());
        Assert.Equal(new[] { 0 }, controller.playerData.unlockedUnits);
        Assert.NotNull(Saving.TakeRecoveryNotice());
        // The replacement has been stored too, so the next launch does not meet the same damage.
        Assert.True(Saving.TryLoadRecord<PlayerData>("playerData", out _));
    }
}
