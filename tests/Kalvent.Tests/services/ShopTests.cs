/*
 * Runs the shop screen on a hand-built scene, covering purchases with gems, free claims paid for
 * by watching an ad, packs that cannot be bought, and scrolling to a section. Rig creates the data
 * controller, the screen manager, the fly-to layer and the ads, and sets the starting gems. Tests
 * open the shop, find cards by node path, click through the host and let seconds pass before
 * reading balances. Relaunch replaces the controller over the same saved data, because the daily
 * free claims are renewed only at a launch.
 */
using Kalvent.App.Shell;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Services.Shop;
using Kalvent.Tests.Support;
using Kalvent.UI.Navigation;
using Stage;
using Stage.Headless;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Services;

public class ShopTests
{
    /// <summary>
    /// Node paths as they stand in the running scene, so renaming a node in the shop's layout
    /// breaks the lookups built on them.
    /// </summary>
    private const string Shop = "UICanvas/Screens/Screen_Shop(Clone)";
    private const string Coins = Shop + "/Body/Scroll/Content/CoinsSection/";
    private const string Gems = Shop + "/Body/Scroll/Content/GemsSection/";

    /// <summary>The game scene's parts the shop needs: the data controller, the screens, the fly-to layer and the ads.</summary>
    private sealed class Rig : IDisposable
    {
        public Rig(float gems = 0)
        {
            Scope = new GameTestScope(withConfig: true);
            Scope.MakeAnalyticsAvailable();
            Scope.MarkInstalled();
            Host = new TestHost();
            Controller = new Node("Data").AddComponent<KalventDataController>();
            var canvas = Canvas.Create("UICanvas", 10);
            Screens = new Node("ScreenManager").AddComponent<ScreenManager>();
            Screens.parent = RectTransform.Create("Screens", canvas.Node).Stretch().Node;
            Screens.defaultScreen = "";
            Screens.firstRunScreen = "";
            ShopScreens.Register(Screens);
            FlyToLayer.Build(canvas.Node, [new Node("c"), new Node("e"), new Node("s"), new Node("t")]);
            Ads = new AdsRig(Host);
            // What the shop calls gems is held as the Star currency, so the tests read Star for
            // gems and Coin for coins.
            Currency(E_CurrencyType.Star).SetAmount(gems);
            MissionsEvents.OnShopItemBought += () => Bought++;
            Host.RunFrame();
        }

        public GameTestScope Scope { get; }
        public TestHost Host { get; }
        public KalventDataController Controller { get; private set; }
        public ScreenManager Screens { get; }
        public AdsRig Ads { get; }
        public int Bought { get; private set; }

        public UI_Screen_Shop Open(Dictionary<string, object>? parameters = null)
        {
            Screens.Show(UI_Screen_Shop.ScreenName, false, parameters, null);
            Host.RunSeconds(0.3f);
            return Host.FindNode(Shop).GetComponent<UI_Screen_Shop>()!;
        }

        public ShopCurrencyItem Card(string path) => Host.FindNode(path).GetComponent<ShopCurrencyItem>()!;

        /// <summary>Quits as the game would and starts again after <paramref name="later"/>.</summary>
        public void Relaunch(TimeSpan later)
        {
            // The old controller must be gone, which takes a frame, before the scope restarts;
            // otherwise two of them would overlap.
            Controller.Node.Destroy();
            Host.RunFrame();
            Scope.Restart();
            // The clock moves before the new controller is created, so that controller sees the
            // later time when it decides about the free claims.
            Scope.Clock.Advance(later);
            Controller = new Node("Data").AddComponent<KalventDataController>();
        }

        public static InventoryData Currency(E_CurrencyType type) => InventoryManager.Instance!.GetItem(type)!;

        public void Dispose() => Scope.Dispose();
    }

    [Fact]
    public void ACardPricedAtTheExactBalanceIsBoughtAndEveryOtherPaidCardTurnsRed()
    {
        // 45 is exactly the price of Card2, the limit case: a balance equal to the price is
        // enough, while the dearer Card3 stays locked.
        using var rig = new Rig(gems: 45);
        rig.Open();
        var exact = rig.Card(Coins + "Card2");
        Assert.Equal(45, exact.price);
        Assert.True(exact.cardButton!.Interactable);
        Assert.False(rig.Card(Coins + "Card3").cardButton!.Interactable);

        rig.Host.Click(exact.Node);
        rig.Host.RunSeconds(3);

        Assert.Equal(0, Rig.Currency(E_CurrencyType.Star).GetAmount());
        Assert.Equal(exact.amount, Rig.Currency(E_CurrencyType.Coin).GetAmount());
        Assert.Equal(1, rig.Bought);
        // Starts at 1 because Card0 is the free card. With the balance at 0, all the paid ones
        // must be red and locked, including the one just bought.
        for (var i = 1; i < KLV_IAPConfigSO.CardsPerSection; i++)
        {
            var card = rig.Card(Coins + "Card" + i);
            Assert.Equal(ShopCurrencyItem.UnaffordableColor, card.currencyPriceText!.Color);
            Assert.False(card.cardButton!.Interactable);
        }
    }

