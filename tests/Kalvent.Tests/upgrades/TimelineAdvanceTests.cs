/*
 * Checks the step from one timeline to the next: when the upgrades screen offers it, what
 * travelling resets and what it keeps, and what the new timeline changes. The screen tests write
 * the player record by hand, call Show so that the panel is filled from it, then click through the
 * panel and its popup, running the host in between so that popups can open and close. The last two
 * tests use no screen: one moves the player record on and asks the data controller for eras,
 * prices and skills, the other saves and reloads bare records.
 */
using System.Text.Json.Nodes;
using Kalvent.Battle.Config;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Upgrades;
using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards;
using Kalvent.UI.Screens.Eras;
using NDR;
using Stage.UI;
using static Kalvent.Tests.Upgrades.UpgradesFixture;

namespace Kalvent.Tests.Upgrades;

public class TimelineAdvanceTests
{
    private const string Timeline = UpgradesPath + "/Body/Evolution/TimelineMenu";
    private const string Popup = "UICanvas/Popup_NextTimeline(Clone)";
    /// <summary>
    /// A zero-based index, like the era fields it is written to. Both timelines the tests use show
    /// the timeline panel at this index, and index 4 does not.
    /// </summary>
    private const int LastEra = 5;

    /// <summary>
    /// Writes the fields directly, so no evolution runs and no event is raised. The two extra unit
    /// tiers are there to be lost: a reset to tier 0 could not be seen if only tier 0 were
    /// unlocked.
    /// </summary>
    private static void InLastEra(PlayerData p, int timeline = 0)
    {
        (p.currentTimelineIndex, p.currentPlayerEra, p.currentAIEra, p.maxAIEra) = (timeline, LastEra, LastEra, LastEra);
        p.unlockedUnits = [0, 1, 2];
    }

    /// <summary>
    /// A timeline counts as beaten when completedTimelines is greater than its index, or, for index
    /// 0 alone, when the slice flag is set. So (1, 1) is still unbeaten, because 1 is not greater
    /// than 1, while (1, 2) is beaten but has no timeline after it; neither gets the button, and
    /// only the status text tells them apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false, "Beat the Future army\nto open the next timeline")]
    [InlineData(0, 1, true, true, "Every era of this timeline is yours:\nEchoes of Empire awaits")]
    // A save from before timelines were counted: its vertical slice can only be the first timeline's.
    [InlineData(0, 0, true, true, "Every era of this timeline is yours:\nEchoes of Empire awaits")]
    // The slice stays set for good: the second timeline's last era still has to fall in it.
    [InlineData(1, 1, true, false, "Beat the Star Dominion army\nto complete this timeline")]
    [InlineData(1, 2, true, false, "Every era of every timeline is yours")]
    public void NextTimelineIsOfferedOnlyOnceTheCurrentTimelinesLastEraFellAndAnotherFollows(
        int timeline, int completedTimelines, bool slice, bool offered, string status)
    {
        using var game = new UpgradesFixture();
        InLastEra(game.Player, timeline);
        (game.Player.completedTimelines, game.Player.completedVerticalSlice) = (completedTimelines, slice);
        game.Show(UI_Screen_Upgrades.ScreenName);

        Assert.True(game.Find(Timeline).ActiveSelf);
        Assert.Equal(offered, game.Find(Timeline + "/NextTimelineButton").ActiveSelf);
        Assert.Equal(status, game.Label(Timeline + "/Done"));
        // The data controller has to agree with the button, so that the screen does not offer a
        // step the data would refuse.
        Assert.Equal(offered, game.Data.CanProgressTimeline());
    }

    /// <summary>
    /// Being in the last era is a condition of its own: with one timeline counted as beaten, era
    /// index 4 still keeps the panel hidden.
    /// </summary>
    [Fact]
    public void BeforeTheLastEraThereIsNoTimelinePanelEvenWithTheTimelineBeaten()
    {
        using var game = new UpgradesFixture();
        game.Player.currentPlayerEra = LastEra - 1;
        game.Player.completedTimelines = 1;
        game.Show(UI_Screen_Upgrades.ScreenName);
        Assert.False(game.Find(Timeline).ActiveSelf);
        // ActiveInHierarchy also takes the parents into account, so this holds whatever the
        // button's own flag says while the panel is off.
        Assert.False(game.Find(Timeline + "/NextTimelineButton").ActiveInHierarchy);
    }

