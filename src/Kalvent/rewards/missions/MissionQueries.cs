/*
 * Adds mission access to the data controller as extension members, so callers write
 * controller.GetMissionsConfig(type) as if the controller declared it. Saved progress comes from
 * the missions record, while the tables are controller references looked up by name, with
 * FindTable as the source from the configuration database.
 */
using Kalvent.Core;
using NDR;
using static Kalvent.Rewards.Missions.MissionData;
using static Kalvent.Rewards.Missions.MissionsConfigSO;

namespace Kalvent.Rewards.Missions;

/// <summary>The missions record and the four mission tables, reached through the data controller.</summary>
public static class MissionQueries
{
    extension(KalventDataController controller)
    {
        // The other record members, GetMissionsData and ProgressMissions, both go through this
        // property.
        public MissionsWrapper missionsWrapper => controller.GetRecord<MissionsWrapper>(KalventDataController.MISSIONS_KEY);

        // The string is both the reference name on the controller and the table's id in the
        // database, so getter, setter and authored id have to agree.
        public MissionsConfigSO? battleMissionsConfig { get => controller.Table("battleMissionsConfig"); set => controller.SetReference("battleMissionsConfig", value); }
        public MissionsConfigSO? dailyMissionsConfig { get => controller.Table("dailyMissionsConfig"); set => controller.SetReference("dailyMissionsConfig", value); }
        public MissionsConfigSO? weeklyMissionsConfig { get => controller.Table("weeklyMissionsConfig"); set => controller.SetReference("weeklyMissionsConfig", value); }
        public MissionsConfigSO? achievementsMissionsConfig { get => controller.Table("achievementsMissionsConfig"); set => controller.SetReference("achievementsMissionsConfig", value); }

        public MissionsData? GetMissionsData(E_MissionsType missionsType) => controller.missionsWrapper.GetMissionsData(missionsType);

        // Null has two causes, a type outside these four or a game without that table, so callers
        // must be ready for it.
        public MissionsConfigSO? GetMissionsConfig(E_MissionsType missionsType) => missionsType switch
        {
            E_MissionsType.Battle => controller.battleMissionsConfig,
            E_MissionsType.Daily => controller.dailyMissionsConfig,
            E_MissionsType.Weekly => controller.weeklyMissionsConfig,
            E_MissionsType.Achievements => controller.achievementsMissionsConfig,
            _ => null,
        };

        /// <summary>Advances the daily, weekly and achievement missions of those types whose parameters match.</summary>
        public void ProgressMissions(E_MissionType[] missionTypes, float progress, Dictionary<E_MissionParameterType, int>? parameters) =>
            controller.missionsWrapper.ProgressMissions(missionTypes, progress, parameters);

        // A table is the MissionsConfigSO whose id is the controller's name for it; a game without that table has none.
        private MissionsConfigSO? Table(string name) => controller.GetReference(name, () => FindTable(name));
    }

    /// <summary>
    /// Compares ids exactly, including case, and returns the first match.
    /// </summary>
    private static MissionsConfigSO? FindTable(string id)
    {
        // Without a current database the result is null, the same as for a table that is not
        // there.
        if (ConfigDatabase.Current is not { } database) return null;
        foreach (var table in database.GetAll<MissionsConfigSO>())
            if (database.IdOf(table) == id) return table;
        return null;
    }
}
