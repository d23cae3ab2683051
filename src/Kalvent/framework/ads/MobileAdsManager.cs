namespace NDR;

/// <summary>
/// The advertising facade. Until the ad network stand-in exists, initialisation reports itself
/// complete at once, so the start-up chain goes on.
/// </summary>
public partial class MobileAdsManager : Singleton<MobileAdsManager>
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action? OnInitializeComplete { add => Session.OnInitializeComplete += value; remove => Session.OnInitializeComplete -= value; }

    public void Initialize() => Session.OnInitializeComplete?.Invoke();

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action? OnInitializeComplete;
    }
}
