namespace Kalvent.Rewards.Missions;

/// <summary>An authored mission table (one per set). Its fields arrive with the missions feature.</summary>
public sealed partial class MissionsConfigSO
{
    public enum E_MissionsType
    {
        Battle = 0,
        Daily = 1,
        Weekly = 2,
        Achievements = 3,
    }
}
