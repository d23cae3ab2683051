using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards.Display;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Navigation;

namespace Kalvent.Rewards;

/// <summary>
/// Granting rewards: straight to the fly-to, or through the claimed-rewards popup, which credits when
/// it closes. Either way the grant is journaled as pending at once (<see cref="PendingRewards"/>)
/// and the claim is committed, so a kill before the tokens land loses nothing.
/// </summary>
public static class ClaimRewards
{
    public const string PopupName = "Popup_ClaimedRewards";

    /// <summary>Hands the reward to the fly-to spawner of its currency, which credits it as its tokens land.</summary>
    public static void ClaimReward(RewardData rewardData)
    {
        RewardSpawner.Instance.SpawnReward(rewardData.currencyType, rewardData.amount);
        Commit();
    }

    public static void ClaimReward(RewardItemData rewardItemData)
    {
        foreach (var reward in rewardItemData.rewards) ClaimReward(reward);
    }

    public static void ClaimRewardWithPopup(RewardItemData rewardItemData) => ClaimRewardWithPopup(rewardItemData.rewards);

    public static void ClaimRewardWithPopup(RewardData rewardData) => ClaimRewardWithPopup([rewardData]);

    public static void ClaimRewardWithPopup(RewardData[] rewardData) => ClaimGrantsWithPopup(rewardData, OpenGrants(rewardData));

    /// <summary>Grants made earlier (an evolution's reward, opened with the evolution) shown and then flown by the popup.</summary>
    public static void ClaimGrantsWithPopup(RewardData[] rewardData, int[] grants)
    {
        ShowPopup(new Dictionary<string, object> { [UI_Popup_ClaimedRewards.REWARDS_KEY] = rewardData, [UI_Popup_ClaimedRewards.GRANTS_KEY] = grants });
        Commit();
    }

    /// <summary>Journals each reward as a pending grant of its currency; the ids in the rewards' order.</summary>
    public static int[] OpenGrants(RewardData[] rewardData) =>
        Array.ConvertAll(rewardData, r => PendingRewards.Open(r.currencyType, r.amount));

    public static void ClaimSkillWithPopup(IReadOnlyList<IClaimedItem> skills) =>
        ShowPopup(new Dictionary<string, object> { [UI_Popup_ClaimedRewards.SKILLS_KEY] = skills });

    public static void ClaimBattleItemWithPopup(IReadOnlyList<IClaimedItem> battleItems) =>
        ShowPopup(new Dictionary<string, object> { [UI_Popup_ClaimedRewards.BATTLE_ITEMS_KEY] = battleItems });

    // An open popup (the screen manager shows an open screen no second time) takes the grant after the one it shows.
    private static void ShowPopup(Dictionary<string, object> parameters)
    {
        var screens = ScreenManager.Instance;
        if (screens.IsScreenOpen(PopupName)
            && screens.instantiatedScreens.TryGetValue(PopupName, out var open)
            && open.Node.GetComponentInChildren<UI_Popup_ClaimedRewards>(true) is { } popup)
        {
            popup.Enqueue(parameters);
            return;
        }
        screens.Show(PopupName, false, parameters, null);
    }

    private static void Commit()
    {
        if (KalventDataController.Exists()) KalventDataController.Instance.CommitAction();
    }
}
