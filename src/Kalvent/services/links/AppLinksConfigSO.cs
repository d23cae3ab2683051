using Kalvent.Rewards;
using NDR;

namespace Kalvent.Services.Links;

/// <summary>The game's pages outside the game and what rating it pays: the store page, the privacy notice, the rate reward.</summary>
[ConfigSingleton]
public sealed class AppLinksConfigSO : IConfigRecord
{
    /// <summary>Where the player rates the game.</summary>
    public string storePage = "";
    /// <summary>The privacy-consent notice.</summary>
    public string privacyPage = "";
    /// <summary>Paid for a rating in the game's rate popup, whatever the stars.</summary>
    public RewardData rateReward = new();

    /// <summary>The loaded configuration's record, or null without one.</summary>
    public static AppLinksConfigSO? Current
    {
        get
        {
            var all = ConfigDatabase.Current?.GetAll<AppLinksConfigSO>();
            return all is { Count: > 0 } ? all[0] : null;
        }
    }

    void IConfigRecord.Read(ConfigReader r)
    {
        storePage = WebAddress(r, nameof(storePage));
        privacyPage = WebAddress(r, nameof(privacyPage));
        rateReward = r.Object(nameof(rateReward), RewardData.Read);
    }

    private static string WebAddress(ConfigReader r, string field)
    {
        var text = r.String(field);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
            throw r.Error(field, "must be an http(s) address, found '" + text + "'");
        return text;
    }
}
