using NDR;
namespace Kalvent.App.Cheats;

/// <summary>Developer switches set from the command line before the game scene loads.</summary>
public static class DeveloperOptions
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Adds the cheat button and its panel to the menus.</summary>
    public static bool Cheats { get => Session.Cheats; set => Session.Cheats = value; }

    /// <summary>A screen or popup to open once the first screen is up (screenshots, checks by hand); null for none.</summary>
    public static string? ShowOnStart { get => Session.ShowOnStart; set => Session.ShowOnStart = value; }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public bool Cheats;
        public string? ShowOnStart;
    }
}
