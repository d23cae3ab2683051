using NDR;

namespace Kalvent.Services.Notifications;

/// <summary>The notification the desktop started the game from (--from-notification ID), handed to the scheduler once.</summary>
public static class NotificationLaunch
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>The notification's identifier; null when the game was not started from one.</summary>
    public static string? OpenedFrom { get => Session.OpenedFrom; set => Session.OpenedFrom = value; }

    /// <summary>The identifier, once: later calls answer null.</summary>
    public static string? Take()
    {
        var id = Session.OpenedFrom;
        Session.OpenedFrom = null;
        return id;
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public string? OpenedFrom;
    }
}