    /// <summary>
    /// Follows one journey from the panel's button through the popup, the reset and the saved
    /// record to the eras popup with its reward. The steps build on each other, so their order
    /// matters.
    /// </summary>
    [Fact]
    public void TravellingStartsTheNewTimelineKeepsTheCoinIsOnDiskAndGrantsTheReward()
    {
        using var game = new UpgradesFixture();
        InLastEra(game.Player);
        (game.Player.foodUpgrades, game.Player.baseUpgrades, game.Player.completedTimelines) = (4, 2, 1);
        game.Coin.SetAmount(3_600_000);
        var progressed = 0;
        // Held in a variable so that the finally block can remove the same delegate.
        Action onTimeline = () => progressed++;
        MissionsEvents.OnTimelineProgress += onTimeline;
        try
        {
            game.Show(UI_Screen_Upgrades.ScreenName);
            game.Host.Click(Timeline + "/NextTimelineButton");
            game.Host.RunSeconds(0.5f);
            Assert.True(game.Screens.IsScreenOpen(UI_Popup_NextTimeline.PopupName));
            Assert.Equal("Timeline 2: Echoes of Empire", game.Label(Popup + "/PanelHolder/Panel/TimelineName"));
            Assert.Equal("3.6M", game.Get<UI_Popup_NextTimeline>(Popup).coinKeptText!.Text);
            // Opening the popup is only a question; the event is raised by the Travel button.
            Assert.Equal(0, progressed);

            game.Host.Click(Popup + "/PanelHolder/Panel/TravelButton");

            var p = game.Player;
            // The timeline index goes up by one while both eras, the highest AI era and both
            // upgrade counts (4 and 2 before) drop to zero.
            Assert.Equal((1, 0, 0, 0, 0, 0), (p.currentTimelineIndex, p.currentPlayerEra, p.currentAIEra, p.maxAIEra, p.foodUpgrades, p.baseUpgrades));
            Assert.Equal([0], p.unlockedUnits);
            // Travelling leaves the Coin balance alone, whereas evolving to the next era empties
            // it.
            Assert.Equal(3_600_000, game.Coin.GetAmount());
            Assert.Equal(1, progressed);
            // The upgrades screen underneath follows the new timeline at once.
            Assert.Equal("Timeline 2", game.Label(UpgradesPath + "/Body/Header/Timeline"));
            Assert.Equal("Ice Age", game.Label(UpgradesPath + "/Body/Header/Era"));

            game.Scope.Restart();
            // The test makes no save call of its own, so the record found here after the restart
            // was written by the code under test. completedTimelines is still 1 in it: travelling
            // moves the index but does not count another timeline as beaten.
            Assert.True(Saving.TryLoadRecord<PlayerData>(KalventDataController.PLAYER_DATA_KEY, out var saved));
            Assert.Equal((1, 0, 1), (saved.currentTimelineIndex, saved.currentPlayerEra, saved.completedTimelines));

            Assert.True(game.Screens.IsScreenOpen(ErasPopupBuilder.PopupName));
            var eras = game.Get<UI_Screen_Eras>(ErasPath);
            Assert.Equal("Timeline 2: Echoes of Empire", eras.timelineText!.Text);
            Assert.Equal("New timeline!", eras.celebrationText!.Text);
            // The waits add up: the particles are on by 1.05 s and the claimed rewards popup is
            // there by 3.15 s. The ten seconds that follow would reveal a reward granted a second
            // time.
            game.Host.RunSeconds(1.05f);
            Assert.True(eras.evolutionParticles!.ActiveSelf);
            game.Host.RunSeconds(2.1f);
            var shown = (RewardData[])game.Screens.instantiatedScreens[ClaimedRewardsPopup].Parameters!["rewards"];
            // Assert.Single returns the one element, so this checks both that a single reward is
            // shown and that it is the very object from the configuration.
            Assert.Same(game.Data.GetTimelinesConfig()!.timelineProgressReward, Assert.Single(shown));
            Assert.Equal(InventoryManager.E_CurrencyType.Energy, shown[0].currencyType);
            game.Host.RunSeconds(10);
            Assert.Equal(1, eras.RewardsGranted);

            // The second timeline is the last: nothing further is offered and a stray call changes nothing.
            Assert.False(TimelineAdvance.TryAdvance(game.Host.Engine));
            Assert.Equal((1, 1), (p.currentTimelineIndex, progressed));
        }
        finally
        {
            // The event is static and outlives the fixture, so a handler left on it would still
            // run in later tests.
            MissionsEvents.OnTimelineProgress -= onTimeline;
        }
    }

