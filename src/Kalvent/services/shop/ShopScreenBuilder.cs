/*
 * Builds the shop screen's node tree in code and wires the finished widgets into the components
 * that drive it. ShopScreens registers the prefab from Create, whose Build lays out the scroll
 * view and calls Section twice; Section in turn calls Card for each slot. No offers are read here:
 * UI_Screen_Shop fills the cards through ShopCurrencySection.SetItems when the screen is shown.
 * That code finds sections and cards by array position, so the order in which they are stored here
 * matters.
 */
using Kalvent.Rewards.Pips;
using Kalvent.App.Shell;
using Kalvent.UI.Ads;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Services.Shop;

/// <summary>"Screen_Shop": a scrolling list of the gem section and the coin section, six cards each in two rows.</summary>
public static class ShopScreenBuilder
{
    /// <summary>
    /// Each event name travels through Section and Card into the BuyWithAd of the free button, so
    /// all cards of one section report their ad attempts under the same name.
    /// </summary>
    public const string FreeCoinsEvent = "Shop_FreeCoins_Ad";
    public const string FreeGemsEvent = "Shop_FreeGems_Ad";
    private const float SectionHeight = 1070;
    private static readonly Vector2 CardSize = new(310, 420);

    public static Prefab Create() => new(UI_Screen_Shop.ScreenName, Build);

    private static void Build(Node root)
    {
        ScreenKit.Screen(root).CloseOnBack = false;
        // The body is inset by the heights of the bottom and top bars, so the scrolling list stays
        // between them.
        var body = Fill(root, "Body", 0, BottomBar.Height, 0, TopBar.Height);
        Shape(body, Palette.SkyTop, 0, 0, null, Palette.SkyBottom).RaycastTarget = false;
        var view = Fill(body.Node, "Scroll", 0, 0, 0, 0);
        var content = ScrollContent(view, out var scroll);
        scroll.MovementType = ScrollRect.Movement.Clamped;
        // Two sections of 1070 plus 40 make 2180: the first starts 20 below the top, the second
        // ends at 2160, and 20 remain beneath it. A third section needs this sum raised.
        content.SizeDelta = new Vector2(0, SectionHeight * 2 + 40);

        var shop = root.AddComponent<UI_Screen_Shop>();
        shop.shopScrollView = scroll;
        var gems = Section(content.Node, "GemsSection", "Gems", "gem", 0, FreeGemsEvent);
        var coins = Section(content.Node, "CoinsSection", "Coins", "coin", 1, FreeCoinsEvent);
        // InitializeShop fills index 0 with gem offers and index 1 with coin offers, so swapping
        // these would put offers under the wrong header.
        shop.shopCurrencySections = [gems, coins];
        // Keep the same order as the sections, because the "showIndex" parameter is an index into
        // this array.
        shop.shopItems = [gems.Node.GetComponent<RectTransform>()!, coins.Node.GetComponent<RectTransform>()!];
    }

    private static ShopCurrencySection Section(Node content, string name, string title, string icon, int index, string freeEvent)
    {
        var rt = Rect(content, name, Top, new Vector2(0, -20 - index * SectionHeight), new Vector2(1040, SectionHeight));
        // With the pivot on the top edge, the y offset above places the section's top: -20 for
        // index 0 and -1090 for index 1.
        rt.Pivot = new Vector2(0.5f, 1);
        var header = Panel(rt.Node, "Header", Top, new Vector2(0, -60), new Vector2(1000, 110), Palette.Bar, Palette.BarEdge, 40, 8);
        Icon(header.Node, "Icon", icon, new Vector2(0, 0.5f), new Vector2(80, 2), 96);
        Text(Rect(header.Node, "Title", UiKit.Centre, new Vector2(0, 2), new Vector2(600, 90)).Node, "Text", title, 68, Palette.Gold, shadow: Palette.BarEdge);
        var section = rt.Node.AddComponent<ShopCurrencySection>();
        // This count caps what can be seen, since SetItems stops at the shorter of the cards and
        // the amounts.
        var cards = new ShopCurrencyItem[KLV_IAPConfigSO.CardsPerSection];
        for (var i = 0; i < cards.Length; i++)
        {
            // Three columns, filled row by row: card 4 has column 1 and row 1, giving x 0 and y
            // -150 - 210 - 450 = -810. The second row ends 1020 below the section's top, within
            // its 1070; a seventh card would start a row that does not fit.
            var position = new Vector2((i % 3 - 1) * 335, -150 - CardSize.Y / 2 - i / 3 * (CardSize.Y + 30));
            cards[i] = Card(rt.Node, "Card" + i, position, freeEvent);
        }
        section.items = cards;
        return section;
    }

