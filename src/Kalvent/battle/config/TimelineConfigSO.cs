using Kalvent.Battle.Eras;
using NDR;

namespace Kalvent.Battle.Config;

/// <summary>A timeline: its eras in order and the formula record used throughout it.</summary>
public sealed class TimelineConfigSO : IConfigRecord
{
    public struct TimelineData
    {
        public string name;
        public EraConfigSO[] eras;
        public UnitStatsConfigSO unitStatsConfigs;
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
        };
        if (data.eras.Length == 0) throw r.Error("eras", "a timeline needs at least one era");
        CheckFoodPrices(r, data);
        return data;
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
