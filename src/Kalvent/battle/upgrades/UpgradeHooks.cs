using Kalvent.App.Startup;
using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Core.Upgrades;
using Kalvent.UI.Tutorials;
using NDR;
namespace Kalvent.Battle.Upgrades;

/// <summary>
/// Calls from an evolution into features still to be installed beside the upgrades screen; each
/// takes effect once its feature sets it.
/// </summary>
public static class UpgradeHooks
{
    /// <summary>Points the mission sets at the new era (the missions feature).</summary>
    public static Action? RefreshMissionsOnEraEvolution { get; set; }
}
