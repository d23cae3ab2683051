using Kalvent.Rewards.Pips;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards;
using Kalvent.UI.Ads;
using Kalvent.UI.Kit;
using NDR;
using Stage;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Services.Shop;

/// <summary>
/// One shop card: coins for gems (pressable only while the gems cover the price, recoloured as the
/// balance changes), a free offer claimed with an ad or a ticket a few times a day, or a gem pack
/// for real money, which the desktop shows as unavailable.
/// </summary>
public sealed class ShopCurrencyItem : Component
{
    public const string UnavailableText = "Unavailable";
    public static readonly Color AffordableColor = new(1, 1, 1, 1);
    public static readonly Color UnaffordableColor = new(1, 0, 0, 1);

    public Image? currencyIcon;
    public Image? amountImageSetter;
    public Label? currencyAmount;
    public Label? currencyPriceText;
    /// <summary>The price label with its currency icon, hidden on free cards.</summary>
    public Node? priceContainer;
    public Image? currencyPriceImageSetter;
    public Node? freeCostContainer;
    public Image? background;
    public Image? shadow;
    /// <summary>Background and shadow colours of a free card.</summary>
    public Color[] freeColor = [Palette.Green, Palette.GreenDark];
    /// <summary>Background and shadow colours of a card bought with gems.</summary>
    public Color[] coinColor = [Palette.Parchment, Palette.PanelEdge];
    /// <summary>Background and shadow colours of a card the desktop cannot sell.</summary>
    public Color[] unavailableColor = [Color.FromHex("#9AA3B5"), Color.FromHex("#3E4657")];
    public ShopOfferItem? offerItem;
    public PipImage? pipImage;
    public Node? freeButton;
    public Label? freeItemsCount;
    public BuyWithAdButton? freeBuyWithAdButton;
    public Button? freeItemsButton;
    /// <summary>The card itself: the purchase of a paid card.</summary>
    public Button? cardButton;

    public E_CurrencyType currencyType;
    public int amount;
    public E_CurrencyType currencyPrice;
    public int price;
    public E_RewardState pipState = E_RewardState.NONE;

    private InventoryData? gems;

    public bool IsFreeOffer => (currencyType == E_CurrencyType.Coin && price == 0) || (currencyType == E_CurrencyType.Star && IsFreeGems);
    private bool IsFreeGems => index == KLV_IAPConfigSO.FreeGemsIndex;
    private int index;

    // Start, not Awake: the builder hands over the card's parts after adding this component.
    protected override void Start() => cardButton?.OnClick.AddListener(Buy);

    protected override void OnDestroy()
    {
        if (gems != null) gems.OnValueChanged -= OnGemsChanged;
    }

    /// <summary>Sets the card up for one offer (no offer of the shop has a discount or a ribbon).</summary>
    public void SetItem(int index, E_CurrencyType currencyType, int amount, int price)
    {
        this.index = index;
        this.currencyType = currencyType;
        this.amount = amount;
        this.price = price;
        currencyPrice = E_CurrencyType.Star;
        offerItem?.SetOffer("");
        freeCostContainer?.SetActive(false);
        freeButton?.SetActive(false);
        SetPip(E_RewardState.NONE);
        if (currencyAmount != null) currencyAmount.Text = KalventUtils.GetFormmatedValue(amount);
        SetIcon(amountImageSetter, currencyType);
        var config = KalventDataController.Instance.KLV_IAPConfig!;
        if (currencyType == E_CurrencyType.Coin) SetCoinCard(config);
        else if (IsFreeGems) SetFreeCard(config.gemsIcons[index], PurchaseFreeGems);
        else SetUnavailable(config.gemsIcons[index]);
    }

    /// <summary>Records the pip's state and asks the pips feature to show it.</summary>
    public void SetPip(E_RewardState state)
    {
        pipState = state;
        pipImage?.SetPip(state);
    }