    private static ShopCurrencyItem Card(Node section, string name, Vector2 position, string freeEvent)
    {
        var card = Panel(section, name, Top, position, CardSize, Palette.Parchment, Palette.PanelEdge, 40, 10);
        var item = card.Node.AddComponent<ShopCurrencyItem>();
        // Relies on the panel having children named "Face" and "Shadow"; a renamed child would
        // make these lookups throw.
        item.background = card.Node.Find("Face")!.GetComponent<Image>();
        item.shadow = card.Node.Find("Shadow")!.GetComponent<Image>();
        var button = card.Node.AddComponent<Button>();
        button.TargetGraphic = item.background;
        button.PressedScale = 0.95f;
        Kalvent.Audio.PressFeedback.AddTo(button);
        item.cardButton = button;

        item.currencyIcon = Icon(card.Node, "Icon", "coin", Top, new Vector2(0, -125), 160);
        var amount = Rect(card.Node, "Amount", UiKit.Centre, new Vector2(0, -20), new Vector2(280, 80));
        item.amountImageSetter = Icon(amount.Node, "CurrencyIcon", "coin", new Vector2(0, 0.5f), new Vector2(36, 0), 64);
        item.currencyAmount = Text(Rect(amount.Node, "Text", UiKit.Centre, new Vector2(30, 2), new Vector2(200, 76)).Node, "Text", "0", 60, Color.White, shadow: Palette.Ink);

        var pricePill = Panel(card.Node, "Price", Bottom, new Vector2(0, 65), new Vector2(260, 88), Palette.Bar, Palette.BarEdge, 44, 6);
        item.priceContainer = pricePill.Node;
        item.currencyPriceImageSetter = Icon(pricePill.Node, "CurrencyIcon", "gem", new Vector2(0, 0.5f), new Vector2(42, 2), 68);
        item.currencyPriceText = Text(Rect(pricePill.Node, "Text", UiKit.Centre, new Vector2(26, 2), new Vector2(180, 76)).Node, "Text", "0", 52, Color.White);

        // Shares its anchor and offset with the price pill, so the two overlap if both are active.
        var free = UiKit.Button(card.Node, "FreeButton", "", Bottom, new Vector2(0, 65), new Vector2(260, 100), Palette.Orange, Palette.OrangeDark);
        Icon(free.Node, "Icon", "ads", new Vector2(0, 0.5f), new Vector2(48, 4), 76);
        Text(Rect(free.Node, "LabelArea", UiKit.Centre, new Vector2(34, 2), new Vector2(170, 80)).Node, "Label", "Free", 56, Color.White, shadow: Palette.OrangeDark);
        item.freeButton = free.Node;
        item.freeItemsButton = free;
        // Must follow the button's placement: the choice bubble becomes the button's sibling on
        // the card, positioned from its anchor, here at 65 + 150 = 215 above the card's bottom
        // edge.
        item.freeBuyWithAdButton = BuyWithAdBuilder.AddTo(free, freeEvent, new Vector2(0, 150));

        var left = Panel(card.Node, "FreeCount", new Vector2(0, 1), new Vector2(78, -32), new Vector2(132, 50), Palette.Ink.WithAlpha(0.85f), Palette.BarEdge, 25, 4);
        item.freeItemsCount = Text(Rect(left.Node, "Text", UiKit.Centre, Vector2.Zero, new Vector2(116, 42)).Node, "Text", "0", 34, Palette.Gold);
        item.freeCostContainer = left.Node;

        item.pipImage = PipLook.Badge(card.Node, Vector2.One, new Vector2(-24, -24), 64, PipLook.WithAds);
        var ribbon = Panel(card.Node, "Offer", Top, new Vector2(0, 6), new Vector2(220, 56), Palette.Red, Color.FromHex("#8E2620"), 28, 4);
        var offer = ribbon.Node.AddComponent<ShopOfferItem>();
        offer.offerText = Text(ribbon.Node, "Text", "", 36, Color.White);
        item.offerItem = offer;
        return item;
    }
}
