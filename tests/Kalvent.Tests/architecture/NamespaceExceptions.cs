namespace Kalvent.Tests.Architecture;

/// <summary>Game source files whose namespace does not follow their folder (path under <c>src/Kalvent</c> → namespace).</summary>
internal static class NamespaceExceptions
{
    // Given by the design.
    public static readonly IReadOnlyDictionary<string, string> ByFile = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["battle/CameraShake.cs"] = NamespaceRule.Global,
        ["battle/config/EraConfigSO.cs"] = "Kalvent.Battle.Eras",
        ["battle/config/ProjectileConfig.cs"] = "Kalvent.Battle.Units.Projectiles",
        ["battle/config/TimelinesConfigSO.cs"] = "Kalvent.Battle.Timelines",
        ["battle/config/UnitConfigSO.cs"] = "Kalvent.Battle.Units",
        ["battle/config/UnitStatsConfigSO.cs"] = NamespaceRule.Global,
        ["battle/eras/UI_Screen_Eras.cs"] = "Kalvent.UI.Screens.Eras",
        ["battle/gold/BattleCoin.cs"] = "Kalvent.Battle.Items",
        ["battle/gold/BattleGoldManager.cs"] = "Kalvent.Battle.Management",
        ["battle/pause/UI_Popup_Pause.cs"] = "Kalvent.UI.Screens.PauseScreen",
        ["battle/result/UI_Screen_Result.cs"] = "Kalvent.UI.Screens.ResultScreen",
        ["battle/units/BattleUnitUI.cs"] = "Kalvent.Battle.Units.Visuals",
        ["battle/units/BattleUnitVFX.cs"] = "Kalvent.Battle.Units.Visuals",
        ["battle/upgrades/UnitCardUI.cs"] = "Kalvent.Units",
        ["ui/kit/UpgradeAnimation.cs"] = NamespaceRule.Global,
        ["battle/upgrades/UpgradeItemUI.cs"] = "Kalvent.Core.Upgrades",
        ["framework/DontDestroyOnLoad.cs"] = "NDR.Utilities",
        ["rewards/missions/BattleMissionsData.cs"] = "Kalvent.Missions.Battle",
    };
}
