using Kalvent.Battle.Config;
using NDR;
using Kalvent.Rewards;

namespace Kalvent.Battle.Timelines;

/// <summary>All timelines in play order, with the price and reward of evolving into each era and the reward of reaching a new timeline.</summary>
[ConfigSingleton]
public sealed class TimelinesConfigSO : IConfigRecord
{
    public TimelineConfigSO[] timelines = [];
    /// <summary>Coin needed to evolve into era i, indexed by the target era (entry 0 is never used).</summary>
    public float[] eraEvolutionCost = [];
    /// <summary>Granted on every evolution and shown on the evolution panel.</summary>
    public RewardData eraEvolutionReward = new();
    /// <summary>Granted when the player moves on to the next timeline.</summary>
    public RewardData timelineProgressReward = new();

    /// <summary>The Coin needed to evolve into <paramref name="era"/> of timeline <paramref name="timeline"/>: its own price list, or the shared one.</summary>
    public float GetEraEvolutionCost(int timeline, int era)
    {
        var own = timelines[timeline].timelineData.eraEvolutionCost;
        return (own.Length > 0 ? own : eraEvolutionCost)[era];
    }

    /// <summary>Whether a timeline follows the one at <paramref name="timeline"/>.</summary>
    public bool HasTimelineAfter(int timeline) => timeline + 1 < timelines.Length;

    void IConfigRecord.Read(ConfigReader r)
    {
        timelines = r.RefArray<TimelineConfigSO>("timelines");
        eraEvolutionCost = r.FloatArray("eraEvolutionCost");
        eraEvolutionReward = r.Object("eraEvolutionReward", RewardData.Read);
        timelineProgressReward = r.Object("timelineProgressReward", RewardData.Read);
        if (timelines.Length == 0) throw r.Error("timelines", "the game needs at least one timeline");
        TimelineConfigSO.CheckPrices(r, "eraEvolutionCost", eraEvolutionCost);
        foreach (var timeline in timelines)
            if (timeline.timelineData.eraEvolutionCost.Length == 0)
                TimelineConfigSO.CheckPriceForEveryEra(r, "eraEvolutionCost", eraEvolutionCost, timeline.timelineData);
    }
}
