using Kalvent.Battle.Eras;
using Kalvent.Battle.Timelines;

namespace Kalvent.Core;

// The era queries pick the current records from the player's progress. Indices outside the
// authored arrays are a configuration fault, not repaired here: the era rules keep them in range.
public partial class KalventDataController
{
    private TimelineConfigSO CurrentTimeline => timelinesConfig!.timelines[playerData.currentTimelineIndex];

    /// <summary>The current timeline's formula record.</summary>
    public UnitStatsConfigSO GetUnitStatsConfig() => CurrentTimeline.timelineData.unitStatsConfigs;

    public EraConfigSO GetCurrentPlayerEra() => CurrentTimeline.timelineData.eras[playerData.currentPlayerEra];

    public EraConfigSO GetCurrentAIEra() => CurrentTimeline.timelineData.eras[playerData.currentAIEra];

    public EraConfigSO GetMaxAIEra() => CurrentTimeline.timelineData.eras[playerData.maxAIEra];

    public int GetMaxAIEraIndex() => playerData.maxAIEra;

    /// <summary>The current timeline's era at <paramref name="eraIndex"/>; past the last era, the last one.</summary>
    public EraConfigSO GetEraConfig(int eraIndex) => CurrentTimeline.GetEraConfig(eraIndex);
}
