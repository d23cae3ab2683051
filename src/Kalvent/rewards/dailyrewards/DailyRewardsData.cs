/*
 * Holds the calendar's saved state, which the login part advances and the claiming part marks off.
 */
using NDR;

namespace Kalvent.Rewards.DailyRewards;

/// <summary>The seven-day login calendar with its login chest track (save key "dailyRewardsData").</summary>
public partial class DailyRewardsData : RewardsData
{
    public const int MAX_DAYS = 7;

    /// <summary>
    /// Index of the latest open day; earlier unclaimed days stay claimable, and -1 means a finished
    /// cycle waits for the next login day.
    /// </summary>
    public int currentDay;
    public DateTime lastLoginDate;
    public ThresholdData thresholdData = new();

    public DailyRewardsData() { }

    public DailyRewardsData(int thresholdRewardsCount, int maxThreshold, int thresholdPerLevel)
    {
        currentDay = 0;
        lastLoginDate = GameClock.Now;
        claimedRewards = new bool[MAX_DAYS];
        thresholdData = new ThresholdData(thresholdRewardsCount, maxThreshold, thresholdPerLevel);
    }
}