    /// <summary>Pays the gems and claims the coins; the card is pressable only when affordable, so nothing is checked again.</summary>
    public void Buy()
    {
        if (IsFreeOffer || currencyType != E_CurrencyType.Coin) return;
        Gems()?.RemoveAmount(price);
        ClaimRewards.ClaimReward(new RewardData(E_CurrencyType.Coin, amount));
        MissionsEvents.RaiseShopItemBought();
        RefreshAffordability();
        KalventDataController.Instance.CommitAction();
    }

    private void SetCoinCard(KLV_IAPConfigSO config)
    {
        var icon = config.coinsIcons[index];
        if (price == 0)
        {
            SetFreeCard(icon, PurchaseFreeCoins);
            return;
        }
        priceContainer?.SetActive(true);
        if (currencyPriceText != null) currencyPriceText.Text = KalventUtils.GetFormmatedValue(price);
        SetIcon(currencyPriceImageSetter, E_CurrencyType.Star);
        Colour(coinColor);
        SetIcon(currencyIcon, icon);
        gems ??= Gems();
        if (gems != null)
        {
            gems.OnValueChanged -= OnGemsChanged;
            gems.OnValueChanged += OnGemsChanged;
        }
        RefreshAffordability();
    }

    private void SetFreeCard(string icon, Action claim)
    {
        priceContainer?.SetActive(false);
        Colour(freeColor);
        SetIcon(currencyIcon, icon);
        freeButton?.SetActive(true);
        freeCostContainer?.SetActive(true);
        SetPip(E_RewardState.Ad);
        // A result arriving after the shop has closed does nothing.
        freeBuyWithAdButton?.SetAction(success =>
        {
            if (success && Node.ActiveInHierarchy) claim();
        });
        if (cardButton != null) cardButton.Interactable = false;
        ShowFreeCount();
    }

    private void SetUnavailable(string icon)
    {
        priceContainer?.SetActive(true);
        if (currencyPriceText != null)
        {
            currencyPriceText.Text = UnavailableText;
            currencyPriceText.Color = AffordableColor;
        }
        SetIcon(currencyPriceImageSetter, "lock");
        Colour(unavailableColor);
        SetIcon(currencyIcon, icon);
        if (cardButton != null) cardButton.Interactable = false;
    }

    private void PurchaseFreeCoins()
    {
        KalventDataController.Instance.KLV_IAPData.PurchaseFreeCoins();
        ShowFreeCount();
    }

    private void PurchaseFreeGems()
    {
        KalventDataController.Instance.KLV_IAPData.PurchaseFreeGems();
        ShowFreeCount();
    }

    private void ShowFreeCount()
    {
        var data = KalventDataController.Instance.KLV_IAPData;
        var count = currencyType == E_CurrencyType.Star ? data.freeGemsCount : data.freeCoinsCount;
        if (freeItemsCount != null) freeItemsCount.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " left";
        if (freeItemsButton != null) freeItemsButton.Interactable = count > 0;
    }

    private void OnGemsChanged(float balance) => RefreshAffordability();

    /// <summary>A paid card is pressable, with a white price, only while the gems cover it.</summary>
    public void RefreshAffordability()
    {
        if (IsFreeOffer || currencyType != E_CurrencyType.Coin) return;
        var affordable = Gems()?.HasAmount(price) ?? false;
        if (currencyPriceText != null) currencyPriceText.Color = affordable ? AffordableColor : UnaffordableColor;
        if (cardButton != null) cardButton.Interactable = affordable;
    }

    private void Colour(Color[] colours)
    {
        if (background != null) background.Color = colours[0];
        if (shadow != null) shadow.Color = colours[1];
    }

    private static void SetIcon(Image? image, E_CurrencyType currency)
    {
        if (image != null) image.Sprite = InventoryManager.Instance?.GetItem(currency)?.GetIconSprite();
    }

    private static void SetIcon(Image? image, string icon)
    {
        if (image != null) image.Sprite = UiAssets.Icon(image.Engine, icon);
    }

    private static InventoryData? Gems() => InventoryManager.Instance?.GetItem(E_CurrencyType.Star);
}
