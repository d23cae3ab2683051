using Kalvent.Core.Analytics;
using NDR;

namespace NDR;

/// <summary>Registers the defaults, fetches and activates once per launch, and copies the values into <see cref="RemoteConfigValues"/>.</summary>
public static class Firebase_RemoteConfig
{
    public static event Action? RemoteConfigUpdated;
    public static bool PropertiesRefreshed { get; private set; }

    /// <summary>The remote-configuration service; the desktop program sets its source at start-up.</summary>
    public static IRemoteConfigService Service { get; set; } = new FileRemoteConfigService(null);

    public static async Task InitAsync()
    {
        Logger.Raw(LogLevel.Info, " Firebase_RemoteConfig. Init");
        RemoteConfigValues.SetDefaults();
        await FetchAsync();
    }

    public static void RefreshProperties()
    {
        RemoteConfigValues.RefreshProperties();
        PropertiesRefreshed = true;
        RemoteConfigUpdated?.Invoke();
    }

    /// <summary>Forgets this launch's refresh (tests start a new launch).</summary>
    internal static void ResetForNewLaunch() => PropertiesRefreshed = false;

    private static async Task FetchAsync()
    {
        try
        {
            await Service.FetchAsync(TimeSpan.Zero);
            var activated = await Service.ActivateAsync();
            RefreshProperties();
            // The two lines read the other way round from what they say; they are kept as they stand.
            Logger.Raw(LogLevel.Info, activated ? "Firebase_RemoteConfig. Failed Remote Config" : "Firebase_RemoteConfig. Recieved Remote Config");
            Logger.Raw(LogLevel.Info, "Remote config fetched and activated.");
        }
        catch (Exception e)
        {
            Logger.Raw(LogLevel.Error, string.Format("Failed to fetch remote config: {0}", e));
        }
    }
}
