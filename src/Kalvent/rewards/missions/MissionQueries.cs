using Kalvent.Core;
using static Kalvent.Rewards.Missions.MissionsConfigSO;

namespace Kalvent.Rewards.Missions;

/// <summary>The missions record and the four mission tables, reached through the data controller.</summary>
public static class MissionQueries
{
    extension(KalventDataController controller)
    {
        public MissionsWrapper missionsWrapper => controller.GetRecord<MissionsWrapper>(KalventDataController.MISSIONS_KEY);

        public MissionsConfigSO? battleMissionsConfig { get => controller.Table("battleMissionsConfig"); set => controller.SetReference("battleMissionsConfig", value); }
        public MissionsConfigSO? dailyMissionsConfig { get => controller.Table("dailyMissionsConfig"); set => controller.SetReference("dailyMissionsConfig", value); }
        public MissionsConfigSO? weeklyMissionsConfig { get => controller.Table("weeklyMissionsConfig"); set => controller.SetReference("weeklyMissionsConfig", value); }
        public MissionsConfigSO? achievementsMissionsConfig { get => controller.Table("achievementsMissionsConfig"); set => controller.SetReference("achievementsMissionsConfig", value); }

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

        // Set by the missions feature once it loads its tables; nothing to find before that.
        private MissionsConfigSO? Table(string name) => controller.GetReference<MissionsConfigSO>(name, static () => null);
    }
}
