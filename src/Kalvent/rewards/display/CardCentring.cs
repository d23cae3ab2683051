using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>
/// Centres the revealed cells of the claimed-rewards popup: as a cell appears it takes its column
/// in a grid whose rows and columns are centred on the number of cells the popup will reveal.
/// </summary>
public sealed class CardCentring : Component
{
    public int columns = 5;
    public float spacing = 176;
    public float rowSpacing = 210;

    protected override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        var controller = Node.GetComponentInParent<UI_Popup_ClaimedRewards>();
        if (rect == null || controller == null || controller.rewardsToShow.Count == 0) return;
        var index = Node.GetSiblingIndex();
        var row = index / columns;
        var inRow = Math.Min(columns, controller.rewardsToShow.Count - row * columns);
        var column = index % columns;
        var rows = (controller.rewardsToShow.Count + columns - 1) / columns;
        rect.AnchoredPosition = new Vector2((column - (inRow - 1) / 2f) * spacing, ((rows - 1) / 2f - row) * rowSpacing);
    }
}
