/*
 * Computes each answer from the shared data controller when asked and keeps no copy, so results
 * follow the player's progress.
 */
using Kalvent.Core;
using Kalvent.Rewards.Missions;

namespace Kalvent.Battle.Config;

/// <summary>The battle's numbers and names that mission objectives and titles are made of, read from the player's current timeline.</summary>
public sealed class BattleMissionFacts : IMissionFacts
{
    private static KalventDataController Controller => KalventDataController.Instance;

    public float FoodGrowthPerSecond
    {
        get
        {
            var stats = Controller.GetUnitStatsConfig();
            // Grows linearly: a start of 0.5 and a step of 0.1 give 0.8 after 3 upgrades.
            return stats.initialFoodGrowthPerSecond + stats.foodGrowthIncreasePerUpgrade * Controller.playerData.foodUpgrades;
        }
    }

    public float FirstTierGoldAtMaxAIEra => Controller.GetUnitStatsConfig().GetUnitGoldDrop(Controller.GetMaxAIEraIndex(), 0);

    /// <summary>
    /// Reads timeline 0, whichever one the player is in.
    /// </summary>
    public int ErasInFirstTimeline => Controller.timelinesConfig!.timelines[0].timelineData.eras.Length;

    public string UnitName(int era, int tier)
    {
        var eraConfig = Controller.GetEraConfig(era);
        // A tier outside the roster gives an empty name instead of an index error.
        return tier >= 0 && tier < eraConfig.eraData.eraUnits.Length ? eraConfig.GetUnitName(tier) : "";
    }
}
