namespace Kalvent.Missions.Battle;

/// <summary>The in-battle mission set: only mission 0 is used, with the daily collection count.</summary>
public partial class BattleMissionsData : Kalvent.Rewards.Missions.MissionsData
{
    public int totalCompletedMissions;
    public int missionsCompletedToday;
    public DateTime lastDayCompleted = DateTime.MinValue;
    public bool isMissionActive;
}
