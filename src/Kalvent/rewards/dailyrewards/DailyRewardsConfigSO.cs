using Kalvent.Rewards.Thresholds;
using NDR;

namespace Kalvent.Rewards.DailyRewards;

/// <summary>The login calendar's content: one bundle per day and the login chest track.</summary>
[ConfigSingleton]
public sealed class DailyRewardsConfigSO : IConfigRecord
{
    public ThresholdRewardConfigSO thresholdRewardConfigSO = new();
    /// <summary>Day 0 to 6.</summary>
    public RewardItemData[] dailyRewards = [];

    /// <summary>A new calendar with the login track of this configuration.</summary>
    public DailyRewardsData NewRecord()
    {
        var chests = thresholdRewardConfigSO;
        return new DailyRewardsData(chests.thresholdRewards.Length, chests.GetMaxThreshold(), chests.thresholdPerLevel);
    }

    void IConfigRecord.Read(ConfigReader reader)
    {
        thresholdRewardConfigSO = reader.Ref<ThresholdRewardConfigSO>(nameof(thresholdRewardConfigSO));
        dailyRewards = reader.ObjectArray(nameof(dailyRewards), RewardItemData.Read);
        if (dailyRewards.Length != DailyRewardsData.MAX_DAYS)
            throw reader.Error(nameof(dailyRewards), $"the calendar has {DailyRewardsData.MAX_DAYS} days, found {dailyRewards.Length} bundles");
    }
}
