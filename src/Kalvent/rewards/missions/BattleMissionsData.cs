using Kalvent.Rewards.Missions;
using NDR;

namespace Kalvent.Missions.Battle;

/// <summary>The in-battle mission set: only mission 0 is used, with the daily collection count.</summary>
public partial class BattleMissionsData : MissionsData
{
    public int totalCompletedMissions;
    public int missionsCompletedToday;
    public DateTime lastDayCompleted = DateTime.MinValue;
    public bool isMissionActive;

    /// <summary>The day check of a battle start: a new local day starts the count again with a new mission. True while a mission is offered.</summary>
    public bool ShowMission(MissionsConfigSO config)
    {
        if (lastDayCompleted.Date != GameClock.Today)
        {
            isMissionActive = true;
            missionsCompletedToday = 0;
            lastDayCompleted = GameClock.Now;
            GetNextMission(config);
        }
        return isMissionActive;
    }

    /// <summary>Mission 0 drawn anew, any type of the table.</summary>
    public void GetNextMission(MissionsConfigSO config) => config.ConfigNewMission(GetMission(0), MissionData.E_MissionType.NONE, null);

    /// <summary>Counts a collected mission; the next one is drawn until the day's number is reached.</summary>
    public void CompleteMission(MissionsConfigSO config)
    {
        totalCompletedMissions++;
        missionsCompletedToday++;
        lastDayCompleted = GameClock.Now;
        if (missionsCompletedToday < config.maxMissions) GetNextMission(config);
        else isMissionActive = false;
    }
}
