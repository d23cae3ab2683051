namespace Kalvent.Tests.Architecture;

/// <summary>
/// The game assembly's layers, bottom to top: a layer may use itself and the layers below it.
/// A type belongs to the layer with the longest member naming it, so an exception is just a longer
/// member in the layer that owns it (<c>Kalvent.Core.Upgrades</c> in battle wins over <c>Kalvent.Core</c>).
/// </summary>
internal static class GameLayers
{
    public static readonly IReadOnlyList<Layer> BottomToTop =
    [
        new("framework", "NDR"),
        new("core", "Kalvent.Core"),
        new("audio", "Kalvent.Audio"),
        new("ui", "Kalvent.UI", "UpgradeAnimation"),
        new("collection", "Kalvent.Collection"),
        new("rewards", "Kalvent.Rewards", "Kalvent.Missions.Battle"),
        new("battle", "Kalvent.Battle", "Kalvent.Core.Upgrades", "Kalvent.Units",
            "Kalvent.UI.Screens.Eras", "Kalvent.UI.Screens.PauseScreen", "Kalvent.UI.Screens.ResultScreen",
            "CameraShake", "UnitStatsConfigSO"),
        new("services", "Kalvent.Services"),
        new("app", "Kalvent.App"),
    ];
}