    [Fact]
    public void SpendingGemsElsewhereRecoloursTheCardsAtOnce()
    {
        using var rig = new Rig(gems: 100);
        rig.Open();
        var card = rig.Card(Coins + "Card3");
        Assert.Equal(ShopCurrencyItem.AffordableColor, card.currencyPriceText!.Color);

        // Takes the balance from 100 to 99, just below the price of Card3 but well above the 45 of
        // Card2. No frame runs before the checks, so the cards must react to the change itself.
        Rig.Currency(E_CurrencyType.Star).RemoveAmount(1);

        Assert.Equal(ShopCurrencyItem.UnaffordableColor, card.currencyPriceText.Color);
        Assert.False(card.cardButton!.Interactable);
        Assert.True(rig.Card(Coins + "Card2").cardButton!.Interactable);
    }

    [Fact]
    public void TwoFreeClaimsADayAreResetOnlyByALaunchOnAnotherDay()
    {
        using var rig = new Rig();
        // Scrolled to the coins, whose first card is the free one.
        rig.Open(new Dictionary<string, object> { [UI_Screen_Shop.SHOW_INDEX] = 1 });
        var free = rig.Card(Coins + "Card0");
        for (var claim = 0; claim < KLV_IAPData.FreeClaimsPerDay; claim++)
        {
            // Each claim uses up an ad, so a new one is loaded before every click, and the claim
            // counts only once the ad is watched to its end.
            rig.Ads.LoadAds();
            rig.Host.Click(free.freeButton!);
            rig.Ads.WatchToEnd();
        }
        rig.Host.RunSeconds(3);

        Assert.Equal(2 * free.amount, Rig.Currency(E_CurrencyType.Coin).GetAmount());
        Assert.Equal("0 left", free.freeItemsCount!.Text);
        Assert.False(free.freeItemsButton!.Interactable);
        // A day passing while the game runs changes nothing until the next launch.
        rig.Scope.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, rig.Controller.KLV_IAPData.freeCoinsCount);

        // A day and an hour have now passed since the claims, so the launch falls on another date
        // and restores both.
        rig.Relaunch(TimeSpan.FromHours(1));
        Assert.Equal(2, rig.Controller.KLV_IAPData.freeCoinsCount);
        // A count of 1 tells a kept value from a reset one, which would be 2. It is committed
        // because the relaunch reads saved data, and the hour that follows must not cross into
        // another day.
        rig.Controller.KLV_IAPData.freeGemsCount = 1;
        rig.Controller.CommitAction();
        rig.Relaunch(TimeSpan.FromHours(1));
        Assert.Equal(1, rig.Controller.KLV_IAPData.freeGemsCount);
    }

    [Fact]
    public void AFreeClaimWhoseAdIsClosedEarlyLeavesTheCount()
    {
        using var rig = new Rig();
        rig.Open();
        var free = rig.Card(Gems + "Card5");
        rig.Ads.LoadAds();
        rig.Host.Click(free.freeButton!);
        // One second is too short for the ad to finish, so closing it now must give no reward and
        // use up no claim.
        rig.Host.RunSeconds(1);
        rig.Ads.Close();
        rig.Host.RunSeconds(3);

        Assert.Equal(2, rig.Controller.KLV_IAPData.freeGemsCount);
        Assert.Equal(0, Rig.Currency(E_CurrencyType.Star).GetAmount());
        Assert.Equal("2 left", free.freeItemsCount!.Text);
    }

    [Fact]
    public void GemPacksForRealMoneyAreShownUnavailableAndSellNothing()
    {
        using var rig = new Rig(gems: 1000);
        rig.Open();
        var pack = rig.Card(Gems + "Card1");
        Assert.Equal(ShopCurrencyItem.UnavailableText, pack.currencyPriceText!.Text);
        Assert.False(pack.cardButton!.Interactable);

        rig.Host.Click(pack.Node);
        // Buy is also called directly, past the disabled button, so the method itself must refuse.
        // With 1000 gems in hand, a lack of gems cannot be the reason.
        pack.Buy();
        rig.Host.RunSeconds(3);

        Assert.Equal(1000, Rig.Currency(E_CurrencyType.Star).GetAmount());
        Assert.Equal(0, rig.Bought);
    }

    /// <summary>
    /// A missing index, unreadable text and 0 all leave the view at the top, which is position 1.
    /// The index may come as a number or as text, so 1 and "1" give the same place.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData("nope", 1f)]
    [InlineData(0, 1f)]
    // The section's top comes to the middle of the view: 1 − (1090 − 1520 / 2) / (2180 − 1520).
    [InlineData(1, 0.5f)]
    [InlineData("1", 0.5f)]
    public void TheShowIndexScrollsToItsSection(object? showIndex, float position)
    {
        using var rig = new Rig();
        var shop = rig.Open(showIndex == null ? null : new Dictionary<string, object> { [UI_Screen_Shop.SHOW_INDEX] = showIndex });
        rig.Host.RunFrame();
        // The last argument is a tolerance: anything within 0.05 of the expected position passes.
        Assert.Equal(position, shop.shopScrollView!.VerticalNormalizedPosition, 0.05f);
    }
}
