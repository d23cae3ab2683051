using Kalvent.Rewards.Thresholds;
using NDR;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.Rewards.Missions.MissionData;

namespace Kalvent.Rewards.Missions;

/// <summary>
/// An authored mission table (one per set, its id the data controller's name for it:
/// "dailyMissionsConfig"…): the rows missions are drawn from, how many a generation makes, the
/// period, the reward rules and the set's medal chest track.
/// </summary>
public sealed partial class MissionsConfigSO : IConfigRecord
{
    public enum E_MissionsType
    {
        Battle = 0,
        Daily = 1,
        Weekly = 2,
        Achievements = 3,
    }

    public MissionConfig[] missions = [];
    /// <summary>The set's medal chest track; none for a set without chests.</summary>
    public ThresholdRewardConfigSO? thresholdRewardConfig;
    /// <summary>Missions per generation; 0 or less makes one mission per row.</summary>
    public int maxMissions;
    /// <summary>Length of the period in calendar days; 0 never regenerates by time.</summary>
    public int daysToResetMissions;
    public float objectiveMultiplier = 1;
    public float rewardMultiplier = 1;
    public int minReward;
    public int maxReward;
    /// <summary>Icon of the reward when no currency is paid (the medal).</summary>
    public string rewardIcon = "";
    /// <summary>Currency paid on a claim; NONE pays medal points only.</summary>
    public E_CurrencyType currencyType = E_CurrencyType.NONE;

    /// <summary>The first row of that type; an all-zero row when the table has none.</summary>
    public MissionConfig GetMissionConfig(E_MissionType type)
    {
        foreach (var row in missions)
            if (row.missionType == type) return row;
        return default;
    }

    void IConfigRecord.Read(ConfigReader reader)
    {
        missions = reader.ObjectArray(nameof(missions), MissionConfig.Read);
        thresholdRewardConfig = reader.Has(nameof(thresholdRewardConfig)) ? reader.Ref<ThresholdRewardConfigSO>(nameof(thresholdRewardConfig)) : null;
        maxMissions = reader.Int(nameof(maxMissions));
        daysToResetMissions = reader.Int(nameof(daysToResetMissions));
        if (daysToResetMissions < 0) throw reader.Error(nameof(daysToResetMissions), $"must be 0 or more, found {daysToResetMissions}");
        objectiveMultiplier = reader.Float(nameof(objectiveMultiplier), 1);
        rewardMultiplier = reader.Float(nameof(rewardMultiplier), 1);
        if (objectiveMultiplier <= 0) throw reader.Error(nameof(objectiveMultiplier), $"must be above 0, found {objectiveMultiplier}");
        if (rewardMultiplier < 0) throw reader.Error(nameof(rewardMultiplier), $"must be 0 or more, found {rewardMultiplier}");
        minReward = reader.Int(nameof(minReward));
        maxReward = reader.Int(nameof(maxReward));
        if (maxReward < minReward) throw reader.Error(nameof(maxReward), $"must be at least minReward ({minReward}), found {maxReward}");
        rewardIcon = reader.String(nameof(rewardIcon));
        currencyType = reader.Enum<E_CurrencyType>(nameof(currencyType));
        var types = new HashSet<E_MissionType>();
        foreach (var row in missions) types.Add(row.missionType);
        // A set never repeats a type, so it cannot hold more missions than the table has types.
        if (maxMissions > types.Count) throw reader.Error(nameof(maxMissions), $"the table has {types.Count} distinct mission types, so at most {types.Count} missions, found {maxMissions}");
    }
}
