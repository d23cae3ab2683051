using Stage;
using Stage.UI;

namespace Kalvent.Services.Shop;

/// <summary>The ribbon of a card naming its offer; hidden when there is none.</summary>
public sealed class ShopOfferItem : Component
{
    public Label? offerText;

    public void SetOffer(string offer)
    {
        Node.SetActive(!string.IsNullOrEmpty(offer));
        if (offerText != null) offerText.Text = offer;
    }
}
