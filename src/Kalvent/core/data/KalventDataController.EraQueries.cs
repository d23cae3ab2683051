using Kalvent.Battle.Eras;
using Kalvent.Battle.Timelines;

namespace Kalvent.Core;

// The records of the player's current timeline and eras, and the battle modifiers of owned items.
public partial class KalventDataController
{
    private TimelineConfigSO CurrentTimeline => timelinesConfig!.timelines[playerData.currentTimelineIndex];

    public UnitStatsConfigSO GetUnitStatsConfig() => CurrentTimeline.timelineData.unitStatsConfigs;
    public EraConfigSO GetCurrentPlayerEra() => CurrentTimeline.timelineData.eras[playerData.currentPlayerEra];
    public EraConfigSO GetCurrentAIEra() => CurrentTimeline.timelineData.eras[playerData.currentAIEra];
    public EraConfigSO GetMaxAIEra() => CurrentTimeline.timelineData.eras[playerData.maxAIEra];
    public int GetMaxAIEraIndex() => playerData.maxAIEra;

    /// <summary>The era at <paramref name="eraIndex"/> of the current timeline; too large an index gives the last era.</summary>
    public EraConfigSO GetEraConfig(int eraIndex) => CurrentTimeline.GetEraConfig(eraIndex);

    /// <summary>Percent totals (health, damage) of the owned battle items; none without an items configuration.</summary>
    public (float hp, float dmg) GetBattleModifiers()
    {
        if (itemsConfig == null) return (0, 0);
        itemsConfig.battleItemsConfig.SumModifiers(playerBattleItems, out var hp, out var dmg);
        return (hp, dmg);
    }
}
