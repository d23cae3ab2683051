namespace NDR;

/// <summary>The attribution facade. There is no attribution backend: calls are accepted and go nowhere.</summary>
public static class SingularController
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action? OnInitializeComplete { add => Session.OnInitializeComplete += value; remove => Session.OnInitializeComplete -= value; }

    /// <summary>How many times attribution was started this run (diagnostics, tests).</summary>
    public static int InitializeCount { get => Session.InitializeCount; private set => Session.InitializeCount = value; }

    public static void Initialize()
    {
        InitializeCount++;
        Session.OnInitializeComplete?.Invoke();
    }

    public static void SetConsent(bool consent)
    {
        Logger.Raw(LogLevel.Info, consent ? "SingularController: EnableTracking" : "SingularController: DisableTracking");
        if (consent) EnableTracking();
        else DisableTracking();
    }

    // The attribution contract without a backend: callers pass what a backend would send.
#pragma warning disable IDE0060
    public static void LogEvent(string eventName, IReadOnlyDictionary<string, object>? parameters = null) { }
    public static void UpdateTotalAdRevenue(double amount) { }
    public static void UpdateMaxLevel(int maxLevel) { }
    public static void EnableTracking() { }
    public static void DisableTracking() { }
    public static void SetGlobalProperty(string key, string value) { }
#pragma warning restore IDE0060

    public static void TotalRevenueUpdated(string adFormat, double newAdRevenue, double totalAdRevenue)
    {
        if (newAdRevenue <= 0) return;
        UpdateTotalAdRevenue(totalAdRevenue);
        LogEvent("TotalAdRevenue", new Dictionary<string, object> { ["TotalAdRevenue"] = totalAdRevenue, ["AdFormat"] = adFormat });
    }

    public static void OnLevelChanged(int newlevel)
    {
        UpdateMaxLevel(newlevel);
        LogEvent("Level", new Dictionary<string, object> { ["Level"] = newlevel });
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action? OnInitializeComplete;
        public int InitializeCount;
    }
}
