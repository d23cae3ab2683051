using Kalvent.Core.Analytics;
using Stage;
using Stage.Scheduling;

namespace NDR;

/// <summary>The analytics facade; its start-up step also runs the remote-configuration fetch.</summary>
public static class AnalyticsController
{
    private static bool hasinit;

    public static event Action? OnInitializeComplete;

    public static bool FirebaseAvailable => Firebase_Analytics.FirebaseAvailable;
    public static bool AnalyticsActive => Firebase_Analytics.FirebaseAvailable;

    /// <summary>Checks analytics, waits a frame, fetches remote configuration when analytics is available, then signals completion once.</summary>
    public static async Task InitAsync()
    {
        if (hasinit) return;
        hasinit = true;
        await Firebase_Analytics.InitAsync();
        await Engine.Current.Scheduler.NextFrame();
        if (FirebaseAvailable) await Firebase_RemoteConfig.InitAsync();
        OnInitializeComplete?.Invoke();
    }

    public static void Init()
    {
        if (hasinit) return;
        hasinit = true;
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

    /// <summary>Forgets an earlier start-up (tests start a new launch).</summary>
    internal static void ResetForNewLaunch()
    {
        hasinit = false;
        OnInitializeComplete = null;
    }
}
