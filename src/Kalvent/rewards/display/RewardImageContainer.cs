using Stage;

namespace Kalvent.Rewards.Display;

/// <summary>A row of reward images showing one bundle.</summary>
public sealed class RewardImageContainer : Component
{
    public RewardImage[] rewardItems = [];

    /// <summary>Shows image i as reward i; the container needs at least as many images as the bundle has rewards.</summary>
    public void SetRewardItems(RewardItemData bundle)
    {
        foreach (var image in rewardItems) image.Node.SetActive(false);
        for (var i = 0; i < bundle.rewards.Length && i < rewardItems.Length; i++) rewardItems[i].SetReward(bundle.rewards[i], true);
        if (bundle.rewards.Length > rewardItems.Length) NDR.Logger.LogError("A bundle of " + bundle.rewards.Length + " rewards in " + rewardItems.Length + " images");
    }
}
