using Kalvent.Core;
using Kalvent.Core.Analytics;
using Kalvent.Core.Currencies;
using Kalvent.UI.Tooltips;
using NDR;
using Stage;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.UI.Ads;

/// <summary>
/// Pays for something with one rewarded ad or one ad ticket. With a ticket in hand the choice
/// bubble offers both ways; otherwise the ad is shown at once. Each attempt is reported under
/// <see cref="eventName"/>.
/// </summary>
public sealed class BuyWithAd : Component
{
    public TemporalPopup? temporalPopup;
    public string eventName = "";
    public Action<bool>? targetAction;

    /// <summary>Something can be paid now: a rewarded ad is ready or a ticket is held. Offers are shown only then.</summary>
    public static bool CanPay() => (MobileAdsManager.Exists() && MobileAdsManager.Instance.IsRewardedAvailable()) || TicketCount() >= 1;

    public static float TicketCount() => Tickets()?.GetAmount() ?? 0;

    public void StartPurchase(Action<bool> action)
    {
        targetAction = action;
        if (TicketCount() > 0 && temporalPopup != null) temporalPopup.Open();
        else ShowAd();
    }

    public void ShowAd() => MobileAdsManager.Instance.ShowRewardedAd(OnAdRewarded);

    /// <summary>Spends one ticket instead of watching an ad.</summary>
    public void BuyWithCoin()
    {
        var tickets = Tickets();
        if (tickets == null || !tickets.HasAmount(1)) return;
        tickets.RemoveAmount(1);
        OnAdRewarded(true);
        Report("used_ticket");
        KalventDataController.Instance.CommitAction();
    }

    /// <summary>
    /// The end of an attempt, whenever it comes: the rewarded contract may deliver it long after the
    /// press, so what it pays for checks that it still stands (its battle, its screen).
    /// </summary>
    public void OnAdRewarded(bool success)
    {
        temporalPopup?.Reset();
        targetAction?.Invoke(success);
        Report(success ? "True" : "False");
    }

    private void Report(string success) => KlvAnalyticsData.SendEvent(eventName, [new("success", success)]);

    private static InventoryData? Tickets() => InventoryManager.Instance?.GetItem(E_CurrencyType.AdsCoin);
}
