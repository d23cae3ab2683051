using Kalvent.Missions.Battle;

namespace Kalvent.Rewards.Missions;

/// <summary>All mission sets in one record (save key "missions").</summary>
public partial class MissionsWrapper
{
    public MissionsData dailyMissionsData = new();
    public MissionsData weeklyMissionsData = new();
    public MissionsData achievementsMissionsData = new();
    public BattleMissionsData battleMissionsData = new();
}
