using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>One summon result cell: the item's icon, "x" + draws, and the "new" badge; or the "nothing found" look for draws that found nothing.</summary>
public sealed class ClaimedRewardContainer : Component
{
    public Image? rewardImage;
    public Label? countText;
    public Node? newContainer;
    public Node? nothingFoundObject;

    public void SetReward(Sprite? icon, int count, bool isNew, bool setActive)
    {
        Node.SetActive(setActive);
        rewardImage?.Node.SetActive(true);
        nothingFoundObject?.SetActive(false);
        if (rewardImage != null) rewardImage.Sprite = icon;
        if (countText != null) countText.Text = "x" + count;
        newContainer?.SetActive(isNew);
    }

    /// <summary>The cell of <paramref name="count"/> draws that found nothing (they were paid for all the same).</summary>
    public void SetNothingFound(int count, bool setActive)
    {
        SetReward(null, count, false, setActive);
        rewardImage?.Node.SetActive(false);
        nothingFoundObject?.SetActive(true);
    }
}
