/*
 * Base of the claimable entries: it keeps the state and the bundle, passes the bundle to its row
 * of images and decides what its button does. Subclasses such as DailyRewardItem extend SetState
 * with their own look.
 */
using Kalvent.UI.Tooltips;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>A claimable bundle entry (a calendar day, a chest); without a claim action its button opens the preview tooltip.</summary>
public class RewardItem : Component
{
    public E_RewardState state = E_RewardState.Locked;
    public Button? claimButton;
    public RewardItemData? rewardItemData;
    public RewardImageContainer? rewardImageContainer;
    public TemporalPopup? temporalPopup;

    public virtual void SetState(E_RewardState newState) => state = newState;

    public E_RewardState GetState() => state;

    public void SetReward(RewardItemData bundle)
    {
        rewardItemData = bundle;
        SetRewardImages();
    }

    public void SetRewardImages()
    {
        if (rewardItemData != null) rewardImageContainer?.SetRewardItems(rewardItemData);
        // Runs even without a bundle, so the tooltip is reset each time the images are set.
        temporalPopup?.Reset();
    }

    public void SetButtonListener(Action? onClick)
    {
        if (claimButton == null) return;
        // Screens call this on every refresh; without the clearing, old claim actions would pile
        // up on the button.
        claimButton.OnClick.RemoveAllListeners();
        if (onClick != null) claimButton.OnClick.AddListener(onClick);
        else if (temporalPopup != null) claimButton.OnClick.AddListener(temporalPopup.Open);
    }
}
