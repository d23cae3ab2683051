namespace Kalvent.Rewards.Missions;

/// <summary>One set of generated missions with the local date of its last generation and its medal track.</summary>
public partial class MissionsData
{
    public List<MissionData> missions = new();
    public DateTime lastMissionReset = DateTime.MinValue;
    public ThresholdData thresholdData = new();
}
