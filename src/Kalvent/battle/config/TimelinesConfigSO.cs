using Kalvent.Battle.Config;
using NDR;
using Kalvent.Rewards;

namespace Kalvent.Battle.Timelines;

/// <summary>All timelines in play order, with the price and reward of evolving into each era.</summary>
[ConfigSingleton]
public sealed class TimelinesConfigSO : IConfigRecord
{
    public TimelineConfigSO[] timelines = [];
    /// <summary>Coin needed to evolve into era i, indexed by the target era (entry 0 is never used).</summary>
    public float[] eraEvolutionCost = [];
    /// <summary>Granted on every evolution and shown on the evolution panel.</summary>
    public RewardData eraEvolutionReward = new();

    void IConfigRecord.Read(ConfigReader r)
    {
        timelines = r.RefArray<TimelineConfigSO>("timelines");
        eraEvolutionCost = r.FloatArray("eraEvolutionCost");
        eraEvolutionReward = r.Object("eraEvolutionReward", RewardData.Read);
        if (timelines.Length == 0) throw r.Error("timelines", "the game needs at least one timeline");
        for (var i = 0; i < eraEvolutionCost.Length; i++)
            if (eraEvolutionCost[i] < 0)
                throw r.Error($"eraEvolutionCost[{i}]", $"must be 0 or more, found {eraEvolutionCost[i]}");
        foreach (var timeline in timelines)
        {
            var eras = timeline.timelineData.eras.Length;
            if (eraEvolutionCost.Length < eras)
                throw r.Error("eraEvolutionCost",
                    $"has {eraEvolutionCost.Length} entries but timeline '{timeline.timelineData.name}' has {eras} eras: every era needs its evolution price");
        }
    }
}
