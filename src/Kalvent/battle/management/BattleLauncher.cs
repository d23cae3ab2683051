using Kalvent.Battle.Config;
using Kalvent.Battle.Units;
using Kalvent.Core;

namespace Kalvent.Battle.Management;

/// <summary>
/// Builds each battle's configuration from the player's progress and starts the battle (the battle
/// menu's launch button, the first-run start button). Lives in the battle world, so the bases and
/// backdrop of the selection stand there from the start.
/// </summary>
public sealed class BattleLauncher : NDR.Singleton<BattleLauncher>
{
    public BattleManager? battleManager;

    protected override void Awake()
    {
        base.Awake();
        PrepareBattle();
    }

    /// <summary>The configuration for the player's current eras, upgrades and unlocked tiers.</summary>
    public static BattleConfigManager GetBattleConfig(KalventDataController controller)
    {
        var player = controller.playerData;
        var stats = controller.GetUnitStatsConfig();
        var playerEra = controller.GetCurrentPlayerEra();
        var roster = playerEra.eraData.eraUnits;
        var unlocked = new List<UnitConfigSO>(roster.Length);
        foreach (var unit in roster)
            if (Array.IndexOf(player.unlockedUnits, unit.unitData.tier) >= 0) unlocked.Add(unit);
        return new BattleConfigManager
        {
            currentPlayerEra = player.currentPlayerEra,
            currentAIEra = player.currentAIEra,
            playerEra = playerEra,
            aiEra = controller.GetCurrentAIEra(),
            unitStatsConfig = stats,
            foodPerSecond = stats.initialFoodGrowthPerSecond + stats.foodGrowthIncreasePerUpgrade * player.foodUpgrades,
            playerBaseHP = stats.GetInitialBaseHealth(player.currentPlayerEra) + player.baseUpgrades * stats.baseHPPerUpgrade,
            unlockedUnits = unlocked.ToArray(),
        };
    }

    /// <summary>Shows the bases and backdrop of the current selection behind the battle menu.</summary>
    public void PrepareBattle()
    {
        battleManager ??= Engine.FindFirst<BattleManager>();
        battleManager?.SetConfig(GetBattleConfig(KalventDataController.Instance));
    }

    public void LaunchBattle()
    {
        PrepareBattle();
        battleManager?.StartBattle();
    }
}
