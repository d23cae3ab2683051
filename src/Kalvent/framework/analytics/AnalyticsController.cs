using Stage;

namespace NDR;

/// <summary>The analytics facade; its start-up step also runs the remote-configuration fetch.</summary>
public static class AnalyticsController
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action? OnInitializeComplete { add => Session.OnInitializeComplete += value; remove => Session.OnInitializeComplete -= value; }

    public static bool FirebaseAvailable => Firebase_Analytics.FirebaseAvailable;
    public static bool AnalyticsActive => Firebase_Analytics.FirebaseAvailable;

    /// <summary>Checks analytics, waits a frame, fetches remote configuration when analytics is available, then signals completion once.</summary>
    public static async Task InitAsync()
    {
        if (Session.HasInit) return;
        Session.HasInit = true;
        await Firebase_Analytics.InitAsync();
        await Engine.Current.Scheduler.NextFrame();
        if (FirebaseAvailable) await Firebase_RemoteConfig.InitAsync();
        Session.OnInitializeComplete?.Invoke();
    }

    public static void Init()
    {
        if (Session.HasInit) return;
        Session.HasInit = true;
        Firebase_Analytics.Init();
    }

    public static void CustomEvent(string eventName, IEnumerable<KeyValuePair<string, string>>? parameters)
    {
        if (FirebaseAvailable) Firebase_Analytics.CustomEvent(eventName, parameters);
    }

    public static void CustomEvent(string eventAction) => CustomEvent(eventAction, null);

    public static void SetUserProperty(string name, string property)
    {
        if (FirebaseAvailable) Firebase_Analytics.SetUserProperty(name, property);
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public bool HasInit;
        public Action? OnInitializeComplete;
    }
}
