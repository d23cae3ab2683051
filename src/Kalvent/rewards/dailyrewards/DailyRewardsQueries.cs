using Kalvent.Core;

namespace Kalvent.Rewards.DailyRewards;

/// <summary>The login calendar's record, reached through the data controller.</summary>
public static class DailyRewardsQueries
{
    extension(KalventDataController controller)
    {
        public DailyRewardsData dailyRewardsData => controller.GetRecord<DailyRewardsData>(KalventDataController.DAILY_REWARDS_DATA_KEY);
    }
}
