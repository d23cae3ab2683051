/*
 * Tests the battle pass from points to paid-out rewards: levels, claims, buying a level, claiming
 * all at once and the reset at a season's end. Screen tests build a PassRig, which shows the menu
 * over a data controller with a chosen config and points, and then call the menu's or popup's
 * handlers directly. Levels count from zero, and level 0 is claimable with no points. A claim is
 * marked at once but its currency is credited later, so tests let the host run for some seconds
 * before reading a balance.
 */
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.Display;
using Kalvent.Tests.Support;
using Kalvent.Tests.UI;
using Kalvent.UI.FlyTo;
using Stage;
using Stage.Headless;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.Rewards.BattlePass.BattlePassConfigSO;

namespace Kalvent.Tests.RewardRecords;

public class BattlePassTests
{
    private static RewardData Coin(float amount) => new(E_CurrencyType.Coin, amount);
    private static RewardData Star(float amount) => new(E_CurrencyType.Star, amount);

    // Ten points a level; a level costs 50 Stars plus 10 per level reached; a week's season.
    private static BattlePassConfigSO Config(params RewardData[][] levels) => new()
    {
        pointsPerLevel = 10,
        progressLevelCost = 50,
        extraCostPerLevel = 10,
        daysToReset = 7,
        levels = levels.Select(r => new BattlePassLevel { rewards = r }).ToArray(),
    };

    /// <summary>
    /// Levels 0 to 2 hold Coin 100, Star 5 and Coin 50, the sums that the claim tests rely on.
    /// Level 3 has two rewards, to check a level with more than one image.
    /// </summary>
    private static BattlePassConfigSO SixLevels() => Config([Coin(100)], [Star(5)], [Coin(50)], [Coin(10), Star(1)], [Coin(20)], [Coin(30), Star(2), Coin(5)]);

    /// <summary>The pass screen over a game with a data controller, the claimed-rewards popup and Coin and Star fly-tos.</summary>
    private sealed class PassRig : IDisposable
    {
        /// <summary>
        /// The order matters: the clock and config come before the points, and the points before
        /// Show, so that the menu opens on the finished state.
        /// </summary>
        public PassRig(BattlePassConfigSO config, int points, DateTime? now = null)
        {
            Screens = new ScreenFixture(true, m =>
            {
                m.RegisterTemplate(ClaimedRewardsPopup.Template());
                m.RegisterTemplate(BattlePassScreenBuilder.Create());
                m.RegisterTemplate(BattlePassScreenBuilder.CreateUnlockPopup());
            }, "Screen_MainMenu");
            if (now != null) Screens.Scope.Clock.Now = now.Value;
            Controller = new Node("Data").AddComponent<KalventDataController>();
            Controller.battlePassConfig = config;
            Data.ResetRewards(config);
            Data.pointsPerLevel = config.pointsPerLevel;
            Data.currentPoints = points;
            var spawner = new Node("Spawners").AddComponent<RewardSpawner>();
            // Claimed rewards are credited through these fly-tos, so each currency used by the
            // test config needs a spawner of its own.
            foreach (var currency in new[] { E_CurrencyType.Coin, E_CurrencyType.Star })
            {
                var mover = new Node("Spawner" + currency).AddComponent<PathMoverSpawner>();
                mover.prefab = new Prefab("Token", root => root.AddComponent<RewardToken>());
                mover.spawnLocation = new Node("From");
                mover.targetLocation = new Node("To");
                spawner.RewardSpawners.Add(new RewardSpawnerCombo { InventoryData = InventoryManager.Instance!.GetItem(currency), PathMoverSpawner = mover });
            }
            Screens.Manager.Show(BattlePassScreenBuilder.ScreenName, false, null);
            // The menu is read only after one frame, when the screen has had a chance to open and
            // fill itself.
            Host.RunFrame();
        }

        public ScreenFixture Screens { get; }
        public TestHost Host => Screens.Host;
        public KalventDataController Controller { get; }
        public BattlePassData Data => Controller.battlePassData;
        public BattlePassMenu Menu => Screens.Screen(BattlePassScreenBuilder.ScreenName).GetComponent<BattlePassScreen>()!.menu!;

        public E_RewardState Pip(int level) => Menu.battlePassItems[level].pipImage!.Shown;

        /// <summary>
        /// Unused image slots are inactive and are skipped, so the array has one state for each
        /// reward shown on the level.
        /// </summary>
        public E_RewardState[] States(int level) => Menu.battlePassItems[level].rewardImage.Where(i => i.Node.ActiveSelf).Select(i => i.rewardState).ToArray();

        public void Dispose() => Screens.Dispose();
    }

    private static float Balance(E_CurrencyType currency) => InventoryManager.Instance!.GetItem(currency)!.GetAmount();

