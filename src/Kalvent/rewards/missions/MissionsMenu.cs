using Kalvent.Core;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.Display;
using Kalvent.Rewards.Thresholds;
using Kalvent.UI.FlyTo;
using Stage.Scheduling;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.Rewards.Missions.MissionsConfigSO;

namespace Kalvent.Rewards.Missions;

/// <summary>
/// One mission set on screen: its rows, its medal chest row and the countdown to its next set,
/// which draws the new set the moment it runs out.
/// </summary>
public sealed class MissionsMenu : RewardsMenu
{
    /// <summary>Medal tokens that fly to the chest row on a claim.</summary>
    public const int MedalTokens = 10;

    public E_MissionsType missionsType = E_MissionsType.Daily;
    public ThresholdRewardsContainer? thresholdRewardsContainer;
    public MissionsContainer? missionsContainer;
    public PathMoverSpawner? medalSpawner;
    public MissionsData? missionsData;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (timeToNextResetText == null || !KalventDataController.Exists()) return;
        var controller = KalventDataController.Instance;
        if (controller.GetMissionsData(missionsType) is not { } set || controller.GetMissionsConfig(missionsType) is not { } config) return;
        if (config.daysToResetMissions == 0) return;
        var left = set.GetTimeToNextReset(config);
        SetTimeToNextReset(left);
        if (left > TimeSpan.Zero) return;
        set.GetNewMissions(config);
        Refresh();
    }

    public void Refresh()
    {
        if (!KalventDataController.Exists()) return;
        var controller = KalventDataController.Instance;
        missionsData = controller.GetMissionsData(missionsType);
        var config = controller.GetMissionsConfig(missionsType);
        if (missionsData == null || config == null) return;
        missionsContainer?.SetMissions(missionsData, config, OnMissionClaimReward);
        var set = missionsData;
        if (config.thresholdRewardConfig != null && thresholdRewardsContainer != null)
            thresholdRewardsContainer.SetThreshold(set.thresholdData, config.thresholdRewardConfig, track =>
            {
                set.thresholdData = track;
                Refresh();
            });
        if (config.daysToResetMissions > 0) SetTimeToNextReset(set.GetTimeToNextReset(config));
    }

    /// <summary>
    /// Claims a completed mission: medal points on the set's track, a battle-pass point for the
    /// daily and weekly sets, the set's currency when it pays one; then the records are written.
    /// </summary>
    public void OnMissionClaimReward(int index)
    {
        if (!KalventDataController.Exists()) return;
        var controller = KalventDataController.Instance;
        var set = controller.GetMissionsData(missionsType);
        var config = controller.GetMissionsConfig(missionsType);
        if (set == null || config == null || !set.ClaimMission(index)) return;
        var mission = set.missions[index];
        if (missionsType is E_MissionsType.Daily or E_MissionsType.Weekly) controller.battlePassData.AddPoints(1);
        if (config.currencyType != E_CurrencyType.NONE)
            ClaimRewards.ClaimReward(new RewardData(config.currencyType, mission.reward));
        FlyMedals(index);
        Refresh();
        MissionsEvents.RaiseMissionClaimed();
        controller.CommitAction();
    }

    private void FlyMedals(int index)
    {
        if (medalSpawner == null || missionsContainer == null || index >= missionsContainer.missionsItems.Count) return;
        var from = missionsContainer.missionsItems[index].claimButton?.Node ?? missionsContainer.missionsItems[index].Node;
        medalSpawner.BurstSpawn(MedalTokens, from, medalSpawner.targetLocation, null).Forget();
    }
}
