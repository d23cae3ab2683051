/*
 * Runs the calendar page: Refresh copies the calendar record and its configuration into the day
 * items and the chest row, and ClaimReward changes the record and then refreshes. The record is
 * the only source of state, so the items are redrawn from it after each claim. Update touches just
 * the countdown.
 */
using Kalvent.Core;
using Kalvent.Rewards.Display;
using Kalvent.Rewards.Thresholds;
using Kalvent.UI.FlyTo;
using Stage.Scheduling;

namespace Kalvent.Rewards.DailyRewards;

/// <summary>The login calendar: seven days with today's marked, the login chest row and the time to the next day.</summary>
public sealed class DailyRewardsUI : RewardsMenu
{
    public DailyRewardsConfigSO? dailyRewardsConfig;
    public ThresholdRewardsContainer? thresholdRewardsContainer;
    public PathMoverSpawner? pathMoverSpawner;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (KalventDataController.Exists()) SetTimeToNextReset(KalventDataController.Instance.dailyRewardsData.GetTimeToNextReset());
    }

    public void Refresh()
    {
        if (!KalventDataController.Exists()) return;
        var controller = KalventDataController.Instance;
        // Kept after the first successful lookup; a null result is looked up again on the next
        // Refresh.
        dailyRewardsConfig ??= controller.GetDailyRewardsConfig();
        if (dailyRewardsConfig == null) return;
        var calendar = controller.dailyRewardsData;
        for (var i = 0; i < rewardItems.Length && i < dailyRewardsConfig.dailyRewards.Length; i++)
        {
            var item = rewardItems[i];
            // A copy for each pass: a lambda over i would see the loop's final value, and a tap on
            // any day would claim the wrong index.
            var index = i;
            item.SetReward(dailyRewardsConfig.dailyRewards[i]);
            var state = calendar.GetRewardState(i);
            item.SetState(state);
            item.SetButtonListener(state == E_RewardState.Pending ? () => ClaimReward(index) : null);
        }
        // The chest row hands back a track, which must be stored in the calendar before Refresh
        // draws from it.
        thresholdRewardsContainer?.SetThreshold(calendar.thresholdData, dailyRewardsConfig.thresholdRewardConfigSO, track =>
        {
            calendar.thresholdData = track;
            Refresh();
        });
        SetTimeToNextReset(calendar.GetTimeToNextReset());
    }

    /// <summary>Grants the day's bundle at once, marks it claimed (a point on the login track) and writes the records.</summary>
    public void ClaimReward(int index)
    {
        if (dailyRewardsConfig == null || !KalventDataController.Exists()) return;
        var controller = KalventDataController.Instance;
        var calendar = controller.dailyRewardsData;
        // Checked before granting, because the calendar's own ClaimReward ignores a refused index
        // silently and the bundle would already be given.
        if (!calendar.CanClaimReward(index)) return;
        ClaimRewards.ClaimReward(dailyRewardsConfig.dailyRewards[index]);
        calendar.ClaimReward(index);
        if (pathMoverSpawner != null && index < rewardItems.Length)
            pathMoverSpawner.BurstSpawn(1, rewardItems[index].Node, pathMoverSpawner.targetLocation, null).Forget();
        // Claiming the last open day of seven resets the calendar, so all the items are redrawn,
        // not just this one.
        Refresh();
        controller.CommitAction();
    }
}
