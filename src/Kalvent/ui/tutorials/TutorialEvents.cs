using static Kalvent.UI.Tutorials.TutorialConfigSO;
using NDR;

namespace Kalvent.UI.Tutorials;

/// <summary>Raised when a tutorial has been shown.</summary>
public static class TutorialEvents
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action<E_TutorialType>? OnTutorialShown { add => Session.OnTutorialShown += value; remove => Session.OnTutorialShown -= value; }

    public static void RaiseTutorialShown(E_TutorialType type) => Session.OnTutorialShown?.Invoke(type);

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action<E_TutorialType>? OnTutorialShown;
    }
}
