using System.Globalization;
using Stage;
using Stage.UI;

namespace NDR;

/// <summary>
/// The advertising facade the game calls: keeps rewarded ads loaded (a check every 5 seconds),
/// runs the rewarded-ad contract, reports ad revenue and exposes the banner.
/// </summary>
/// <remarks>
/// The rewarded contract: every caller's callback waits in one list until the next rewarded ad
/// closes, and then all of them hear whether that ad was watched to the end, whoever asked for it.
/// A caller that must not wait checks <see cref="IsRewardedAvailable"/> first.
/// </remarks>
public sealed class MobileAdsManager : Singleton<MobileAdsManager>
{
    public const string TotalAdRevenueKey = "strTotalAdRevenue";
    public const float LoadCheckSeconds = 5;
    /// <summary>The width, in density-independent units, the desktop window stands for.</summary>
    private const float ScreenWidthDp = 360;

    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action? OnInitializeComplete { add => Session.OnInitializeComplete += value; remove => Session.OnInitializeComplete -= value; }
    /// <summary>The pending rewarded-ad callbacks.</summary>
    public static event Action<bool>? OnRewardedCompleted { add => Session.OnRewardedCompleted += value; remove => Session.OnRewardedCompleted -= value; }
    public static event Action? OnBannerShow { add => Session.OnBannerShow += value; remove => Session.OnBannerShow -= value; }
    public static event Action? OnBannerHide { add => Session.OnBannerHide += value; remove => Session.OnBannerHide -= value; }
    /// <summary>Format, this impression's revenue and the new saved total.</summary>
    public static event Action<string, double, double>? TotalAdRevenueUpdated { add => Session.TotalAdRevenueUpdated += value; remove => Session.TotalAdRevenueUpdated -= value; }

    public bool rewardGiven;
    public float ellapsedd = LoadCheckSeconds;

    /// <summary>Callbacks waiting for the next closed rewarded ad.</summary>
    public static int PendingRewardedCallbacks => Session.OnRewardedCompleted?.GetInvocationList().Length ?? 0;

    protected override void Awake()
    {
        base.Awake();
        // Made during the loading scene by the start-up chain, and needed in the game scene after it.
        Node.DontDestroyOnLoad();
    }

    /// <summary>Starts the network; the start-up chain waits for <see cref="OnInitializeComplete"/>.</summary>
    public void Initialize()
    {
        Ads_Applovin.OnInitializeComplete += AdsManagerInitialized;
        Ads_Applovin.InitializeApplovin();
        Ads_Applovin.OnAdRevenue += OnAdRevenuePaid;
        Ads_Applovin.OnRewardedAdGiveReward += RewardedAdRewardGranted;
        Ads_Applovin.OnRewardedAdHidden += RewardedAdRewardClosed;
    }

    private void AdsManagerInitialized() => Session.OnInitializeComplete?.Invoke();

    protected override void Update()
    {
        ellapsedd -= Time.DeltaTime;
        if (ellapsedd > 0) return;
        Ads_Applovin.TryLoadAds();
        ellapsedd = LoadCheckSeconds;
    }

    /// <summary>The remote switch that suppresses the non-rewarded formats.</summary>
    public bool IsAdsRemoved() => RemoteConfigValues.ForceRemoveAds;

    public bool IsInterstitialAvailable() => !IsAdsRemoved() && Ads_Applovin.IsInsterstitialAdReady();

    public void ShowInterstitialAd() => Ads_Applovin.ShowInterstitialAd();

    /// <summary>Whether a rewarded ad is ready; the remote switch does not touch rewarded ads.</summary>
    public bool IsRewardedAvailable() => Ads_Applovin.IsRewardedAdReady();

    /// <summary>
    /// Shows a rewarded ad; <paramref name="completed"/> hears whether the next closed one was watched
    /// to the end. A callback already waiting is held once; with no ad ready nothing is shown and it waits.
    /// </summary>
    public void ShowRewardedAd(Action<bool> completed)
    {
        rewardGiven = false;
        Session.OnRewardedCompleted -= completed;
        Session.OnRewardedCompleted += completed;
        Ads_Applovin.ShowRewardedAd();
    }

    public void ShowBannerAd()
    {
        if (IsAdsRemoved()) return;
        Ads_Applovin.ShowBanner();
        Session.OnBannerShow?.Invoke();
    }

    public void HideBannerAd()
    {
        Ads_Applovin.HideBanner();
        Session.OnBannerHide?.Invoke();
    }

    /// <summary>The banner's height in screen pixels; 0 while it is not shown.</summary>
    public float GetBannerHeight()
    {
        if (!Ads_Applovin.BannerShowing) return 0;
        var dotsPerInch = 160 * Canvas.PixelSize.X / ScreenWidthDp;
        return Ads_Applovin.GetBannerHeight() * dotsPerInch / 160;
    }

    public bool IsInConsentRegion() => Ads_Applovin.IsInConsentRegion();

    public void SetUserConsent(bool consent) => Ads_Applovin.SetUserConsent(consent);

    /// <summary>Applies the network's consent flag again, so the do-not-sell flag follows it.</summary>
    public void UpdateConsentFromMax() => Ads_Applovin.SetUserConsent(Ads_Applovin.GetUserConsent());

    public bool UserConsentWasSet() => Ads_Applovin.HasSetConsent();

    public bool GetUserConsent() => Ads_Applovin.GetUserConsent();

    public void ShowConsentDialog(Action<string?> onClosed) => Ads_Applovin.ShowConsentDialog(onClosed);

    private void RewardedAdRewardGranted() => rewardGiven = true;

    private void RewardedAdRewardClosed()
    {
        // The list is emptied before the calls, so a callback that asks again waits for the next ad.
        var pending = Session.OnRewardedCompleted;
        var given = rewardGiven;
        Session.OnRewardedCompleted = null;
        rewardGiven = false;
        pending?.Invoke(given);
    }

    private static void OnAdRevenuePaid(string adUnitId, AdImpression impression)
    {
        var culture = CultureInfo.InvariantCulture;
        // Straight to the backend: this event skips the availability check and the common parameters.
        Firebase_Analytics.Backend.LogEvent("ad_impression",
        [
            new("ad_platform", "AppLovin"),
            new("ad_source", impression.NetworkName),
            new("ad_unit_name", adUnitId),
            new("ad_format", impression.AdFormat),
            new("value", impression.Revenue.ToString("R", culture)),
            new("currency", "USD"),
        ]);
        var saved = Saving.GetString(TotalAdRevenueKey, "0");
        if (!double.TryParse(saved, NumberStyles.Float, culture, out var total) || !double.IsFinite(total))
        {
            Logger.LogWarning("Saved ad revenue is not a number: " + saved);
            return;
        }
        total += impression.Revenue;
        Saving.SetString(TotalAdRevenueKey, total.ToString("R", culture));
        Session.TotalAdRevenueUpdated?.Invoke(impression.AdFormat, impression.Revenue, total);
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action? OnInitializeComplete;
        public Action<bool>? OnRewardedCompleted;
        public Action? OnBannerShow;
        public Action? OnBannerHide;
        public Action<string, double, double>? TotalAdRevenueUpdated;
    }
}
