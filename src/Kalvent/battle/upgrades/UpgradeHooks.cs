using NDR;
namespace Kalvent.Battle.Upgrades;

/// <summary>
/// Calls from an evolution into features still to be installed beside the upgrades screen; each
/// takes effect once its feature sets it.
/// </summary>
public static class UpgradeHooks
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Points the mission sets at the new era (the missions feature).</summary>
    public static Action? RefreshMissionsOnEraEvolution { get => Session.RefreshMissionsOnEraEvolution; set => Session.RefreshMissionsOnEraEvolution = value; }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action? RefreshMissionsOnEraEvolution;
    }
}
