/*
 * Shows one mission set as a column of rows: SetMissions hides the rows it already has, then walks
 * the missions in order, and Row instantiates missing rows under this node, so rows are kept and
 * reused between refreshes.
 */
using Stage;

namespace Kalvent.Rewards.Missions;

/// <summary>The rows of one mission set: made from the row template as needed, row i bound to mission i.</summary>
public sealed class MissionsContainer : Component
{
    public Prefab? missionItemPrefab;
    public List<MissionItem> missionsItems = new();
    public MissionsMenu? missionsMenu;

    public void SetMissions(MissionsData set, MissionsConfigSO config, Action<int> onClaim)
    {
        foreach (var item in missionsItems) item.Node.SetActive(false);
        for (var i = 0; i < set.missions.Count; i++)
        {
            var item = Row(i);
            if (item == null) return;
            // A copy for each pass: the claim lambda would otherwise capture the shared loop
            // variable and report the final count.
            var index = i;
            item.Node.SetActive(true);
            item.SetMission(set.missions[i], config, () => onClaim(index));
        }
    }

    private MissionItem? Row(int index)
    {
        while (missionsItems.Count <= index)
        {
            if (missionItemPrefab == null) return null;
            var row = missionItemPrefab.Instantiate(Node).GetComponent<MissionItem>();
            if (row == null) return null;
            missionsItems.Add(row);
        }
        return missionsItems[index];
    }
}
