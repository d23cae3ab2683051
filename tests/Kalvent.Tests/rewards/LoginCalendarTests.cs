/*
 * Follows the login calendar over restarts of the whole game, with GameRig moving the clock
 * between starts. A start on the following date opens one more day, a skipped date starts the week
 * over, and the seventh claim closes it. Days reads the states from the rig's current controller,
 * which each restart replaces, and Calendar adds a menu through which days are claimed.
 */
using Kalvent.Core;
using Kalvent.Rewards;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Rewards.Display;
using Stage;

namespace Kalvent.Tests.RewardRecords;

public class LoginCalendarTests
{
    /// <summary>
    /// 20:00 leaves four hours of the day, so adding three hours keeps the date and adding five
    /// changes it.
    /// </summary>
    private static readonly DateTime Day1 = new(2026, 3, 4, 20, 0, 0);

    private static E_RewardState[] Days(KalventDataController controller) =>
        Enumerable.Range(0, DailyRewardsData.MAX_DAYS).Select(controller.dailyRewardsData.GetRewardState).ToArray();

    /// <summary>
    /// The expected week when nothing is claimed: the first count days are open and the rest
    /// locked, so Pending(0) is a fully locked week.
    /// </summary>
    private static E_RewardState[] Pending(int count) =>
        Enumerable.Range(0, DailyRewardsData.MAX_DAYS).Select(i => i < count ? E_RewardState.Pending : E_RewardState.Locked).ToArray();

    private static DailyRewardsUI Calendar(GameRig game)
    {
        var menu = new Node("Calendar").AddComponent<DailyRewardsUI>();
        game.Host.RunFrame();
        return menu;
    }

    [Fact]
    public void StartsOnFollowingDaysOpenOneDayEachAndUnclaimedDaysStayOpen()
    {
        using var game = new GameRig(Day1);
        Assert.Equal(Pending(1), Days(game.Controller));
        game.RestartAt(Day1.AddHours(3)); // 23:00, the same day
        Assert.Equal(Pending(1), Days(game.Controller));
        // Only two hours after the previous start, yet a day opens: the date counts, not 24
        // elapsed hours.
        game.RestartAt(Day1.AddDays(1).AddHours(-19)); // 01:00 the next day
        Assert.Equal(Pending(2), Days(game.Controller));
        game.RestartAt(Day1.AddDays(2));
        Assert.Equal(Pending(3), Days(game.Controller));
        Assert.Equal(new DateTime(2026, 3, 6), game.Controller.dailyRewardsData.lastLoginDate);
    }

    [Fact]
    public void AMissedDayStartsTheCalendarOverButKeepsTheLoginTrack()
    {
        using var game = new GameRig(Day1);
        game.RestartAt(Day1.AddDays(1));
        Calendar(game).ClaimReward(1);
        Assert.Equal(1, game.Controller.dailyRewardsData.thresholdData.currentThreshold);

        // The last start was on 5 March and this one is on 7 March, so 6 March was missed.
        game.RestartAt(Day1.AddDays(3));
        Assert.Equal(Pending(1), Days(game.Controller));
        Assert.Equal(1, game.Controller.dailyRewardsData.thresholdData.currentThreshold);
    }

    [Fact]
    public void TheSeventhClaimClosesTheWeekAndTheNextDayOpensDayOne()
    {
        using var game = new GameRig(Day1);
        // Each date needs its own start, since a skipped one would reset the week; six restarts
        // after the first start open all seven days.
        for (var day = 1; day < 7; day++) game.RestartAt(Day1.AddDays(day));
        var menu = Calendar(game);
        Assert.Equal(Pending(7), Days(game.Controller));
        for (var day = 0; day < 7; day++)
        {
            menu.ClaimReward(day);
            // For the last day this second call meets a week that is already cleared, and the
            // track must still stop at 7.
            menu.ClaimReward(day); // a second claim of the same day does nothing
            Assert.Equal(day + 1, game.Controller.dailyRewardsData.thresholdData.currentThreshold);
        }
        Assert.Equal(Pending(0), Days(game.Controller));
        Assert.Equal(-1, game.Controller.dailyRewardsData.currentDay);

        game.RestartAt(Day1.AddDays(7));
        Assert.Equal(Pending(1), Days(game.Controller));
    }

    [Fact]
    public void AClaimIsWrittenAtOnceWithItsLoginPoint()
    {
        using var game = new GameRig(Day1);
        Calendar(game).ClaimReward(0);
        // No quitting event is raised here, so the record holds only what the claim itself saved.
        game.Scope.Restart(); // as if killed right after the claim
        Assert.True(NDR.Saving.TryLoadRecord<DailyRewardsData>(KalventDataController.DAILY_REWARDS_DATA_KEY, out var stored));
        Assert.True(stored.claimedRewards[0]);
        Assert.Equal(1, stored.thresholdData.currentThreshold);
    }

    [Fact]
    public void AClockSetBackCountsAsTheNextDayAndLeavesAReadableRecord()
    {
        using var game = new GameRig(Day1);
        // The clock moves from 4 March to 27 February. The differing date opens day two and is
        // stored as the last login, so the start an hour later counts as the same day.
        game.RestartAt(Day1.AddDays(-5));
        Assert.Equal(Pending(2), Days(game.Controller));
        Assert.Equal(new DateTime(2026, 2, 27), game.Controller.dailyRewardsData.lastLoginDate);
        game.RestartAt(Day1.AddDays(-5).AddHours(1));
        Assert.Equal(Pending(2), Days(game.Controller));
    }

    [Fact]
    public void TheCalendarShowsTodaysDayClaimableAndTheCountdownToMidnight()
    {
        using var game = new GameRig(Day1);
        game.RestartAt(Day1.AddDays(1));
        var menu = Calendar(game);
        menu.rewardItems = Enumerable.Range(0, 7).Select(i => (RewardItem)new Node("Day" + i).AddComponent<DailyRewardItem>()).ToArray();
        menu.Refresh();
        Assert.Equal(Pending(2), menu.rewardItems.Select(d => d.GetState()));
        menu.ClaimReward(0);
        // The cells follow the claim without another call to Refresh.
        Assert.Equal(new[] { E_RewardState.Claimed, E_RewardState.Pending }, menu.rewardItems.Take(2).Select(d => d.GetState()));
        Assert.Equal(TimeSpan.FromHours(4), game.Controller.dailyRewardsData.GetTimeToNextReset());
    }
}
