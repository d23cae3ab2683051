using Stage;
using Stage.UI;

namespace Kalvent.UI.Ads;

/// <summary>A button that pays with an ad or a ticket through its <see cref="buyWithAd"/> and hands the outcome to <see cref="purchaseAction"/>.</summary>
public sealed class BuyWithAdButton : Component
{
    public BuyWithAd? buyWithAd;
    public readonly UIEvent<bool> purchaseAction = new();

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void OnClick() => buyWithAd?.StartPurchase(PurchaseEnded);

    /// <summary>Replaces what a payment triggers.</summary>
    public void SetAction(Action<bool> action)
    {
        purchaseAction.RemoveAllListeners();
        purchaseAction.AddListener(action);
    }

    private void PurchaseEnded(bool success) => purchaseAction.Invoke(success);
}
