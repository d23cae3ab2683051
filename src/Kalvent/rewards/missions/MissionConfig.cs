using NDR;
using static Kalvent.Rewards.Missions.MissionData;

namespace Kalvent.Rewards.Missions;

/// <summary>One authored row of a mission table: a type, the range its objective is drawn from and an optional fixed reward.</summary>
public readonly record struct MissionConfig(E_MissionType missionType, int minObjective, int maxObjective, int customReward)
{
    /// <summary>An authored row: {"missionType": "Kill_Any_Unit", "minObjective": 20, "maxObjective": 40}.</summary>
    public static MissionConfig Read(ConfigReader r)
    {
        var row = new MissionConfig(r.Enum<E_MissionType>(nameof(missionType)), r.Int(nameof(minObjective)), r.Int(nameof(maxObjective)), r.Int(nameof(customReward), 0));
        if (row.missionType == E_MissionType.NONE) throw r.Error(nameof(missionType), "NONE is no mission type");
        // The computed reward divides by the smallest objective.
        if (row.minObjective < 1) throw r.Error(nameof(minObjective), $"must be 1 or more, found {row.minObjective}");
        if (row.maxObjective < row.minObjective) throw r.Error(nameof(maxObjective), $"must be at least minObjective ({row.minObjective}), found {row.maxObjective}");
        return row;
    }
}
