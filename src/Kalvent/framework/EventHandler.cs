using Stage;

namespace NDR;

/// <summary>The string-keyed event bus: every listener hears every message and filters by its own string.</summary>
public static class EventHandler
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action<string, Node?>? OnStringEvent { add => Session.OnStringEvent += value; remove => Session.OnStringEvent -= value; }

    public static void TriggerStringEvent(string message, Node? sender) => Session.OnStringEvent?.Invoke(message, sender);

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action<string, Node?>? OnStringEvent;
    }
}
