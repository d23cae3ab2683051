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
    public Image? face;
    public Color faceColor = Color.White;

    public void SetReward(Sprite? icon, int count, bool isNew, bool setActive)
    {
        Node.SetActive(setActive);
        rewardImage?.Node.SetActive(true);
        nothingFoundObject?.SetActive(false);
        if (rewardImage != null) rewardImage.Sprite = icon;
        if (countText != null) countText.Text = "x" + count;
        newContainer?.SetActive(isNew);
    }

    /// <summary>Colours the card (a battle item's rarity); null gives it back its own colour.</summary>
    public void SetCardColor(Color? color)
    {
        if (face != null) face.Color = color ?? faceColor;
    }

    /// <summary>The cell of <paramref name="count"/> draws that found nothing (they were paid for all the same).</summary>
    public void SetNothingFound(int count, bool setActive)
    {
        SetReward(null, count, false, setActive);
        SetCardColor(null);
        rewardImage?.Node.SetActive(false);
        nothingFoundObject?.SetActive(true);
    }
}
