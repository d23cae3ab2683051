using Kalvent.App.Startup;
using Kalvent.Collection.Items;
using Kalvent.UI.Tutorials;
using NDR;

namespace Kalvent.Core;

/// <summary>
/// Screens asked for by code that sits below the screen manager (player records, start-up). The
/// screen manager installs its handler when it wakes; until then a request is logged and dropped.
/// </summary>
public static class ScreenRequests
{
    /// <summary>Shows a popup by name over the current screens, without parameters.</summary>
    public static Action<string>? ShowPopupHandler { get; set; }

    public static void ShowPopup(string popupName)
    {
        if (ShowPopupHandler != null) ShowPopupHandler(popupName);
        else Logger.LogWarning("No screen manager to show " + popupName);
    }
}
