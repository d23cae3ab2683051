using Stage;
using Stage.UI;

namespace Kalvent.Services.Shop;

/// <summary>A price label with an optional reduced price: with a discount, the discount is the price shown and the old price sits beside it.</summary>
public sealed class ShopCostContainer : Component
{
    public Label? priceText;
    public Label? discountText;
    public Node? discountContainer;

    public void SetPrice(string price, string discount)
    {
        var discounted = !string.IsNullOrEmpty(discount);
        discountContainer?.SetActive(discounted);
        if (priceText != null) priceText.Text = discounted ? discount : price;
        if (discounted && discountText != null) discountText.Text = price;
    }
}
