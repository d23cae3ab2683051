namespace NDR;

/// <summary>
/// The ad account's settings: one ad unit per format and how the simulated network behaves
/// (how long a load takes, how often it fills, how long an ad runs, what an impression pays).
/// </summary>
[ConfigSingleton]
public sealed class AdsSettingsSO : IConfigRecord
{
    public enum E_ConsentGeography
    {
        Unknown = 0,
        GDPR = 1,
        Other = 2,
    }

    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string bannerAdUnitId = "";
    /// <summary>The network name an impression reports as its source.</summary>
    public string networkName = "";
    /// <summary>Share of loads that fill, 0 to 1.</summary>
    public float fillRate = 1;
    /// <summary>Real seconds a load takes before it fills or fails.</summary>
    public float loadSeconds;
    /// <summary>Seconds a rewarded ad must run before its reward is earned.</summary>
    public float rewardedSeconds = 5;
    /// <summary>Seconds an interstitial runs before it may be closed.</summary>
    public float interstitialSeconds = 3;
    /// <summary>What one impression earns, in US dollars.</summary>
    public double revenuePerImpression;
    /// <summary>Height of the adaptive banner in density-independent units.</summary>
    public float bannerHeightDp = 50;
    /// <summary>The player's region as the consent flow sees it.</summary>
    public E_ConsentGeography consentGeography = E_ConsentGeography.Other;

    void IConfigRecord.Read(ConfigReader r)
    {
        interstitialAdUnitId = AdUnit(r, nameof(interstitialAdUnitId));
        rewardedAdUnitId = AdUnit(r, nameof(rewardedAdUnitId));
        bannerAdUnitId = AdUnit(r, nameof(bannerAdUnitId));
        networkName = r.String(nameof(networkName));
        fillRate = r.Float(nameof(fillRate));
        if (fillRate is < 0 or > 1) throw r.Error(nameof(fillRate), $"must be from 0 to 1, found {fillRate}");
        loadSeconds = NonNegative(r, nameof(loadSeconds));
        rewardedSeconds = NonNegative(r, nameof(rewardedSeconds));
        interstitialSeconds = NonNegative(r, nameof(interstitialSeconds));
        revenuePerImpression = NonNegative(r, nameof(revenuePerImpression));
        bannerHeightDp = NonNegative(r, nameof(bannerHeightDp));
        consentGeography = r.Enum<E_ConsentGeography>(nameof(consentGeography));
    }

    private static string AdUnit(ConfigReader r, string field)
    {
        var id = r.String(field);
        if (id.Length != 16 || !id.All(Uri.IsHexDigit)) throw r.Error(field, $"must be 16 hexadecimal digits, found '{id}'");
        return id;
    }

    private static float NonNegative(ConfigReader r, string field)
    {
        var value = r.Float(field);
        if (!(value >= 0)) throw r.Error(field, $"must be 0 or more, found {value}");
        return value;
    }
}