    /// <summary>
    /// Declining closes the popup with the timeline and era untouched, and the eras popup, which
    /// travelling opens, stays shut.
    /// </summary>
    [Fact]
    public void NotYetLeavesEverythingAsItWas()
    {
        using var game = new UpgradesFixture();
        InLastEra(game.Player);
        game.Player.completedTimelines = 1;
        game.Show(UI_Screen_Upgrades.ScreenName);
        game.Host.Click(Timeline + "/NextTimelineButton");
        game.Host.RunSeconds(0.5f);
        game.Host.Click(Popup + "/PanelHolder/Panel/NotYetButton");
        game.Host.RunSeconds(0.5f);

        Assert.False(game.Screens.IsScreenOpen(UI_Popup_NextTimeline.PopupName));
        Assert.Equal((0, LastEra), (game.Player.currentTimelineIndex, game.Player.currentPlayerEra));
        Assert.False(game.Screens.IsScreenOpen(ErasPopupBuilder.PopupName));
    }

    /// <summary>
    /// Calls the record's own step with no screen involved, which shows that the controller's
    /// lookups follow currentTimelineIndex by themselves.
    /// </summary>
    [Fact]
    public void TheNewTimelinesErasFormulasPricesAndSkillsApply()
    {
        using var game = new UpgradesFixture();
        var data = game.Data;
        var skills = data.GetItemsConfig()!.skillsConfig!;
        // Fetched before the move, so that the configuration of the second timeline can be told
        // from that of the first.
        var first = data.GetUnitStatsConfig();
        Assert.DoesNotContain(skills.GetPossibleSkills(game.Player), s => s.timelineUnlock == 1);

        game.Player.ProgressPlayerTimeline();

        var timeline = data.GetTimelinesConfig()!.timelines[1].timelineData;
        Assert.Same(timeline.eras[0], data.GetCurrentPlayerEra());
        Assert.Same(timeline.eras[0], data.GetCurrentAIEra());
        Assert.Equal("Ice Age", data.GetCurrentPlayerEra().eraData.name);
        Assert.Same(timeline.unitStatsConfigs, data.GetUnitStatsConfig());
        Assert.NotSame(first, data.GetUnitStatsConfig());
        Assert.Equal(12000, data.GetUnitStatsConfig().GetUnitHealth(0, 0, false));
        // The controller prices an era within the player's current timeline, so its answer changes
        // with the move. The configuration's method takes both numbers from the caller and does
        // not depend on the player.
        Assert.Equal(9_000_000, data.GetEraEvolutionCost(1));
        Assert.Equal(5000, data.GetTimelinesConfig()!.GetEraEvolutionCost(0, 1));
        // A skill kept for the second timeline can now be summoned; one that needs a later era is locked again.
        var possible = skills.GetPossibleSkills(game.Player);
        Assert.Contains(possible, s => s.timelineUnlock == 1);
        Assert.All(possible, s => Assert.Equal(0, s.eraUnlock));
    }

    /// <summary>
    /// Guards the save format: a record that counts no timelines must not gain a new field, and its
    /// slice flag must stand for the first timeline only.
    /// </summary>
    [Fact]
    public void APlayerRecordWithoutCountedTimelinesIsWrittenAsItWasAndCountsItsSliceAsTheFirstTimeline()
    {
        using var scope = new Support.GameTestScope();
        var old = new PlayerData { completedVerticalSlice = true, unlockedUnits = [0] };
        Assert.True(old.HasCompletedTimeline(0));
        Assert.False(old.HasCompletedTimeline(1));
        Saving.SaveRecord("old", old);
        Saving.Save();
        // A record sits in the save file under its key, with its fields in an object named "v".
        var written = JsonNode.Parse(File.ReadAllText(scope.SavePath))!["old"]!["v"]!.AsObject();
        // A count of zero is left out of the JSON altogether, not written as 0.
        Assert.False(written.ContainsKey(nameof(PlayerData.completedTimelines)));

        (old.currentTimelineIndex, old.currentPlayerEra) = (1, LastEra);
        // The count is taken from the timeline's index, not raised by one: it goes from 0 to 2
        // here because index 1 is completed, where a plain increment would give 1.
        old.CompleteCurrentTimeline();
        Saving.SaveRecord("counted", old);
        Assert.True(Saving.TryLoadRecord<PlayerData>("counted", out var loaded));
        Assert.Equal(2, loaded.completedTimelines);
        Assert.True(loaded.HasCompletedTimeline(1));
    }
}
