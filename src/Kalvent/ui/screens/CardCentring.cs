using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.UI;

/// <summary>Centres a row of reward cards on the ones in use: cards marked for reveal keep their slot, the row shifts so they sit in the middle.</summary>
public sealed class CardCentring : Component
{
    public int row;

    protected override void OnEnable() => Centre();

    private void Centre()
    {
        var parent = Node.Parent;
        var rect = GetComponent<RectTransform>();
        if (parent == null || rect == null) return;
        var controller = parent.GetComponentInParent<Kalvent.Rewards.UI_Popup_ClaimedRewards>();
        var used = controller?.rewardsToShow.Count ?? row;
        var index = Node.GetSiblingIndex();
        rect.AnchoredPosition = new Vector2((index - (used - 1) / 2f) * 176, rect.AnchoredPosition.Y);
    }
}
