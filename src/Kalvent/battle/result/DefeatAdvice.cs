using Kalvent.Battle.Config;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Core.Upgrades;
using Kalvent.Battle.Upgrades;

namespace Kalvent.Battle.Result;

/// <summary>
/// The one line shown after a defeat: the most useful next step the player's Coin (with this battle's)
/// pays for, or, when nothing is affordable, the way to an easier fight or the cheapest step to save for.
/// </summary>
public static class DefeatAdvice
{
    /// <summary>What the choice looks at; prices of steps that do not exist are null.</summary>
    public readonly record struct State(float Coins, float FoodUpgrade, float BaseUpgrade, string? LockedUnit, float? UnlockPrice,
        float? EvolutionPrice, bool EasierOpponent);

    /// <summary>First match wins: evolve, unlock, the cheaper upgrade, an easier opponent, then saving for the cheapest step.</summary>
    public static string Choose(State s)
    {
        if (s.EvolutionPrice is { } evolve && s.Coins >= evolve) return "Evolve to the next era on the upgrades screen";
        if (s.LockedUnit != null && s.UnlockPrice is { } unlock && s.Coins >= unlock) return $"Unlock the {s.LockedUnit} on the upgrades screen";
        var foodFirst = s.FoodUpgrade <= s.BaseUpgrade;
        var (cheapest, cheapestName) = foodFirst ? (s.FoodUpgrade, "food production") : (s.BaseUpgrade, "base health");
        if (s.Coins >= cheapest) return $"Upgrade {cheapestName}";
        if (s.EasierOpponent) return "Try an earlier era's opponent from the battle menu";
        return $"Collect gold for the {cheapestName} upgrade";
    }

    /// <summary>The player's state now, with <paramref name="battleCoins"/> about to be paid.</summary>
    public static State Read(KalventDataController controller, float battleCoins)
    {
        var player = controller.playerData;
        var coin = InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin)?.GetAmount() ?? 0;
        controller.GetUpgradeBaseCost(UpgradeItemUI.E_UpgradeType.FOOD, out var food, out _);
        controller.GetUpgradeBaseCost(UpgradeItemUI.E_UpgradeType.BASE_HEALTH, out var baseHealth, out _);
        string? locked = null;
        float? unlock = null;
        foreach (var unit in controller.GetCurrentPlayerEra().eraData.eraUnits)
        {
            if (player.unlockedUnits.Contains(unit.unitData.tier)) continue;
            locked = unit.unitData.name;
            unlock = controller.GetUnitStatsConfig().GetGoldUnlockCost(player.currentPlayerEra, unit.unitData.tier);
            break;
        }
        var timelines = controller.GetTimelinesConfig()!;
        var next = player.currentPlayerEra + 1;
        var lastEra = next >= timelines.timelines[player.currentTimelineIndex].timelineData.eras.Length;
        float? evolve = lastEra ? null : controller.GetEraEvolutionCost(next);
        return new State(coin + battleCoins, food, baseHealth, locked, unlock, evolve, player.currentAIEra > 0);
    }
}
