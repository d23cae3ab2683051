using Kalvent.Rewards.Thresholds;
using static Kalvent.Rewards.Missions.MissionData;
using static Kalvent.Rewards.Missions.MissionsConfigSO;

namespace Kalvent.Rewards.Missions;

public partial class MissionsWrapper
{
    public MissionsWrapper() { }

    /// <summary>A new record: empty daily and weekly sets with their medal tracks, the achievements drawn at once.</summary>
    public MissionsWrapper(MissionsConfigSO? daily, MissionsConfigSO? weekly, MissionsConfigSO? achievements)
    {
        dailyMissionsData.thresholdData = NewTrack(daily?.thresholdRewardConfig);
        weeklyMissionsData.thresholdData = NewTrack(weekly?.thresholdRewardConfig);
        if (achievements != null) achievementsMissionsData.GetNewMissions(achievements);
    }

    public MissionsData? GetMissionsData(E_MissionsType missionsType) => missionsType switch
    {
        E_MissionsType.Battle => battleMissionsData,
        E_MissionsType.Daily => dailyMissionsData,
        E_MissionsType.Weekly => weeklyMissionsData,
        E_MissionsType.Achievements => achievementsMissionsData,
        _ => null,
    };

    /// <summary>Advances the daily, weekly and achievement missions; the battle's own mission follows the battle.</summary>
    public void ProgressMissions(IReadOnlyList<E_MissionType> missionTypes, float progress, Dictionary<E_MissionParameterType, int>? parameters)
    {
        dailyMissionsData.ProgressMission(missionTypes, progress, parameters);
        weeklyMissionsData.ProgressMission(missionTypes, progress, parameters);
        achievementsMissionsData.ProgressMission(missionTypes, progress, parameters);
    }

    public void RefreshMissionsOnEraEvolution()
    {
        dailyMissionsData.RefreshMissionsOnEraEvolution();
        weeklyMissionsData.RefreshMissionsOnEraEvolution();
        achievementsMissionsData.RefreshMissionsOnEraEvolution();
        battleMissionsData.RefreshMissionsOnEraEvolution();
    }

    /// <summary>
    /// After every load: a save from before the chests were authored gets tracks of the configured
    /// shape (points and claimed chests kept) and its achievements; then the period check of the
    /// daily and weekly sets.
    /// </summary>
    public void AfterLoad(MissionsConfigSO? daily, MissionsConfigSO? weekly, MissionsConfigSO? achievements)
    {
        FitTrack(dailyMissionsData, daily);
        FitTrack(weeklyMissionsData, weekly);
        if (achievements != null && achievementsMissionsData.missions.Count == 0) achievementsMissionsData.GetNewMissions(achievements);
        if (daily != null) dailyMissionsData.CheckReset(daily);
        if (weekly != null) weeklyMissionsData.CheckReset(weekly);
    }

    private static ThresholdData NewTrack(ThresholdRewardConfigSO? chests) => chests?.NewTrack() ?? new ThresholdData(0, 0, 0);

    private static void FitTrack(MissionsData set, MissionsConfigSO? config)
    {
        if (config?.thresholdRewardConfig is { } chests) set.thresholdData = chests.Fit(set.thresholdData);
    }
}