    [Fact]
    public void TwentyFivePointsAtTenALevelReachLevelTwoWithItsLevelsClaimable()
    {
        using var rig = new PassRig(SixLevels(), 25);
        var menu = rig.Menu;

        Assert.Equal(2, menu.level);
        // 25 points at 10 a level give level 2 with 5 left over. The label counts from one and
        // shows 3, while the items bar shows the level against the last index, 2 of 5.
        Assert.Equal("3", menu.levelText!.Text);
        Assert.Equal("5 / 10", menu.progressToNextfillImage!.text!.Text);
        Assert.Equal("2 / 5", menu.itemsfillImage!.text!.Text);
        Assert.Equal([E_RewardState.Pending], rig.States(2));
        // Level 3 needs 30 points, so both of its rewards stay locked.
        Assert.Equal([E_RewardState.Locked, E_RewardState.Locked], rig.States(3));
        Assert.True(rig.Data.CanClaimAnyReward());
        Assert.True(menu.claimAllButton!.ActiveSelf);
        Assert.Equal(0, menu.ScrolledEntry);
    }

    [Fact]
    public void AFreshSeasonHasLevelZeroClaimableAndAClaimIsOnDiskAtOnce()
    {
        using var rig = new PassRig(SixLevels(), 0);
        Assert.Equal([E_RewardState.Pending], rig.States(0));
        Assert.Equal([E_RewardState.Locked], rig.States(1));
        Assert.Equal(E_RewardState.Pending, rig.Pip(0));
        Assert.Equal(E_RewardState.NONE, rig.Pip(1));

        var commits = rig.Controller.CommitCount;
        rig.Menu.ClaimReward(0, 0);
        // Repeats the claim in the same frame, and the next call tries a level that 0 points don't
        // reach. Neither may pay out, so the balances below are 100 Coin and no Stars.
        rig.Menu.ClaimReward(0, 0);
        rig.Menu.ClaimReward(1, 0);
        rig.Host.RunSeconds(6);

        Assert.Equal(100, Balance(E_CurrencyType.Coin));
        Assert.Equal(0, Balance(E_CurrencyType.Star));
        Assert.True(rig.Data.IsClaimed(0, 0));
        Assert.False(rig.Data.IsClaimed(1, 0));
        Assert.Equal(commits + 1, rig.Controller.CommitCount); // the claims of one frame are journaled once
        Assert.False(rig.Menu.claimAllButton!.ActiveSelf);
        // The pip goes back to NONE once nothing on the level is waiting, so it marks claimable
        // levels and not claimed ones.
        Assert.Equal(E_RewardState.NONE, rig.Pip(0));
        Assert.Equal(E_RewardState.NONE, rig.Pip(1));
    }

    [Fact]
    public void BuyingALevelAtLevelThreeCostsEightyStarsAndAddsOneLevelOfPoints()
    {
        using var rig = new PassRig(SixLevels(), 34);
        var stars = InventoryManager.Instance!.GetItem(E_CurrencyType.Star)!;
        // 34 points are level 3, so the price is 50 + 3 * 10 = 80. A balance of 79 is one short
        // and tests the limit.
        stars.SetAmount(79);
        rig.Menu.OpenUnlockPopup();
        rig.Host.RunFrame();
        var popup = rig.Screens.Screen(UI_Popup_BattlePassUnlock.PopupName).GetComponent<UI_Popup_BattlePassUnlock>()!;
        Assert.Equal("80", popup.costText!.Text);
        Assert.False(popup.progressButton!.Interactable);
        // The popup previews the reward of the level being bought, level 4 with Coin 20.
        Assert.Equal(["20"], popup.rewardImages.Where(i => i.Node.ActiveSelf).Select(i => i.amount!.Text));
        // The handler is called directly, past the disabled button, so it has to check the balance
        // itself and leave the points alone.
        popup.ProgressButtonClick();
        Assert.Equal(34, rig.Data.currentPoints);

        stars.SetAmount(100);
        var commits = rig.Controller.CommitCount;
        popup.ProgressButtonClick();
        rig.Host.RunFrame();

        Assert.Equal(20, stars.GetAmount());
        // Buying adds a full level's 10 points and keeps the 4 already earned towards the next
        // one: 34 becomes 44, level 4. The 100 Stars less 80 leave 20.
        Assert.Equal(44, rig.Data.currentPoints);
        Assert.Equal(4, rig.Menu.level);
        Assert.Equal(commits + 1, rig.Controller.CommitCount);
    }

