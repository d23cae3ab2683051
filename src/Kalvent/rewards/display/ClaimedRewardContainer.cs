using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>One summon result cell: the item's icon, "x" + draws, and the "new" badge.</summary>
public sealed class ClaimedRewardContainer : Component
{
    public Image? rewardImage;
    public Label? countText;
    public Node? newContainer;

    public void SetReward(Sprite? icon, int count, bool isNew, bool setActive)
    {
        Node.SetActive(setActive);
        if (rewardImage != null) rewardImage.Sprite = icon;
        if (countText != null) countText.Text = "x" + count;
        newContainer?.SetActive(isNew);
    }
}
