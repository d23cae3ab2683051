using Kalvent.Battle.Eras;
using Kalvent.Battle.Timelines;
using Kalvent.Core;

namespace Kalvent.Battle.Config;

/// <summary>
/// The era queries of the data controller: they pick the current records from the player's
/// progress. Indices outside the authored arrays are a configuration fault, not repaired here: the
/// era rules keep them in range.
/// </summary>
public static class EraQueries
{
    extension(KalventDataController controller)
    {
        public TimelinesConfigSO? timelinesConfig
        {
            get => controller.GetReference("timelinesConfig", static () => NDR.ConfigDatabase.Current?.GetSingle<TimelinesConfigSO>());
            set => controller.SetReference("timelinesConfig", value);
        }

        public TimelinesConfigSO? GetTimelinesConfig() => controller.timelinesConfig;

        private TimelineConfigSO CurrentTimeline => controller.timelinesConfig!.timelines[controller.playerData.currentTimelineIndex];

        /// <summary>The current timeline's formula record.</summary>
        public UnitStatsConfigSO GetUnitStatsConfig() => controller.CurrentTimeline.timelineData.unitStatsConfigs;

        public EraConfigSO GetCurrentPlayerEra() => controller.CurrentTimeline.timelineData.eras[controller.playerData.currentPlayerEra];

        public EraConfigSO GetCurrentAIEra() => controller.CurrentTimeline.timelineData.eras[controller.playerData.currentAIEra];

        public EraConfigSO GetMaxAIEra() => controller.CurrentTimeline.timelineData.eras[controller.playerData.maxAIEra];

        public int GetMaxAIEraIndex() => controller.playerData.maxAIEra;

        /// <summary>The Coin needed to evolve into <paramref name="era"/> of the current timeline.</summary>
        public float GetEraEvolutionCost(int era) => controller.timelinesConfig!.GetEraEvolutionCost(controller.playerData.currentTimelineIndex, era);

        /// <summary>The next timeline is offered once the current one's last era is beaten in it, and only if a next one exists.</summary>
        public bool CanProgressTimeline()
        {
            var player = controller.playerData;
            return player.HasCompletedTimeline(player.currentTimelineIndex) && controller.timelinesConfig!.HasTimelineAfter(player.currentTimelineIndex);
        }

        /// <summary>The current timeline's era at <paramref name="eraIndex"/>; past the last era, the last one.</summary>
        public EraConfigSO GetEraConfig(int eraIndex) => controller.CurrentTimeline.GetEraConfig(eraIndex);
    }
}
