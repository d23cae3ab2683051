/*
 * Adds the login calendar's record and configuration to the data controller as extension members,
 * so the calendar screen needs no keys or database lookups.
 */
using Kalvent.Core;

namespace Kalvent.Rewards.DailyRewards;

/// <summary>The login calendar's record and content, reached through the data controller.</summary>
public static class DailyRewardsQueries
{
    extension(KalventDataController controller)
    {
        public DailyRewardsData dailyRewardsData => controller.GetRecord<DailyRewardsData>(KalventDataController.DAILY_REWARDS_DATA_KEY);

        public DailyRewardsConfigSO? dailyRewardsConfig
        {
            // The lookup gives null while no ConfigDatabase is current, and DailyRewardsUI.Refresh
            // stops on null.
            get => controller.GetReference("dailyRewardsConfig", static () => NDR.ConfigDatabase.Current?.GetSingle<DailyRewardsConfigSO>());
            set => controller.SetReference("dailyRewardsConfig", value);
        }

        public DailyRewardsConfigSO? GetDailyRewardsConfig() => controller.dailyRewardsConfig;
    }
}
