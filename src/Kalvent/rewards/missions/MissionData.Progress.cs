namespace Kalvent.Rewards.Missions;

public partial class MissionData
{
    /// <summary>
    /// An event without parameters matches any mission; one with parameters never matches a
    /// mission without them, otherwise each of its keys must be in the mission with the same value.
    /// </summary>
    public bool CompareParameters(Dictionary<E_MissionParameterType, int>? eventParameters)
    {
        if (eventParameters == null) return true;
        if (parameters == null) return false;
        foreach (var (key, value) in eventParameters)
            if (!parameters.TryGetValue(key, out var mine) || mine != value) return false;
        return true;
    }

    /// <summary>Adds progress, capped at the objective; reaching it makes a running mission claimable.</summary>
    public void AddProgress(float amount)
    {
        progress += amount;
        if (progress < objective) return;
        progress = objective;
        if (rewardState == E_RewardState.Locked) rewardState = E_RewardState.Pending;
    }

    public bool CanClaimReward() => rewardState == E_RewardState.Pending && progress >= objective;

    public bool GetNewMissionData(MissionsConfigSO config, E_MissionType type, IReadOnlyCollection<E_MissionType>? excluded) =>
        config.ConfigNewMission(this, type, excluded);
}
