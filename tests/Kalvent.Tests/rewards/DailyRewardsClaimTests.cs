/*
 * Checks the daily calendar without a controller: days up to currentDay can be claimed, each claim
 * adds a login point, and the seventh claim clears the week.
 */
using Kalvent.Rewards;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Tests.Support;

namespace Kalvent.Tests.RewardRecords;

public class DailyRewardsClaimTests
{
    [Fact]
    public void DaysOpenUpToTheCurrentDayAndAFullWeekStartsTheNextCycle()
    {
        using var scope = new GameTestScope();
        var calendar = new DailyRewardsData(3, 30, 10) { currentDay = 2 };
        Assert.Equal(new[] { E_RewardState.Pending, E_RewardState.Pending, E_RewardState.Pending, E_RewardState.Locked },
            Enumerable.Range(0, 4).Select(calendar.GetRewardState));
        // Seven days have indexes 0 to 6, so 7 is refused without throwing.
        Assert.False(calendar.CanClaimReward(7));

        calendar.ClaimReward(3); // not open yet: nothing
        Assert.Equal(0, calendar.thresholdData.currentThreshold);
        calendar.currentDay = 6;
        for (var day = 0; day < 6; day++) calendar.ClaimReward(day);
        Assert.Equal(6, calendar.thresholdData.currentThreshold);
        calendar.ClaimReward(6);
        // -1 means no day is open, so nothing can be claimed until currentDay moves on.
        Assert.Equal(-1, calendar.currentDay);
        Assert.All(calendar.claimedRewards, Assert.False);
        Assert.Equal(7, calendar.thresholdData.currentThreshold); // the login track is kept
    }
}
