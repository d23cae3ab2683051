using NDR;
using Stage;
using Stage.Scheduling;

namespace Kalvent.App.Startup;

/// <summary>
/// Starts the outside services strictly one after another: analytics with remote configuration,
/// then advertising, then attribution when remote configuration asks for it; raises
/// <see cref="OnStartupComplete"/> once at the end. There is no time-out: a service that never
/// answers keeps the game on the loading screen.
/// </summary>
public static class ServiceStartupController
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action? OnStartupComplete { add => Session.OnStartupComplete += value; remove => Session.OnStartupComplete -= value; }

    /// <summary>The chain's steps: analytics with remote configuration, advertising, attribution (done when skipped).</summary>
    public const int Steps = 3;
    /// <summary>Steps of the chain finished so far, for the loading bar.</summary>
    public static int StepsDone => Session.StepsDone;

    public static void Initialize()
    {
        AnalyticsController.OnInitializeComplete += OnFirebaseInitialized;
        MobileAdsManager.OnInitializeComplete += OnAdsManagerInitialized;
        SingularController.OnInitializeComplete += OnSingularInitialized;
        StartFirebase();
    }

    private static void StartFirebase()
    {
        Logger.Raw(LogLevel.Info, "NDR.STARTUP.START FIREBASE");
        AnalyticsController.InitAsync().Forget();
    }

    private static void OnFirebaseInitialized()
    {
        Logger.Raw(LogLevel.Info, "NDR.STARTUP.COMPLETE FIREBASE");
        Session.StepsDone = 1;
        Logger.Raw(LogLevel.Info, "NDR.STARTUP.START APPLOVIN");
        MobileAdsManager.Instance.Initialize();
    }

    private static void OnAdsManagerInitialized()
    {
        Logger.Raw(LogLevel.Info, "NDR.STARTUP.COMPLETE APPLOVIN");
        Session.StepsDone = 2;
        var useSingular = RemoteConfigValues.USE_SINGULAR;
        Logger.Raw(LogLevel.Info, "NDR.STARTUP.START SINGULAR UseSingular: " + (useSingular ? "True" : "False"));
        if (!useSingular)
        {
            StartupComplete();
            return;
        }
        if (Connectivity.IsReachable())
        {
            SingularController.Initialize();
            return;
        }
        InitializeSingularWhenOnline().Forget();
        StartupComplete();
    }

    private static void OnSingularInitialized()
    {
        Logger.Raw(LogLevel.Info, "NDR.STARTUP.COMPLETE SINGULAR");
        StartupComplete();
    }

    private static async Task InitializeSingularWhenOnline()
    {
        while (!Connectivity.IsReachable()) await Engine.Current.Scheduler.Seconds(1f);
        SingularController.Initialize();
    }

    private static void RemoveServiceListeners()
    {
        AnalyticsController.OnInitializeComplete -= OnFirebaseInitialized;
        MobileAdsManager.OnInitializeComplete -= OnAdsManagerInitialized;
        SingularController.OnInitializeComplete -= OnSingularInitialized;
    }

    private static void StartupComplete()
    {
        RemoveServiceListeners();
        Session.StepsDone = Steps;
        Session.OnStartupComplete?.Invoke();
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action? OnStartupComplete;
        public int StepsDone;
    }
}
