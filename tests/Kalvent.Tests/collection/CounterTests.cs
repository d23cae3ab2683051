/*
 * Tests the small interface helpers around currencies: the animated balance counter, the score
 * animation, the currency icon and scrolling a list to an item. Each test creates its own scope,
 * and the animated ones advance time through a TestHost, since labels and scroll positions move
 * only as frames run. Counter builds the display that the two counting tests share. Counts of
 * active tweens show where a call must not start an animation.
 */
using Kalvent.Collection.Currencies;
using Kalvent.Core.Currencies;
using System.Numerics;
using Kalvent.Tests.Support;
using NDR;
using Stage.Headless;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Collection;

public class CounterTests
{
    private static (InventoryDisplay Display, Label Text) Counter(InventoryData currency, float updateTime = 1f)
    {
        var canvas = Canvas.Create("Canvas");
        var rect = RectTransform.Create("Counter", canvas.Node);
        // The node stays inactive while its components are added and filled in, so the display is
        // first enabled with its label, currency and update time already set.
        rect.Node.SetActive(false);
        var label = rect.Node.AddComponent<Label>();
        var display = rect.Node.AddComponent<InventoryDisplay>();
        display.displayText = label;
        display.itemData = currency;
        display.updateTime = updateTime;
        rect.Node.SetActive(true);
        return (display, label);
    }

    [Fact]
    public void ACounterShowsTheBalanceAndCountsBigChangesOverItsFullTime()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var coin = InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!;
        coin.SetAmount(1500);
        var (display, text) = Counter(coin);
        Assert.Equal("1.5K", text.Text);

        coin.AddAmount(1000);
        // A change does not jump to the new value: the old text stays until frames run.
        Assert.Equal("1.5K", text.Text);
        // Halfway through the one-second count the text lies between both balances. The next 0.55
        // seconds carry it past the end, to 2500.
        host.RunSeconds(0.5f);
        Assert.NotEqual("1.5K", text.Text);
        Assert.NotEqual("2.5K", text.Text);
        host.RunSeconds(0.55f);
        Assert.Equal("2.5K", text.Text);
        Assert.Equal((2500f, 2500f), (display.targetAmount, display.currentAmount));
    }

    [Fact]
    public void SmallStepsCountInATenthOfTheTimeAndAnEqualValueChangesNothing()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var coin = InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!;
        coin.SetAmount(10);
        var (_, text) = Counter(coin, updateTime: 3f);
        coin.AddAmount(1.5f);
        // The step of 1.5 is small, so the count takes a tenth of 3 seconds, and 0.32 seconds is
        // just enough to finish it.
        host.RunSeconds(0.32f);
        Assert.Equal("12", text.Text); // 11.5 rounds to 12 once the short count is over

        coin.SetAmount(11.5f); // the value it already heads to
        Assert.Equal("12", text.Text);
        // Setting the same target again must not start another tween.
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void AScoreAnimationWithoutALabelOnlyWarns()
    {
        using var scope = new GameTestScope();
        new TestHost();
        UtilityHelpers.AnimateScore(null, 0, 10, 1);
        Assert.Contains(scope.Logs, l => l.Level == LogLevel.Warning && l.Text.EndsWith("Text component is null!"));
    }

    [Fact]
    public void ACurrencyImageShowsItsIconAndSwitches()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var rect = RectTransform.Create("Icon", Canvas.Create("Canvas").Node);
        rect.Node.SetActive(false);
        var image = rect.Node.AddComponent<Image>();
        var setter = rect.Node.AddComponent<CurrencyImageSetter>();
        setter.currencyType = E_CurrencyType.Star;
        rect.Node.SetActive(true);
        Assert.Equal("gem", image.Sprite!.Name);
        // The icon changes within the call, with no frame run in between.
        setter.SetCurrencyType(E_CurrencyType.AdsCoin);
        Assert.Equal("ad_ticket", image.Sprite!.Name);
    }

    [Fact]
    public void ScrollingToAnItemCentresItInAVerticalList()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var view = RectTransform.Create("View", Canvas.Create("Canvas").Node);
        view.SetAnchor(new Vector2(0.5f, 0.5f));
        view.SizeDelta = new Vector2(1000, 1000);
        var scroll = view.Node.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Node);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // Content 3000 high in a view 1000 high leaves 2000 to scroll.
        content.SizeDelta = new Vector2(0, 3000);
        scroll.Content = content;
        var items = new List<RectTransform>();
        for (var i = 0; i < 4; i++)
        {
            var item = RectTransform.Create("Item" + i, content.Node);
            // Items sit at 0, -500, -1000 and -1500, measured down from the top of the content.
            item.AnchoredPosition = new Vector2(0, -i * 500);
            items.Add(item);
        }
        // A vertical position of 1 is the top of the list and 0 the bottom.
        scroll.VerticalNormalizedPosition = 1;

        UtilityHelpers.ScrollToItem(3, 0.5f, scroll, items);
        host.RunSeconds(0.6f);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3); // (1500 − 500) of 2000 scrolled
        Assert.Contains(scope.Logs, l => l.Text.Contains("Item 3: itemPosition=-1500, viewportHeight=1000, contentHeight=3000, scrollableHeight=2000, targetScrollPosition=1000, normalizedPosition=0.5"));

        UtilityHelpers.ScrollToItem(0, 0.5f, scroll, items);
        host.RunSeconds(0.6f);
        // Centring the first item would need an offset of 0 − 500, above the top, so the position
        // is held at 1.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // Index 4 lies past the last of the four items, so the call starts no tween.
        UtilityHelpers.ScrollToItem(4, 0.5f, scroll, items);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }
}
