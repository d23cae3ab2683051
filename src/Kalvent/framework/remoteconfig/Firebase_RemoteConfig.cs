namespace NDR;

/// <summary>Registers the defaults, fetches and activates once per launch, and copies the values into <see cref="RemoteConfigValues"/>.</summary>
public static class Firebase_RemoteConfig
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action? RemoteConfigUpdated { add => Session.RemoteConfigUpdated += value; remove => Session.RemoteConfigUpdated -= value; }
    public static bool PropertiesRefreshed { get => Session.PropertiesRefreshed; private set => Session.PropertiesRefreshed = value; }

    /// <summary>The remote-configuration service; the desktop program sets its source at start-up.</summary>
    public static IRemoteConfigService Service { get => Session.Service; set => Session.Service = value; }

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
        Session.RemoteConfigUpdated?.Invoke();
    }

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

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action? RemoteConfigUpdated;
        public bool PropertiesRefreshed;
        public IRemoteConfigService Service = new FileRemoteConfigService(null);
    }
}
