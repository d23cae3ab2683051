using Kalvent.UI.Ads;
using NDR;
using Stage.Headless;
using Stage.UI;

namespace Kalvent.Tests.Support;

/// <summary>
/// The simulated ad network of the current session, started through the ads facade, with the real
/// overlay drawing its ads: every load fills after half a second, a rewarded ad runs 5 seconds.
/// </summary>
sealed class AdsRig
{
    public const float LoadSeconds = 0.5f;
    public const float RewardedSeconds = 5f;

    public AdsRig(TestHost host, bool available = true, double revenue = 0.01)
    {
        Host = host;
        Ads_Applovin.Network.Available = available;
        Ads_Applovin.Network.Settings = new AdsSettingsSO
        {
            interstitialAdUnitId = "00000000000000a1",
            rewardedAdUnitId = "00000000000000b2",
            bannerAdUnitId = "00000000000000c3",
            networkName = "TestNetwork",
            fillRate = 1,
            loadSeconds = LoadSeconds,
            rewardedSeconds = RewardedSeconds,
            interstitialSeconds = 1,
            revenuePerImpression = revenue,
        };
        Overlay = AdOverlayBuilder.Build();
        Manager = MobileAdsManager.Instance;
        Manager.Initialize();
        host.RunFrame();
    }

    public TestHost Host { get; }
    public RewardedAdOverlay Overlay { get; }
    public MobileAdsManager Manager { get; }

    /// <summary>Runs the facade's load check now and lets the load finish.</summary>
    public void LoadAds()
    {
        Ads_Applovin.TryLoadAds();
        Host.RunSeconds(LoadSeconds + 0.05f);
    }

    /// <summary>Lets the ad on screen run to its end, then closes it.</summary>
    public void WatchToEnd()
    {
        Host.RunSeconds(RewardedSeconds + 0.05f);
        Close();
    }

    public void Close() => Host.Click(Overlay.closeButton!.Node);
}
