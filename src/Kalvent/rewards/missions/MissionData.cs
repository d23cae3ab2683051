/*
 * Holds the state of one mission, which MissionsConfigSO.ConfigNewMission overwrites in place on
 * each draw and AddProgress then advances until the reward state turns from Locked to Pending.
 */
namespace Kalvent.Rewards.Missions;

/// <summary>One generated mission: what to do, how far along, what it pays.</summary>
public partial class MissionData
{
    public enum E_MissionType
    {
        Spawn = 0,
        Kill_Any_Unit = 1,
        Collect_Food = 2,
        Collect_Gold = 3,
        Summon_Artifact = 4,
        Summon_Skill = 5,
        Upgrade_Artifact = 6,
        Upgrade_Skill = 7,
        Upgrade_Base = 8,
        Play_Games = 9,
        Spend_Gold = 10,
        Spend_Food = 11,
        Spawn_Any_Era = 12,
        Progress_Era = 13,
        Buy_Shop_Item = 14,
        Spend_Hard_Currency = 15,
        /// <summary>
        /// Not the last value, so it cannot serve as a count. Passed to ConfigNewMission it asks
        /// for a random type; returned by GetRandomMissionType it means none was left.
        /// </summary>
        NONE = 16,
        Win_Games = 17,
    }

    public enum E_MissionParameterType
    {
        Unit_Timeline = 0,
        Unit_Era = 1,
        Unit_Tier = 2,
    }

    public E_MissionType missionType;
    public float progress;
    public float objective;
    public int reward;
    public Dictionary<E_MissionParameterType, int>? parameters;
    public E_RewardState rewardState;
}
