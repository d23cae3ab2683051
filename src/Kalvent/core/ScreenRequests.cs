using NDR;

namespace Kalvent.Core;

/// <summary>
/// Screens asked for by code that sits below the screen manager (player records, start-up). The
/// screen manager installs its handler when it wakes; until then a request is logged and dropped.
/// </summary>
public static class ScreenRequests
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Shows a popup by name over the current screens, without parameters.</summary>
    public static Action<string>? ShowPopupHandler { get => Session.ShowPopupHandler; set => Session.ShowPopupHandler = value; }

    public static void ShowPopup(string popupName)
    {
        if (ShowPopupHandler != null) ShowPopupHandler(popupName);
        else Logger.LogWarning("No screen manager to show " + popupName);
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action<string>? ShowPopupHandler;
    }
}
