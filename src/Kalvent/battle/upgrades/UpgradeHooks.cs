namespace Kalvent.Core.Upgrades;

/// <summary>
/// Calls from an evolution into features installed beside the upgrades screen; each takes effect
/// once its feature sets it.
/// </summary>
public static class UpgradeHooks
{
    /// <summary>Points the mission sets at the new era (the missions feature).</summary>
    public static Action? RefreshMissionsOnEraEvolution { get; set; }

    /// <summary>Rebuilds the bases and backdrop for the new era (the battle launcher).</summary>
    public static Action? PrepareBattle { get; set; }
}
