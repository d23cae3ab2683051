using Kalvent.Core;
using NDR;
using Stage;
using static Kalvent.Rewards.Missions.MissionData;

namespace Kalvent.Rewards.Missions;

public sealed partial class MissionsConfigSO
{
    /// <summary>
    /// A random row type. With an exclusion list (even an empty one) each type counts once and the
    /// excluded ones are left out; without one every row counts, so a type listed twice is twice as
    /// likely. NONE when nothing is left.
    /// </summary>
    public E_MissionType GetRandomMissionType(IReadOnlyCollection<E_MissionType>? excluded)
    {
        var candidates = new List<E_MissionType>(missions.Length);
        foreach (var row in missions)
        {
            if (excluded != null && (candidates.Contains(row.missionType) || excluded.Contains(row.missionType))) continue;
            candidates.Add(row.missionType);
        }
        return candidates.Count == 0 ? E_MissionType.NONE : candidates[RandomSource.Shared.Range(0, candidates.Count)];
    }

    /// <summary>Draws a new mission of <paramref name="type"/> (NONE: a random type) into <paramref name="mission"/>; false when nothing could be drawn.</summary>
    public bool ConfigNewMission(MissionData mission, E_MissionType type, IReadOnlyCollection<E_MissionType>? excluded)
    {
        if (missions.Length == 0)
        {
            Logger.LogError("PLEASE CONFIGURE THE MISSIONS");
            return false;
        }
        if (type == E_MissionType.NONE) type = GetRandomMissionType(excluded);
        if (type == E_MissionType.NONE) return false;

        var random = RandomSource.Shared;
        var row = GetMissionConfig(type);
        var drawn = random.Range(row.minObjective, row.maxObjective + 1);
        mission.missionType = type;
        mission.parameters = null;
        float objective = drawn;
        switch (type)
        {
            case E_MissionType.Spawn:
                var player = KalventDataController.Instance.playerData;
                var tier = player.unlockedUnits[random.Range(0, player.unlockedUnits.Length)];
                mission.parameters = new() { [E_MissionParameterType.Unit_Tier] = tier, [E_MissionParameterType.Unit_Era] = player.currentPlayerEra };
                // Stronger units cost more food, so fewer of them are asked for.
                objective = MathF.Ceiling(drawn / (float)(tier + 1));
                break;
            case E_MissionType.Collect_Food:
            case E_MissionType.Spend_Food:
                objective = drawn * MathF.Ceiling(MissionFacts.Current.FoodGrowthPerSecond);
                break;
            case E_MissionType.Collect_Gold:
            case E_MissionType.Spend_Gold:
                objective = drawn * MissionFacts.Current.FirstTierGoldAtMaxAIEra;
                break;
            case E_MissionType.Spawn_Any_Era:
                var anyTier = random.Range(0, 3);
                var anyEra = random.Range(0, MissionFacts.Current.ErasInFirstTimeline);
                mission.parameters = new() { [E_MissionParameterType.Unit_Tier] = anyTier, [E_MissionParameterType.Unit_Era] = anyEra };
                break;
        }
        mission.objective = objective * objectiveMultiplier;
        mission.reward = row.customReward > 0 ? row.customReward : ComputedReward(mission.objective, row.minObjective);
        mission.rewardState = E_RewardState.Locked;
        mission.progress = 0;
        return true;
    }

    // Larger objectives pay more, within the set's bounds.
    private int ComputedReward(float objective, int minObjective)
    {
        var scaled = Math.Clamp(objective / minObjective * minReward, minReward, maxReward);
        return (int)(rewardMultiplier * scaled);
    }
}
