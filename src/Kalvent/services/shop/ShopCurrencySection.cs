using Stage;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Services.Shop;

/// <summary>One section of the shop: a fixed set of authored cards, of which as many show as there are offers.</summary>
public sealed class ShopCurrencySection : Component
{
    public ShopCurrencyItem[] items = [];

    /// <summary>Hides every card, then sets up and shows one per amount; a missing price is 0.</summary>
    public void SetItems(E_CurrencyType currencyType, IReadOnlyList<int> amounts, IReadOnlyList<int>? prices)
    {
        foreach (var item in items) item.Node.SetActive(false);
        for (var i = 0; i < amounts.Count && i < items.Length; i++)
        {
            var price = prices != null && i < prices.Count ? prices[i] : 0;
            items[i].Node.SetActive(true);
            items[i].SetItem(i, currencyType, amounts[i], price);
        }
    }

    public IReadOnlyList<ShopCurrencyItem> GetItems() => items;
}