    [Fact]
    public void ClaimAllMergesTheWaitingRewardsByCurrencyInOrderAndCreditsThemWhenThePopupCloses()
    {
        // Exactly 20 points is the lower edge of level 2, so levels 0 to 2 are claimable: Coin 100
        // + 50 and Star 5.
        using var rig = new PassRig(SixLevels(), 20);
        rig.Menu.ClaimAllRewards();
        rig.Host.RunSeconds(5);

        var popup = rig.Screens.Screen(ClaimRewards.PopupName).GetComponent<UI_Popup_ClaimedRewards>()!;
        Assert.Equal(2, popup.rewardsToShow.Count);
        Assert.Equal([(E_CurrencyType.Coin, 150f), (E_CurrencyType.Star, 5f)],
            popup.rewardImages.Take(2).Select(i => (i.reward!.currencyType, i.reward.amount)));
        // The rewards are already marked as claimed while the balance is still 0, so claiming
        // again behind the open popup can't pay twice.
        Assert.All(Enumerable.Range(0, 3), level => Assert.Equal([E_RewardState.Claimed], rig.States(level)));
        Assert.False(rig.Data.CanClaimAnyReward());
        Assert.Equal(0, Balance(E_CurrencyType.Coin));

        // Closing the popup is what starts the credit, and the seconds after it let the fly-tos
        // arrive.
        popup.HideScreen();
        rig.Host.RunSeconds(6);
        Assert.Equal((150f, 5f), (Balance(E_CurrencyType.Coin), Balance(E_CurrencyType.Star)));
    }

    [Fact]
    public void MergingKeepsTheFirstAppearanceOrder() =>
        Assert.Equal([(E_CurrencyType.Coin, 150f), (E_CurrencyType.Star, 5f)],
            BattlePassMenu.MergeByCurrency([Coin(100), Star(5), Coin(50)]).Select(r => (r.currencyType, r.amount)));

    [Fact]
    public void ASevenDaySeasonStartedOnAMondayEndsAtMidnightBeforeTheNextMonday()
    {
        using var scope = new GameTestScope(new DateTime(2026, 3, 2, 15, 30, 0));
        var config = SixLevels();
        var pass = new BattlePassData(config) { currentPoints = 40 };
        pass.ClaimReward(0, 0);
        // The season starts at 15:30 but the date alone is stored, so it ends at a midnight and
        // not at the hour of the first launch.
        Assert.Equal(new DateTime(2026, 3, 2), pass.lastReset);

        scope.Clock.Now = new DateTime(2026, 3, 8, 23, 59, 0);
        // Seven days from the 2nd is midnight on the 9th, one minute away at 23:59 on the 8th. A
        // check before that must change nothing.
        Assert.Equal(TimeSpan.FromMinutes(1), pass.GetTimeToNextReset(config));
        Assert.False(pass.CheckReset(config));
        Assert.Equal(40, pass.currentPoints);

        scope.Clock.Now = new DateTime(2026, 3, 9, 0, 0, 0);
        // Midnight itself already counts as the new season. The reset clears points and claims and
        // moves the start to the new day, but keeps pointsPerLevel.
        Assert.True(pass.CheckReset(config));
        Assert.Equal((0, new DateTime(2026, 3, 9)), (pass.currentPoints, pass.lastReset));
        Assert.False(pass.IsClaimed(0, 0));
        Assert.Equal(10, pass.pointsPerLevel);
    }

    [Fact]
    public void ASaveWithoutPointsPerLevelOrLevelsGetsAWorkingPassAndKeepsItsPoints()
    {
        using var scope = new GameTestScope(new DateTime(2026, 12, 25, 18, 0, 0), withConfig: true);
        foreach (var file in Directory.GetFiles(Kalvent.Tests.Core.SaveFixtureTests.FixtureDir)) File.Copy(file, Path.Combine(scope.DataDir, Path.GetFileName(file)));
        // The restart makes the store read the files just copied in, not what it may already hold.
        scope.Restart();
        _ = new TestHost();
        var controller = new Node("Data").AddComponent<KalventDataController>();
        var config = controller.GetBattlePassConfig()!;
        var pass = controller.battlePassData;

        // The save lacks these values, so they have to be filled in from the config; without them
        // no level could be worked out.
        Assert.Equal(config.pointsPerLevel, pass.pointsPerLevel);
        Assert.Equal(config.levels.Select(l => l.rewards.Length), pass.levels.Select(l => l.rewards.Length));
        Assert.Equal(new DateTime(2026, 12, 25), pass.lastReset);
        Assert.True(pass.CanClaimAnyReward());
        pass.AddPoints(config.pointsPerLevel * 2 + 1);
        // Two levels' worth of points plus one gives level 2 as long as the save's own points stay
        // below one level less one.
        Assert.Equal(2, pass.GetLevel(config));
        // A pass built without a config has to answer level 0 when asked with 0, not throw.
        Assert.Equal(0, new BattlePassData().GetLevel(0));
    }
}
