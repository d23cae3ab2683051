using Kalvent.Core;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using NDR;
using Stage.UI;
using System.Globalization;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Services.Shop;

/// <summary>
/// "Screen_Shop": the gem section (the free gem offer beside the real-money packs) and the coin
/// section, built once from the shop's offers. The parameter "showIndex" scrolls to a section.
/// </summary>
public sealed class UI_Screen_Shop : UI_Screen_Base
{
    public const string ScreenName = "Screen_Shop";
    public const string SHOW_INDEX = "showIndex";
    public const int BottomBarIndex = 4;

    /// <summary>Index 0 the gems, index 1 the coins.</summary>
    public ShopCurrencySection[] shopCurrencySections = [];
    public ScrollRect? shopScrollView;
    /// <summary>The scroll targets of "showIndex", in order.</summary>
    public RectTransform[] shopItems = [];
    public bool isInitialized;

    public override void OnShow()
    {
        BottomBarController.Instance?.SetActiveItem(BottomBarIndex);
        // Built before the scroll, so the list has its height when it is measured.
        InitializeShop();
        if (ShowIndex() is { } index) UtilityHelpers.ScrollToItem(index, 0, shopScrollView, shopItems);
    }

    public void InitializeShop()
    {
        if (isInitialized) return;
        isInitialized = true;
        var config = KalventDataController.Instance.KLV_IAPConfig!;
        var gems = shopCurrencySections[0];
        gems.Node.SetActive(config.gemsEnabled);
        if (config.gemsEnabled) gems.SetItems(E_CurrencyType.Star, config.gemRewards, null);
        var coins = shopCurrencySections[1];
        coins.Node.SetActive(config.coinsEnabled);
        if (!config.coinsEnabled) return;
        var amounts = new int[config.coinRewards.Count];
        var prices = new int[amounts.Length];
        for (var i = 0; i < amounts.Length; i++) (amounts[i], prices[i]) = (config.coinRewards[i].amount, config.coinRewards[i].price);
        coins.SetItems(E_CurrencyType.Coin, amounts, prices);
    }

    private int? ShowIndex() => TryGetParameter(SHOW_INDEX) switch
    {
        int i => i,
        string text when int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
        _ => null,
    };
}
