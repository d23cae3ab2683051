/*
 * Shows one currency reward. SetReward fills in the content and SetRewardState the look,
 * independently of each other, and the visual parts are optional, so the same component serves
 * plain popup cards as well as claimable entries.
 */
using Kalvent.Core.Currencies;
using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>One reward shown as its currency icon and amount, with its claim state's look.</summary>
public sealed class RewardImage : Component
{
    public Node? normalVisuals;
    public Node? claimableVisuals;
    public Node? claimed;
    public Node? locked;
    public bool claimableAnimation;
    public CanvasGroup? rewardCanvasGroup;
    public Image? image;
    public Label? amount;
    public Button? button;
    public E_RewardState rewardState = E_RewardState.NONE;
    public RewardData? reward;

    public void SetReward(RewardData newReward, bool setActive)
    {
        Node.SetActive(setActive);
        reward = newReward;
        // With no inventory or no such item the sprite becomes null, which clears the icon of an
        // earlier reward.
        if (image != null) image.Sprite = InventoryManager.Instance?.GetItem(newReward.currencyType)?.GetIconSprite();
        if (amount != null) amount.Text = KalventUtils.GetFormmatedValue(newReward.amount);
    }

    public void SetRewardState(E_RewardState state)
    {
        rewardState = state;
        if (button != null) button.Interactable = state == E_RewardState.Pending;
        claimed?.SetActive(state == E_RewardState.Claimed);
        locked?.SetActive(state == E_RewardState.Locked);
        if (rewardCanvasGroup != null) rewardCanvasGroup.Alpha = state == E_RewardState.Claimed ? 0.5f : 1f;
        // The claimable visuals replace the normal ones only when claimableAnimation is set;
        // otherwise a Pending reward keeps its normal look.
        var swap = state == E_RewardState.Pending && claimableAnimation;
        normalVisuals?.SetActive(!swap);
        claimableVisuals?.SetActive(swap);
    }

    public void SetButtonListener(Action onClick)
    {
        if (button == null) return;
        // Cleared first, so that setting the action again replaces it and one tap does not run it
        // twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
    }

    public RewardData? GetReward() => reward;
}
