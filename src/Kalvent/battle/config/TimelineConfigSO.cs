using Kalvent.Battle.Eras;
using NDR;

namespace Kalvent.Battle.Config;

/// <summary>A timeline: its eras in order, the formula record used throughout it and, optionally, its own evolution prices.</summary>
public sealed class TimelineConfigSO : IConfigRecord
{
    public struct TimelineData
    {
        public string name;
        public EraConfigSO[] eras;
        public UnitStatsConfigSO unitStatsConfigs;
        /// <summary>Coin needed to evolve into each era of this timeline; empty: the shared list of <see cref="Timelines.TimelinesConfigSO"/>.</summary>
        public float[] eraEvolutionCost;
    }

    public TimelineData timelineData;

    /// <summary>The era at <paramref name="eraIndex"/>; an index past the end gives the last era.</summary>
    public EraConfigSO GetEraConfig(int eraIndex)
    {
        var eras = timelineData.eras;
        return eras[Math.Min(eraIndex, eras.Length - 1)];
    }

    void IConfigRecord.Read(ConfigReader r)
    {
        timelineData = r.Object("timelineData", ReadTimelineData);
    }

    static TimelineData ReadTimelineData(ConfigReader r)
    {
        var data = new TimelineData
        {
            name = r.String("name"),
            eras = r.RefArray<EraConfigSO>("eras"),
            unitStatsConfigs = r.Ref<UnitStatsConfigSO>("unitStatsConfigs"),
            eraEvolutionCost = r.Has("eraEvolutionCost") ? r.FloatArray("eraEvolutionCost") : [],
        };
        if (data.eras.Length == 0) throw r.Error("eras", "a timeline needs at least one era");
        if (data.eraEvolutionCost.Length > 0)
        {
            CheckPrices(r, "eraEvolutionCost", data.eraEvolutionCost);
            CheckPriceForEveryEra(r, "eraEvolutionCost", data.eraEvolutionCost, data);
        }
        CheckFoodPrices(r, data);
        return data;
    }

    internal static void CheckPrices(ConfigReader r, string field, float[] prices)
    {
        for (var i = 0; i < prices.Length; i++)
            if (prices[i] < 0) throw r.Error($"{field}[{i}]", $"must be 0 or more, found {prices[i]}");
    }

    internal static void CheckPriceForEveryEra(ConfigReader r, string field, float[] prices, TimelineData data)
    {
        if (prices.Length < data.eras.Length)
            throw r.Error(field, $"has {prices.Length} entries but timeline '{data.name}' has {data.eras.Length} eras: every era needs its evolution price");
    }

    // The player can reach every era of the timeline, so each needs a price for each of its tiers.
    static void CheckFoodPrices(ConfigReader r, TimelineData data)
    {
        var stats = data.unitStatsConfigs;
        if (stats.foodCosts.Length < data.eras.Length)
            throw r.ErrorIn(stats, "foodCosts",
                $"has {stats.foodCosts.Length} entries but timeline '{data.name}' has {data.eras.Length} eras: every era needs its food prices");
        for (var era = 0; era < data.eras.Length; era++)
        {
            var prices = stats.foodCosts[era].cost;
            foreach (var unit in data.eras[era].eraData.eraUnits)
                if (unit.unitData.tier >= prices.Length)
                    throw r.ErrorIn(stats, $"foodCosts[{era}].cost",
                        $"has {prices.Length} prices but era {era} ('{data.eras[era].eraData.name}') has a tier-{unit.unitData.tier} unit, '{unit.unitData.name}'");
        }
    }
}
