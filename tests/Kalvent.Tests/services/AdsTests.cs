/*
 * Exercises rewarded ads, interstitials, banners and ad tickets through MobileAdsManager, on a
 * simulated network and simulated time. Most tests build a Rig, whose two buttons add each result
 * they are given to their own list, so an empty list means "not answered yet" and false means
 * "answered, but not paid". A typical test loads ads, clicks a button, finishes or closes the
 * overlay, and then reads the lists, the recorded analytics events and the saved data. The test
 * with an unavailable network builds its own scope and host, because Rig creates its network
 * without that option.
 */
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Tests.Support;
using Kalvent.UI.Ads;
using Kalvent.UI.Kit;
using NDR;
using Stage;
using Stage.Headless;
using Stage.UI;
using System.Numerics;

namespace Kalvent.Tests.Services;

public class AdsTests
{
    /// <summary>The ads facade over the simulated network, two pay-with-ad buttons that record what they were told, and the data controller.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The remove-ads flag is set before AdsRig is built, so the ads code meets it from the
        /// start. The closing frame runs once the buttons and their actions are in place.
        /// </summary>
        public Rig(bool removeAds = false)
        {
            Scope = new GameTestScope(withConfig: true);
            Scope.MakeAnalyticsAvailable();
            RemoteConfigValues.ForceRemoveAds = removeAds;
            Host = new TestHost();
            new Node("Data").AddComponent<KalventDataController>();
            Ads = new AdsRig(Host);
            var canvas = Canvas.Create("UICanvas", 10);
            First = Button(canvas.Node, "First", new Vector2(-200, 0), FirstResults);
            Second = Button(canvas.Node, "Second", new Vector2(200, 0), SecondResults);
            Host.RunFrame();
        }

        public GameTestScope Scope { get; }
        public TestHost Host { get; }
        public AdsRig Ads { get; }
        public Button First { get; }
        public Button Second { get; }
        public List<bool> FirstResults { get; } = new();
        public List<bool> SecondResults { get; } = new();
        public MobileAdsManager Manager => Ads.Manager;

