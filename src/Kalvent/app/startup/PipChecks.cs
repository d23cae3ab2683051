/*
 * Works out, each time a pip is checked, whether its condition holds right now. Install hands the
 * manager the pairs from All, which puts a test for a live data controller in front of every Table
 * entry. The private checks read Data without a guard of their own, so they must be reached
 * through that wrapper. Reward checks ask a record for something claimable, while price checks ask
 * the inventory whether a balance covers a cost; no result is kept between calls.
 */
using Kalvent.Battle.Config;
using Kalvent.Battle.Upgrades;
using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Rewards.Missions;
using Kalvent.Rewards.Pips;
using Stage;
using static Kalvent.Core.Upgrades.UpgradeItemUI;
using static Kalvent.Rewards.Pips.PipEnabler;

namespace Kalvent.App.Startup;

/// <summary>
/// The fourteen pip conditions, read from the data controller's records and the balances. They
/// live here because they read every feature; the manager only runs them.
/// </summary>
public static class PipChecks
{
    /// <summary>Adds the game's pip manager, with the conditions, to a node of its own.</summary>
    public static PipManager Install()
    {
        var manager = new Node("PipManager").AddComponent<PipManager>();
        manager.SetChecks(All());
        return manager;
    }

    /// <summary>The conditions; each is off while no data controller is up (between scenes, after a reset).</summary>
    public static IEnumerable<KeyValuePair<E_PipType, Func<bool>>> All() =>
        Table().Select(static c => new KeyValuePair<E_PipType, Func<bool>>(c.Key, () => KalventDataController.Exists() && c.Value()));

    /// <summary>
    /// The lambdas read Data only when a check runs, so the table can be built before a controller
    /// exists and follows a replaced one. The SHOP_FREE condition never holds.
    /// </summary>
    private static KeyValuePair<E_PipType, Func<bool>>[] Table() =>
    [
        new(E_PipType.DAILY_REWARDS, DailyRewards),
        new(E_PipType.DAILY_MISSIONS, () => MissionSet(Data.missionsWrapper.dailyMissionsData)),
        new(E_PipType.WEEKLY_MISSIONS, () => MissionSet(Data.missionsWrapper.weeklyMissionsData)),
        new(E_PipType.ACHIEVEMENTS, () => Data.missionsWrapper.achievementsMissionsData.CanClaimAnyReward()),
        new(E_PipType.BATTLE_PASS, BattlePassClaimable),
        new(E_PipType.BATTLE_ITEM_1, () => Has(InventoryManager.E_CurrencyType.Star, Data.itemsConfig?.battleItemsConfig.summonCost)),
        new(E_PipType.BATTLE_ITEM_10, () => Has(InventoryManager.E_CurrencyType.Star, Data.itemsConfig?.battleItemsConfig.summon10Cost)),
        new(E_PipType.SKILL_1, () => Has(InventoryManager.E_CurrencyType.Energy, Data.itemsConfig?.skillsConfig.summonCost)),
        new(E_PipType.SKILL_10, () => Has(InventoryManager.E_CurrencyType.Energy, Data.itemsConfig?.skillsConfig.summon10Cost)),
        new(E_PipType.UPGRADE_FOOD, () => Upgrade(E_UpgradeType.FOOD)),
        new(E_PipType.UPGRADE_HP, () => Upgrade(E_UpgradeType.BASE_HEALTH)),
        new(E_PipType.SHOP_FREE, static () => false),
        new(E_PipType.UNLOCK_UNIT, UnlockUnit),
        new(E_PipType.EVOLVE_ERA, EvolveEra),
    ];

    private static KalventDataController Data => KalventDataController.Instance;

    private static bool DailyRewards()
    {
        var calendar = Data.dailyRewardsData;
        return calendar.CanClaimAnyReward() || calendar.thresholdData.CanClaimAnyReward();
    }

    private static bool MissionSet(MissionsData set) => set.CanClaimAnyReward() || set.thresholdData.CanClaimAnyReward();

    private static bool BattlePassClaimable() => Data.battlePassData.CanClaimAnyReward();

    /// <summary>
    /// A null price, which callers pass while itemsConfig is null, gives false, as does a missing
    /// inventory or currency item.
    /// </summary>
    private static bool Has(InventoryManager.E_CurrencyType currency, int? price) =>
        price is { } p && (InventoryManager.Instance?.GetItem(currency)?.HasAmount(p) ?? false);

    private static bool Coins(float price) => InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin)?.HasAmount(price) ?? false;

    private static bool Upgrade(E_UpgradeType type)
    {
        Data.GetUpgradeBaseCost(type, out var cost, out _);
        return Coins(cost);
    }

    private static bool UnlockUnit()
    {
        var data = Data;
        var player = data.playerData;
        var stats = data.GetUnitStatsConfig();
        var tiers = data.GetCurrentPlayerEra().eraData.eraUnits.Length;
        // A tier index absent from unlockedUnits is still locked, and the first locked tier the
        // coins can pay for settles the answer. With 3 tiers and 0 and 1 unlocked, only tier 2 is
        // priced.
        for (var tier = 0; tier < tiers; tier++)
            if (Array.IndexOf(player.unlockedUnits, tier) < 0 && Coins(stats.GetGoldUnlockCost(player.currentPlayerEra, tier))) return true;
        return false;
    }

    private static bool EvolveEra()
    {
        var data = Data;
        var player = data.playerData;
        var timelines = data.timelinesConfig;
        if (timelines == null) return false;
        var eras = timelines.timelines[player.currentTimelineIndex].timelineData.eras.Length;
        // Era indices start at 0, so the last era has no successor; testing that first keeps the
        // cost lookup within the timeline. With 6 eras, era 4 asks the price of era 5, while era 5
        // gives false without a lookup.
        return player.currentPlayerEra < eras - 1 && Coins(data.GetEraEvolutionCost(player.currentPlayerEra + 1));
    }
}
