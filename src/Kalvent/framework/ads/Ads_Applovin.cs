/*
 * Drives the simulated ad network for the game and turns its callbacks into session flags and
 * static events. InitializeApplovin starts the network, whose callback attaches the handlers, sets
 * HasInit and raises OnInitializeComplete. From then on TryLoadAds and the handlers request ads,
 * and the Show methods display them. Flags, subscribers and the network itself live in a
 * SessionState looked up through the current GameSession, so they belong to a session and not to
 * the class.
 */
namespace NDR;

/// <summary>
/// The adapter over the ad network: initialises it, registers its callbacks, loads, shows and
/// hides each format, applies consent and forwards revenue. Only the ads facade and the banner
/// component call it.
/// </summary>
public static class Ads_Applovin
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>
    /// Raised while InitializeApplovin is still running, so a listener has to be added before that
    /// call; one added later hears nothing. MobileAdsManager.Initialize subscribes in that order.
    /// </summary>
    public static event Action? OnInitializeComplete { add => Session.OnInitializeComplete += value; remove => Session.OnInitializeComplete -= value; }
    /// <summary>Nothing listens to it; kept because the network reports it.</summary>
    public static event Action? OnRewardedAdLoaded { add => Session.OnRewardedAdLoaded += value; remove => Session.OnRewardedAdLoaded -= value; }
    public static event Action? OnRewardedAdGiveReward { add => Session.OnRewardedAdGiveReward += value; remove => Session.OnRewardedAdGiveReward -= value; }
    public static event Action? OnRewardedAdHidden { add => Session.OnRewardedAdHidden += value; remove => Session.OnRewardedAdHidden -= value; }
    public static event Action<string, AdImpression>? OnAdRevenue { add => Session.OnAdRevenue += value; remove => Session.OnAdRevenue -= value; }

    /// <summary>The network this session talks to.</summary>
    public static SimulatedAdNetwork Network => Session.Network;

    public static bool hasInit => Session.HasInit;
    public static bool bVerboseLoggin { get => Session.VerboseLogging; set => Session.VerboseLogging = value; }
    /// <summary>
    /// True from the network's Displayed event until Hidden or DisplayFailed for the interstitial
    /// format; rewarded ads do not change it.
    /// </summary>
    public static bool IsInterstitialShowing => Session.IsInterstitialShowing;
    public static bool BannerShowing => Session.BannerShowing;

    public static string InterstitialAdUnit => Network.Settings.interstitialAdUnitId;
    public static string RewardedAdUnit => Network.Settings.rewardedAdUnitId;
    public static string BannerAdUnit => Network.Settings.bannerAdUnitId;

    public static void InitializeApplovin()
    {
        // A second run would attach the network handlers again, and each closed ad or payment
        // would then be reported twice.
        if (hasInit) return;
        Network.Initialize(OnMaxSdkInitialized);
        // The network calls back before Initialize returns, so setup is complete by now.
        // bVerboseLoggin must be set before InitializeApplovin to have an effect here.
        if (bVerboseLoggin) ShowMediationDebugger();
    }

    private static void OnMaxSdkInitialized()
    {
        Logger.Raw(LogLevel.Info, "NDR.Ads_Applovin.OnMaxSdkInitialized");
        var network = Network;
        // The handlers read the session's delegates when an event fires, so listeners added after
        // initialisation are still called.
        network.Displayed += format =>
        {
            if (format == SimulatedAdNetwork.Interstitial) Session.IsInterstitialShowing = true;
        };
        network.DisplayFailed += format =>
        {
            // A failed Show leaves no ready ad behind, so a rewarded failure leads straight to a
            // new request. A failed interstitial waits for the next TryLoadAds.
            if (format == SimulatedAdNetwork.Interstitial) Session.IsInterstitialShowing = false;
            else if (format == SimulatedAdNetwork.Rewarded) LoadRewarded();
        };
        network.Hidden += format =>
        {
            if (format == SimulatedAdNetwork.Interstitial)
            {
                Session.IsInterstitialShowing = false;
                LoadInterstitial();
                return;
            }
            // Listeners hear of the closing before the next load is requested. MobileAdsManager
            // settles its waiting callbacks here from the flag that OnRewardedAdGiveReward sets,
            // so the reward has to be raised before the closing.
            Session.OnRewardedAdHidden?.Invoke();
            LoadRewarded();
        };
        network.Loaded += format =>
        {
            if (format == SimulatedAdNetwork.Rewarded) Session.OnRewardedAdLoaded?.Invoke();
        };
        network.RewardReceived += () => Session.OnRewardedAdGiveReward?.Invoke();
        network.RevenuePaid += (adUnitId, impression) => Session.OnAdRevenue?.Invoke(adUnitId, impression);
        // Set after the handlers are attached and before the event is raised, so a listener that
        // calls TryLoadAds at once passes its hasInit check.
        Session.HasInit = true;
        Session.OnInitializeComplete?.Invoke();
        LogConsentStatus();
    }

    /// <summary>Requests a rewarded ad if none is ready, then an interstitial if none is ready.</summary>
    public static void TryLoadAds()
    {
        if (!hasInit) return;
        // Load ignores a format that is already loading, so MobileAdsManager can repeat this call
        // every 5 seconds without starting a second load.
        if (!IsRewardedAdReady()) LoadRewarded();
        if (!IsInsterstitialAdReady()) LoadInterstitial();
    }

    /// <summary>The banner refreshes itself; there is nothing to load again.</summary>
    public static void TryLoadBanner() => Logger.Log("banner " + BannerAdUnit);

    public static void ShowInterstitialAd()
    {
        // With no ad ready this does nothing and raises no display failure, unlike ShowRewardedAd.
        if (IsInsterstitialAdReady()) Network.Show(SimulatedAdNetwork.Interstitial, InterstitialAdUnit);
    }

    public static bool IsInsterstitialAdReady() => Network.IsReady(SimulatedAdNetwork.Interstitial);

    /// <summary>
    /// Makes no readiness check: with no ad ready, Network.Show raises DisplayFailed and the
    /// handler answers by requesting one. OnRewardedAdHidden is not raised then, so callbacks held
    /// by MobileAdsManager keep waiting.
    /// </summary>
    public static void ShowRewardedAd() => Network.Show(SimulatedAdNetwork.Rewarded, RewardedAdUnit);

    public static bool IsRewardedAdReady() => Network.IsReady(SimulatedAdNetwork.Rewarded);

    /// <summary>
    /// Changes only the flag; MobileAdsManager.GetBannerHeight reads it and returns 0 while it is
    /// false.
    /// </summary>
    public static void ShowBanner() => Session.BannerShowing = true;

    public static void HideBanner() => Session.BannerShowing = false;

    /// <summary>The adaptive banner's height in density-independent units.</summary>
    public static float GetBannerHeight() => Network.Settings.bannerHeightDp;

    public static void LogConsentStatus()
    {
        // Until SetUserConsent is called both lines say False; after SetUserConsent(false) they
        // say False, then True.
        Logger.Raw(LogLevel.Info, "NDR.Ads_Applovin.Consent: " + (GetUserConsent() ? "True" : "False"));
        Logger.Raw(LogLevel.Info, "NDR.Ads_Applovin.Do Not Sell: " + (Session.DoNotSell ? "True" : "False"));
    }

    /// <summary>
    /// Tells an unanswered question from a refusal, since GetUserConsent returns false for both.
    /// </summary>
    public static bool HasSetConsent() => Session.ConsentSet;

    public static bool GetUserConsent() => Session.Consent;

    /// <summary>Sets the consent flag and the do-not-sell flag to its opposite.</summary>
    public static void SetUserConsent(bool consent)
    {
        Session.Consent = consent;
        Session.DoNotSell = !consent;
        Session.ConsentSet = true;
    }

    /// <summary>The desktop network has no consent platform: no form opens, and <paramref name="onClosed"/> hears at once that it closed without an error.</summary>
    public static void ShowConsentDialog(Action<string?> onClosed)
    {
        Logger.Raw(LogLevel.Info, "NDR.ShowConsentDialog. MaxSdk.CmpService.HasSupportedCmp: False");
        onClosed(null);
    }

    public static bool IsInConsentRegion()
    {
        // Before initialisation the player counts as needing consent, and the configured geography
        // is not read.
        if (!Network.IsInitialized) return true;
        switch (Network.Settings.consentGeography)
        {
            case AdsSettingsSO.E_ConsentGeography.Unknown:
                Logger.Raw(LogLevel.Info, "User's geography could not be determined. Showing consent popup as a precaution.");
                return true;
            case AdsSettingsSO.E_ConsentGeography.GDPR:
                Logger.Raw(LogLevel.Info, "User is in the EEA or UK. GDPR consent is required.");
                return true;
            case AdsSettingsSO.E_ConsentGeography.Other:
                Logger.Raw(LogLevel.Info, "User is not in a GDPR-restricted region. Proceeding without consent.");
                return false;
            default:
                return false;
        }
    }

    /// <summary>The simulated network has no debugger; it says so in the log.</summary>
    public static void ShowMediationDebugger() => Logger.Raw(LogLevel.Info, "NDR.Ads_Applovin: no mediation debugger on this network");

    private static void LoadRewarded() => Network.Load(SimulatedAdNetwork.Rewarded, RewardedAdUnit);

    private static void LoadInterstitial() => Network.Load(SimulatedAdNetwork.Interstitial, InterstitialAdUnit);

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public readonly SimulatedAdNetwork Network = new();
        public bool HasInit;
        public bool VerboseLogging;
        public bool IsInterstitialShowing;
        public bool BannerShowing;
        public bool Consent;
        public bool ConsentSet;
        public bool DoNotSell;
        public Action? OnInitializeComplete;
        public Action? OnRewardedAdLoaded;
        public Action? OnRewardedAdGiveReward;
        public Action? OnRewardedAdHidden;
        public Action<string, AdImpression>? OnAdRevenue;
    }
}
