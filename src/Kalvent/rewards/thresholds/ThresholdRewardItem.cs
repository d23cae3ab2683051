using Kalvent.Rewards.Pips;
using Kalvent.Rewards.Display;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Thresholds;

/// <summary>One chest of a chest row: its threshold, its picture and its state's look.</summary>
public sealed class ThresholdRewardItem : RewardItem
{
    public Image? rewardImage;
    public Label? thresholdText;
    public PipImage? pipImage;
    public Node? chestOpen;
    public Node? chestClosed;
    public Node? chestPending;

    /// <summary>Shows the chest; only a Pending chest keeps <paramref name="onClick"/>, the others open their preview.</summary>
    public void SetItem(E_RewardState newState, int threshold, Sprite? image, RewardItemData bundle, Action onClick)
    {
        Node.SetActive(true);
        if (thresholdText != null) thresholdText.Text = threshold.ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (rewardImage != null) rewardImage.Sprite = image;
        SetReward(bundle);
        SetState(newState);
        SetButtonListener(newState == E_RewardState.Pending ? onClick : null);
    }

    public override void SetState(E_RewardState newState)
    {
        base.SetState(newState);
        pipImage?.SetPip(newState);
        chestPending?.SetActive(newState == E_RewardState.Pending);
        chestOpen?.SetActive(newState == E_RewardState.Claimed);
        chestClosed?.SetActive(newState == E_RewardState.Locked);
    }
}
