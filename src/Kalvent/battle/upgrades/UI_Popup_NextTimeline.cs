/*
 * OnShow reads the player's current timeline and Coin afresh, and Confirm leaves the actual move
 * to TimelineAdvance.
 */
using Kalvent.Battle.Config;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using NDR;
using Kalvent.UI.Navigation;
using Stage.UI;

namespace Kalvent.Battle.Upgrades;

/// <summary>"Popup_NextTimeline": names the next timeline, says what starts again and what stays, and moves on once confirmed.</summary>
public sealed class UI_Popup_NextTimeline : UI_Screen_Base
{
    public const string PopupName = "Popup_NextTimeline";

    public Label? timelineNameText;
    public Label? coinKeptText;

    public override void OnShow()
    {
        var data = KalventDataController.Instance;
        var timelines = data.GetTimelinesConfig()!;
        var next = data.playerData.currentTimelineIndex + 1;
        // In the last timeline there is no next entry: with 3 timelines and index 2, next is 3 and
        // the label keeps its text.
        if (timelineNameText != null && next < timelines.timelines.Length)
            timelineNameText.Text = UpgradesMenuController.TimelineTitle(next) + ": " + timelines.timelines[next].timelineData.name;
        var coin = InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin)?.GetAmount() ?? 0;
        if (coinKeptText != null) coinKeptText.Text = KalventUtils.GetFormmatedValue(coin);
    }

    public void Confirm()
    {
        // Hides first, since a successful advance opens the eras popup. If the advance is refused,
        // the popup has simply closed.
        HideScreen();
        TimelineAdvance.TryAdvance(Engine);
    }
}
