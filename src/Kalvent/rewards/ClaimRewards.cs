using Kalvent.Collection.Items;
using Kalvent.Rewards.Display;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Navigation;

namespace Kalvent.Rewards;

/// <summary>Granting rewards: straight to the fly-to, or through the claimed-rewards popup, which credits when it closes.</summary>
public static class ClaimRewards
{
    public const string PopupName = "Popup_ClaimedRewards";

    /// <summary>Hands the reward to the fly-to spawner of its currency, which credits it as its tokens land.</summary>
    public static void ClaimReward(RewardData rewardData)
    {
        RewardSpawner.Instance.SpawnReward(rewardData.currencyType, rewardData.amount);
    }

    public static void ClaimReward(RewardItemData rewardItemData)
    {
        foreach (var reward in rewardItemData.rewards) ClaimReward(reward);
    }

    public static void ClaimRewardWithPopup(RewardItemData rewardItemData) => ClaimRewardWithPopup(rewardItemData.rewards);

    public static void ClaimRewardWithPopup(RewardData rewardData) => ClaimRewardWithPopup([rewardData]);

    public static void ClaimRewardWithPopup(RewardData[] rewardData) => ShowPopup(UI_Popup_ClaimedRewards.REWARDS_KEY, rewardData);

    public static void ClaimSkillWithPopup(IReadOnlyList<IClaimedItem> skills) => ShowPopup(UI_Popup_ClaimedRewards.SKILLS_KEY, skills);

    public static void ClaimBattleItemWithPopup(IReadOnlyList<IClaimedItem> battleItems) => ShowPopup(UI_Popup_ClaimedRewards.BATTLE_ITEMS_KEY, battleItems);

    private static void ShowPopup(string key, object value) =>
        ScreenManager.Instance.Show(PopupName, false, new Dictionary<string, object> { [key] = value }, null);
}