        /// <summary>
        /// Looked up again on each read, so after Scope.Restart it gives the item held by the
        /// current InventoryManager and not one kept from before.
        /// </summary>
        public InventoryData Tickets => InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.AdsCoin)!;

        public List<(string Name, List<KeyValuePair<string, string>> Parameters)> Events(string name) =>
            Scope.Analytics.Events.Where(e => e.Name == name).ToList();

        private static Button Button(Node canvas, string name, Vector2 position, List<bool> results)
        {
            var button = UiKit.Button(canvas, name, "", UiKit.Centre, position, new Vector2(200, 200), Palette.Orange, Palette.OrangeDark);
            // The name given here, such as First_Ad, is the analytics event name the tests later
            // search for.
            BuyWithAdBuilder.AddTo(button, name + "_Ad", new Vector2(0, 300)).SetAction(results.Add);
            return button;
        }

        public void Dispose() => Scope.Dispose();
    }

    [Fact]
    public void APressWithNoAdReadyGrantsNothingAndHearsTheNextWatchedAdTogetherWithItsOwnCaller()
    {
        using var rig = new Rig();
        rig.Host.Click(rig.First.Node);
        // The second press must not queue the same caller again: the pending count below stays at
        // 1, and the caller is later told true only once.
        rig.Host.Click(rig.First.Node);

        Assert.False(rig.Ads.Overlay.Showing);
        Assert.Empty(rig.FirstResults);
        Assert.Equal(1, MobileAdsManager.PendingRewardedCallbacks);

        rig.Ads.LoadAds();
        rig.Host.Click(rig.Second.Node);
        Assert.True(rig.Ads.Overlay.Showing);
        rig.Ads.WatchToEnd();

        Assert.Equal(new[] { true }, rig.FirstResults);
        Assert.Equal(new[] { true }, rig.SecondResults);
        Assert.Equal(0, MobileAdsManager.PendingRewardedCallbacks);
        // One event for First, although it was pressed twice before any ad was ready: the waiting
        // presses report nothing, and only the watched ad does.
        Assert.Equal(new[] { "True" }, rig.Events("First_Ad").Select(e => e.Parameters.Single(p => p.Key == "success").Value));
    }

    [Fact]
    public void AnAdClosedEarlyPaysNothingAndIsReplacedAtOnce()
    {
        using var rig = new Rig();
        rig.Ads.LoadAds();
        rig.Host.Click(rig.First.Node);
        // Stopping one second short of the full length makes this an unfinished ad, so the caller
        // hears false.
        rig.Host.RunSeconds(AdsRig.RewardedSeconds - 1);
        rig.Ads.Close();

        Assert.Equal(new[] { false }, rig.FirstResults);
        Assert.False(rig.Ads.Overlay.Showing);
        // Game time has to run at normal speed again after the ad, or everything timed by it would
        // stay slowed or stopped.
        Assert.Equal(1f, rig.Host.Engine.Time.TimeScale);
        Assert.False(rig.Manager.IsRewardedAvailable());
        // Well before the next 5-second check.
        rig.Host.RunSeconds(AdsRig.LoadSeconds + 0.05f);
        Assert.True(rig.Manager.IsRewardedAvailable());
    }

    [Fact]
    public void TheFacadeChecksEveryFiveSecondsAndLoadsWhatIsMissing()
    {
        using var rig = new Rig();
        // LoadAds is not called here, so only the periodic check can start a load. Nothing is
        // ready 0.2 seconds before the check; the next step covers those 0.2 seconds, the load
        // time and a margin of 0.05.
        rig.Host.RunSeconds(MobileAdsManager.LoadCheckSeconds - 0.2f);
        Assert.False(rig.Manager.IsRewardedAvailable());
        rig.Host.RunSeconds(0.2f + AdsRig.LoadSeconds + 0.05f);
        Assert.True(rig.Manager.IsRewardedAvailable());
        Assert.True(rig.Manager.IsInterstitialAvailable());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ForceRemoveAdsSuppressesOnlyTheInterstitialAndTheBanner(bool removeAds)
    {
        using var rig = new Rig(removeAds);
        var bannerShows = 0;
        MobileAdsManager.OnBannerShow += () => bannerShows++;
        rig.Ads.LoadAds();
        // The height is zero in both rows until a banner is shown, so the later height check
        // measures the effect of ShowBannerAd.
        Assert.Equal(0, rig.Manager.GetBannerHeight());

        rig.Manager.ShowBannerAd();

        Assert.Equal(!removeAds, rig.Manager.IsInterstitialAvailable());
        Assert.Equal(!removeAds, Ads_Applovin.BannerShowing);
        Assert.Equal(removeAds ? 0 : 1, bannerShows);
        Assert.Equal(removeAds, rig.Manager.GetBannerHeight() == 0);
        // Rewarded ads are the player's own choice of payment, so they must still load and pay in
        // both rows.
        Assert.True(rig.Manager.IsRewardedAvailable());
        rig.Host.Click(rig.First.Node);
        rig.Ads.WatchToEnd();
        Assert.Equal(new[] { true }, rig.FirstResults);
    }

    [Fact]
    public void ATicketPaysInsteadOfAnAdAndIsReportedTwice()
    {
        using var rig = new Rig();
        // Holding a ticket changes what a press does: it opens the choice bubble, and the reward
        // comes only after the ticket button is clicked.
        rig.Tickets.SetAmount(1);
        rig.Host.Click(rig.First.Node);
        var bubble = rig.Host.FindNode("UICanvas/First_Choice");
        Assert.True(bubble.ActiveSelf);

        rig.Host.Click("UICanvas/First_Choice/UseTicketButton");

        Assert.Equal(0, rig.Tickets.GetAmount());
        Assert.Equal(new[] { true }, rig.FirstResults);
        Assert.False(bubble.ActiveSelf);
        Assert.False(rig.Ads.Overlay.Showing);
        // Using a ticket sends two events under the same name, first with success "True" and then
        // with "used_ticket". Anyone counting these events has to allow for both.
        Assert.Equal(new[] { "True", "used_ticket" }, rig.Events("First_Ad").Select(e => e.Parameters.Single(p => p.Key == "success").Value));
        // The ticket's spending is on disk already.
        rig.Scope.Restart();
        Assert.Equal(0, rig.Tickets.GetAmount());
    }

    /// <summary>
    /// The simulated impression is worth 0.01, so a saved "0.5" becomes "0.51". Text that is not a
    /// number is left exactly as saved and raises no update, yet the impression event is still
    /// sent.
    /// </summary>
    [Theory]
    [InlineData("0.5", "0.51", true)]
    [InlineData("not a number", "not a number", false)]
    public void EveryImpressionIsReportedAndAddedToTheSavedRevenueUnlessTheSavedTotalIsUnreadable(string saved, string expected, bool totalUpdated)
    {
        using var rig = new Rig();
        Saving.SetString(MobileAdsManager.TotalAdRevenueKey, saved);
        var updates = new List<(string, double, double)>();
        MobileAdsManager.TotalAdRevenueUpdated += (format, revenue, total) => updates.Add((format, revenue, total));
        rig.Ads.LoadAds();

        // The press alone is enough: the impression is counted when the ad is shown, without
        // watching it to the end.
        rig.Host.Click(rig.First.Node);

        var impression = Assert.Single(rig.Events("ad_impression"));
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency" }, impression.Parameters.Select(p => p.Key));
        Assert.Equal(new[] { "AppLovin", "TestNetwork", Ads_Applovin.RewardedAdUnit, SimulatedAdNetwork.Rewarded, "0.01", "USD" }, impression.Parameters.Select(p => p.Value));
        Assert.Equal(expected, Saving.GetString(MobileAdsManager.TotalAdRevenueKey, null));
        Assert.Equal(totalUpdated, updates.Count == 1);
    }

    [Fact]
    public void WithTheNetworkUnavailableNothingEverLoadsAndAPressWaits()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var ads = new AdsRig(host, available: false);
        ads.LoadAds();
        // Runs past one periodic check, so both the direct request and the timed one have had
        // their chance to load something.
        host.RunSeconds(MobileAdsManager.LoadCheckSeconds + 1);
        Assert.True(Ads_Applovin.hasInit);
        Assert.False(ads.Manager.IsRewardedAvailable());
        Assert.False(BuyWithAd.CanPay());
        var results = new List<bool>();
        // The callback must hear neither true nor false. With no ad ready the request waits, and
        // an early false would look like a closed ad.
        ads.Manager.ShowRewardedAd(results.Add);
        Assert.False(ads.Overlay.Showing);
        Assert.Empty(results);
    }

    /// <summary>
    /// The group becomes visible only when the banner is shown and ShowWithBanner is set. Showing
    /// the banner hides a group without the flag, and hiding the banner hides a group with it; the
    /// last row has nothing to do.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f)]
    [InlineData(true, false, 0f)]
    [InlineData(false, true, 0f)]
    [InlineData(false, false, 0.5f)]  // left as it was
    public void AGroupShowsOrHidesWithTheBanner(bool bannerShown, bool showWithBanner, float alpha)
    {
        using var rig = new Rig();
        var group = new Node("Group").AddComponent<CanvasGroup>();
        // Half opacity is a marker that neither showing nor hiding produces, so finding it
        // afterwards proves the group was not touched.
        group.Alpha = 0.5f;
        var component = group.Node.AddComponent<BannerShowingComponent>();
        component.canvasGroup = group;
        component.ShowWithBanner = showWithBanner;
        rig.Host.RunFrame();

        if (bannerShown) rig.Manager.ShowBannerAd();
        else rig.Manager.HideBannerAd();

        Assert.Equal(alpha, group.Alpha);
        // A hidden group must also stop catching input, so BlocksRaycasts has to follow the alpha.
        // The untouched row is left out because nothing sets it there.
        if (alpha != 0.5f) Assert.Equal(alpha == 1, group.BlocksRaycasts);
    }
}
