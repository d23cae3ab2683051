using Kalvent.Core;
using Kalvent.Rewards.Display;
using Kalvent.UI.Kit;
using Stage.UI;

namespace Kalvent.Rewards.Thresholds;

/// <summary>The chest row: the points collected, the fill up to the last chest and one entry per chest.</summary>
public sealed class ThresholdRewardsContainer : RewardsMenu
{
    public Label? currentThresholdText;
    public Image? currentThresholdImage;
    public Image? thresholdFillImage;
    public ThresholdData? thresholdData;
    public ThresholdRewardConfigSO? thresholdRewardConfigSO;
    /// <summary>Gets the track after each chest claim: the owner stores it and rebuilds.</summary>
    public Action<ThresholdData>? onClaimReward;

    public void SetThreshold(ThresholdData track, ThresholdRewardConfigSO config, Action<ThresholdData>? onClaim)
    {
        thresholdData = track;
        thresholdRewardConfigSO = config;
        onClaimReward = onClaim;
        if (currentThresholdImage != null) currentThresholdImage.Sprite = UiAssets.Icon(Engine, config.thresholdImage);
        if (currentThresholdText != null) currentThresholdText.Text = track.currentThreshold.ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (thresholdFillImage != null) thresholdFillImage.FillAmount = track.GetProgress();

        foreach (var item in rewardItems) item.Node.SetActive(false);
        var pending = UiAssets.Icon(Engine, config.thresholdPendingImage);
        var claimed = UiAssets.Icon(Engine, config.thresholdClaimedImage);
        for (var i = 0; i < config.thresholdRewards.Length && i < rewardItems.Length; i++)
        {
            if (rewardItems[i] is not ThresholdRewardItem chest) continue;
            var index = i;
            var state = track.GetRewardState(i);
            chest.SetItem(state, config.thresholdPerLevel * (i + 1), state == E_RewardState.Claimed ? claimed : pending,
                config.thresholdRewards[i], () => ClaimReward(index));
        }
    }

    /// <summary>Grants the chest's bundle at once and marks it claimed; the last chest starts the track over.</summary>
    public void ClaimReward(int index)
    {
        if (thresholdData == null || thresholdRewardConfigSO == null || !thresholdData.CanClaimReward(index)) return;
        ClaimRewards.ClaimReward(thresholdRewardConfigSO.thresholdRewards[index]);
        thresholdData.ClaimReward(index);
        onClaimReward?.Invoke(thresholdData);
        if (KalventDataController.Exists()) KalventDataController.Instance.CommitAction();
    }
}
