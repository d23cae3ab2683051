using Kalvent.Core;
using static Kalvent.Rewards.Missions.MissionsConfigSO;

namespace Kalvent.Rewards.Missions;

/// <summary>The missions record and the four mission tables, reached through the data controller.</summary>
public static class MissionQueries
{
    extension(KalventDataController controller)
    {
        public MissionsWrapper missionsWrapper => controller.GetRecord<MissionsWrapper>(KalventDataController.MISSIONS_KEY);

        public MissionsConfigSO? battleMissionsConfig
        {
            get => controller.GetReference<MissionsConfigSO>("battleMissionsConfig", static () => null);
            set => controller.SetReference("battleMissionsConfig", value);
        }

        public MissionsConfigSO? dailyMissionsConfig
        {
            get => controller.GetReference<MissionsConfigSO>("dailyMissionsConfig", static () => null);
            set => controller.SetReference("dailyMissionsConfig", value);
        }

        public MissionsConfigSO? weeklyMissionsConfig
        {
            get => controller.GetReference<MissionsConfigSO>("weeklyMissionsConfig", static () => null);
            set => controller.SetReference("weeklyMissionsConfig", value);
        }

        public MissionsConfigSO? achievementsMissionsConfig
        {
            get => controller.GetReference<MissionsConfigSO>("achievementsMissionsConfig", static () => null);
            set => controller.SetReference("achievementsMissionsConfig", value);
        }

        public MissionsData? GetMissionsData(E_MissionsType missionsType) => missionsType switch
        {
            E_MissionsType.Battle => controller.missionsWrapper.battleMissionsData,
            E_MissionsType.Daily => controller.missionsWrapper.dailyMissionsData,
            E_MissionsType.Weekly => controller.missionsWrapper.weeklyMissionsData,
            E_MissionsType.Achievements => controller.missionsWrapper.achievementsMissionsData,
            _ => null,
        };

        public MissionsConfigSO? GetMissionsConfig(E_MissionsType missionsType) => missionsType switch
        {
            E_MissionsType.Battle => controller.battleMissionsConfig,
            E_MissionsType.Daily => controller.dailyMissionsConfig,
            E_MissionsType.Weekly => controller.weeklyMissionsConfig,
            E_MissionsType.Achievements => controller.achievementsMissionsConfig,
            _ => null,
        };
    }
}
