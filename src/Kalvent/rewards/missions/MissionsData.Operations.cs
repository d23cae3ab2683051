using Kalvent.Core;
using NDR;
using static Kalvent.Rewards.Missions.MissionData;

namespace Kalvent.Rewards.Missions;

public partial class MissionsData
{
    /// <summary>Mission <paramref name="index"/>, growing the list with blank missions up to it.</summary>
    public MissionData GetMission(int index)
    {
        while (missions.Count <= index) missions.Add(new MissionData());
        return missions[index];
    }

    /// <summary>Advances every mission of one of <paramref name="types"/> whose parameters match the event's.</summary>
    public virtual void ProgressMission(IReadOnlyList<E_MissionType> types, float amount, Dictionary<E_MissionParameterType, int>? parameters)
    {
        foreach (var mission in missions)
        {
            if (!Contains(types, mission.missionType) || !mission.CompareParameters(parameters)) continue;
            mission.AddProgress(amount);
        }
    }

    /// <summary>Marks a completed mission claimed and adds its reward to the medal track; false (and nothing changed) for one that cannot be claimed.</summary>
    public bool ClaimMission(int index)
    {
        if (index < 0 || index >= missions.Count || !missions[index].CanClaimReward()) return false;
        var mission = missions[index];
        mission.rewardState = E_RewardState.Claimed;
        thresholdData.AddProgress(mission.reward);
        return true;
    }

    /// <summary>Draws a new set when its period has passed; true when it did.</summary>
    public bool CheckReset(MissionsConfigSO config)
    {
        if (!UtilityHelpers.CheckReset(lastMissionReset, config.daysToResetMissions)) return false;
        GetNewMissions(config);
        return true;
    }

    public TimeSpan GetTimeToNextReset(MissionsConfigSO config) => UtilityHelpers.GetTimeToNextReset(lastMissionReset, config.daysToResetMissions);

    /// <summary>A new set dated today: one mission per row, or <c>maxMissions</c> missions of distinct random types.</summary>
    public void GetNewMissions(MissionsConfigSO config)
    {
        lastMissionReset = GameClock.Today;
        missions.Clear();
        if (config.maxMissions <= 0)
        {
            foreach (var row in config.missions) Append(config, row.missionType, null);
            return;
        }
        var generated = new List<E_MissionType>(config.maxMissions);
        for (var i = 0; i < config.maxMissions; i++)
        {
            if (!Append(config, E_MissionType.NONE, generated)) return;
            generated.Add(missions[^1].missionType);
        }
    }

    public bool CanClaimAnyReward()
    {
        foreach (var mission in missions)
            if (mission.CanClaimReward()) return true;
        return false;
    }

    /// <summary>Points every Spawn mission at the player's current era, after an evolution.</summary>
    public void RefreshMissionsOnEraEvolution()
    {
        var era = KalventDataController.Instance.playerData.currentPlayerEra;
        foreach (var mission in missions)
            if (mission.missionType == E_MissionType.Spawn && mission.parameters != null) mission.parameters[E_MissionParameterType.Unit_Era] = era;
    }

    private bool Append(MissionsConfigSO config, E_MissionType type, IReadOnlyCollection<E_MissionType>? excluded)
    {
        var mission = new MissionData();
        if (!mission.GetNewMissionData(config, type, excluded)) return false;
        missions.Add(mission);
        return true;
    }

    private static bool Contains(IReadOnlyList<E_MissionType> types, E_MissionType type)
    {
        for (var i = 0; i < types.Count; i++)
            if (types[i] == type) return true;
        return false;
    }
}
