/*
 * Turns a timeline's tuning numbers into concrete values for a given era and tier. Read fills the
 * fields from config once and rejects a zero divisor, negative step intervals and negative food
 * prices; the Get methods are then pure calculations on those fields. Health, damage and gold grow
 * by a power of the era, the unlock price is built on the gold drop, and starting food on the
 * tier-0 food price. Eras and tiers count from 0, and an out-of-range one gives a fallback value,
 * not an exception. The upgrade fields are only loaded and checked here; no formula in this class
 * uses them.
 */
using NDR;

/// <summary>
/// The formula record of a timeline: unit health, damage, gold, unlock and food prices, base health
/// and starting food for any era and tier, all in single precision. Tiers count from 0, while the
/// field names count from one (tier1Health is the base of tier 0).
/// </summary>
public sealed class UnitStatsConfigSO : IConfigRecord
{
    /// <summary>Food prices of one era, indexed by tier.</summary>
    public struct FoodCost
    {
        /// <summary>
        /// Null in a default-constructed FoodCost. GetFoodCost tolerates that, but the timeline's
        /// food price check reads its length directly, so entries must carry an array.
        /// </summary>
        public int[] cost;
    }

    /// <summary>
    /// The initial values here and below last only until Read, which assigns each of them from
    /// config.
    /// </summary>
    public float tier1Health = 6;
    /// <summary>
    /// At era 0 this flat amount is the whole health of a tier-1 unit, because there is no previous
    /// era to add from.
    /// </summary>
    public float tier2HealthAddFromDamageOfPreviousT2 = 2;
    public float tier3HealthMultiplier = 5;
    public float eraHealthMultiplier = 3;
    /// <summary>
    /// Shared by unit damage, tier-1 health and both base healths, so raising it lowers all of them
    /// together.
    /// </summary>
    public float tier1and2damageFromHealthDivisor = 3;
    public float tier3DamageMultiplier = 2;
    public float tier1GoldDrop = 10;
    public float tier2GoldDropMultiplier = 1.5f;
    public float tier3GoldDropMultiplier = 2.6f;
    public float eraGoldDropMultiplier = 8;
    public float tier2UnlockMultiplier = 10;
    public float tier3UnlockMultiplier = 15.35f;
    public float tier1HitsRequiredToTakeDownBase = 250;
    public float tier1PlayerInitialHealthBaseMultiplier = 1;
    /// <summary>
    /// In the two upgrade groups a step interval of 0 is legal and means no steps, so code that
    /// divides by the interval must handle 0 first.
    /// </summary>
    public int baseHPUpgradeCost;
    public int baseHPPerUpgrade;
    public float hpUpgradeBaseMultiplier = 1.15f;
    public float hpUpgradeStepMultiplier = 0.1f;
    public int hpUpgradeStepInterval = 3;
    /// <summary>
    /// Outer index is the era, inner index the tier. These five empty entries make GetFoodCost
    /// return 0 until Read replaces the array.
    /// </summary>
    public FoodCost[] foodCosts = [new() { cost = [] }, new() { cost = [] }, new() { cost = [] }, new() { cost = [] }, new() { cost = [] }];
    public int initialFoodDifferenceFromTier1Cost = 2;
    public float initialFoodGrowthPerSecond = 0.7f;
    public int foodUpgradeCost;
    public float foodGrowthIncreasePerUpgrade;
    public float foodUpgradeBaseMultiplier = 1.15f;
    public float foodUpgradeStepMultiplier = 0.1f;
    public int foodUpgradeStepInterval = 3;

    /// <summary>
    /// Tier 0 grows by the era multiplier; ranged tier 2 equals a tier-0 unit one era later, while
    /// melee tier 2 multiplies the same era's tier-0 health. With the initial values at era 1: tier
    /// 0 has 6 * 3 = 18, tier 1 has 6 / 3 + 2 = 4, melee tier 2 has 6 * 5 * 3 = 90 and ranged tier
    /// 2 has 6 * 9 = 54. A tier outside 0 to 2 gets the base health without era growth.
    /// </summary>
    public float GetUnitHealth(int era, int tier, bool isRanged)
    {
        // Without this guard a negative era would give a fraction of the base, such as 6 * 3^-1 =
        // 2, and not 0.
        if (era < 0) return 0;
        var h = tier1Health;
        var e = eraHealthMultiplier;
        return tier switch
        {
            0 => h * MathF.Pow(e, era),
            // A tier-1 unit has the damage of the previous era's first units plus a flat amount.
            1 => (era >= 1 ? h * MathF.Pow(e, era - 1) / tier1and2damageFromHealthDivisor : 0) + tier2HealthAddFromDamageOfPreviousT2,
            2 when isRanged => h * MathF.Pow(e, era + 1),
            2 => h * tier3HealthMultiplier * MathF.Pow(e, era),
            _ => h,
        };
    }

    /// <summary>
    /// Damage is tier-0 health divided by the divisor, so tiers 0 and 1 hit equally hard, and so
    /// does any tier outside 0 to 2. With the initial values at era 1 they deal 18 / 3 = 6, melee
    /// tier 2 deals 6 * 2 = 12 and ranged tier 2 deals 54 / 3 = 18.
    /// </summary>
    public float GetUnitAttackDamage(int era, int tier, bool isRanged)
    {
        if (era < 0) return 0;
        var h = tier1Health;
        var e = eraHealthMultiplier;
        var d = tier1and2damageFromHealthDivisor;
        return tier switch
        {
            2 when isRanged => h * MathF.Pow(e, era + 1) / d,
            2 => h * MathF.Pow(e, era) / d * tier3DamageMultiplier,
            _ => h * MathF.Pow(e, era) / d,
        };
    }

    /// <summary>
    /// Tiers other than 1 and 2 use factor 1. With the initial values, tier 1 at era 1 drops 10 *
    /// 1.5 * 8 = 120.
    /// </summary>
    public float GetUnitGoldDrop(int era, int tier)
    {
        var factor = tier switch
        {
            1 => tier2GoldDropMultiplier,
            2 => tier3GoldDropMultiplier,
            _ => 1f,
        };
        // A negative era counts as era 0 here, unlike in the health and damage formulas, which
        // return 0.
        return tier1GoldDrop * factor * (era >= 1 ? MathF.Pow(eraGoldDropMultiplier, era) : 1);
    }

    /// <summary>
    /// The price scales with the unit's own gold drop, so retuning drops moves unlock prices too: a
    /// tier-1 drop of 120 costs 120 * 10 = 1200 to unlock. Tier 0 is free, and a tier outside 0 to
    /// 2 costs exactly one drop.
    /// </summary>
    public float GetGoldUnlockCost(int era, int tier)
    {
        var gold = GetUnitGoldDrop(era, tier);
        return tier switch
        {
            0 => 0,
            1 => gold * tier2UnlockMultiplier,
            2 => gold * tier3UnlockMultiplier,
            _ => gold,
        };
    }

    /// <summary>
    /// A result of 0 can mean a free unit or a missing price; callers cannot tell them apart.
    /// Loading a timeline rejects tables that lack a price for one of its own units.
    /// </summary>
    public float GetFoodCost(int era, int tier)
    {
        if (era < 0 || era >= foodCosts.Length) return 0;
        var costs = foodCosts[era].cost;
        return tier >= 0 && costs is not null && tier < costs.Length ? costs[tier] : 0;
    }

    /// <summary>Player base health before upgrades: that many tier-0 hits of the era.</summary>
    public float GetInitialBaseHealth(int era) =>
        era < 0 ? 0 : tier1PlayerInitialHealthBaseMultiplier * (tier1Health * MathF.Pow(eraHealthMultiplier, era) / tier1and2damageFromHealthDivisor);

    /// <summary>
    /// The tier-0 damage of the era times the required hits: with the initial values at era 1, 6 *
    /// 250 = 1500.
    /// </summary>
    public float GetRivalBaseHealth(int era) =>
        era < 0 ? 0 : tier1Health * MathF.Pow(eraHealthMultiplier, era) / tier1and2damageFromHealthDivisor * tier1HitsRequiredToTakeDownBase;

    /// <summary>Starting food: the tier-0 price, truncated, minus the authored difference; may be 0 or less.</summary>
    public int GetInitialFood(int era) => (int)GetFoodCost(era, 0) - initialFoodDifferenceFromTier1Cost;

    // Every field is authored: a balance number silently left at its default would go unnoticed.
    void IConfigRecord.Read(ConfigReader r)
    {
        // The config keys are the field names, so renaming a field also changes the key that the
        // data must use.
        tier1Health = r.Float(nameof(tier1Health));
        tier2HealthAddFromDamageOfPreviousT2 = r.Float(nameof(tier2HealthAddFromDamageOfPreviousT2));
        tier3HealthMultiplier = r.Float(nameof(tier3HealthMultiplier));
        eraHealthMultiplier = r.Float(nameof(eraHealthMultiplier));
        tier1and2damageFromHealthDivisor = r.Float(nameof(tier1and2damageFromHealthDivisor));
        tier3DamageMultiplier = r.Float(nameof(tier3DamageMultiplier));
        tier1GoldDrop = r.Float(nameof(tier1GoldDrop));
        tier2GoldDropMultiplier = r.Float(nameof(tier2GoldDropMultiplier));
        tier3GoldDropMultiplier = r.Float(nameof(tier3GoldDropMultiplier));
        eraGoldDropMultiplier = r.Float(nameof(eraGoldDropMultiplier));
        tier2UnlockMultiplier = r.Float(nameof(tier2UnlockMultiplier));
        tier3UnlockMultiplier = r.Float(nameof(tier3UnlockMultiplier));
        tier1HitsRequiredToTakeDownBase = r.Float(nameof(tier1HitsRequiredToTakeDownBase));
        tier1PlayerInitialHealthBaseMultiplier = r.Float(nameof(tier1PlayerInitialHealthBaseMultiplier));
        baseHPUpgradeCost = r.Int(nameof(baseHPUpgradeCost));
        baseHPPerUpgrade = r.Int(nameof(baseHPPerUpgrade));
        hpUpgradeBaseMultiplier = r.Float(nameof(hpUpgradeBaseMultiplier));
        hpUpgradeStepMultiplier = r.Float(nameof(hpUpgradeStepMultiplier));
        hpUpgradeStepInterval = r.Int(nameof(hpUpgradeStepInterval));
        // The number of entries is not checked here, since this record does not know how many eras
        // use it; TimelineConfigSO compares the two when it loads.
        foodCosts = r.ObjectArray(nameof(foodCosts), ReadFoodCost);
        initialFoodDifferenceFromTier1Cost = r.Int(nameof(initialFoodDifferenceFromTier1Cost));
        initialFoodGrowthPerSecond = r.Float(nameof(initialFoodGrowthPerSecond));
        foodUpgradeCost = r.Int(nameof(foodUpgradeCost));
        foodGrowthIncreasePerUpgrade = r.Float(nameof(foodGrowthIncreasePerUpgrade));
        foodUpgradeBaseMultiplier = r.Float(nameof(foodUpgradeBaseMultiplier));
        foodUpgradeStepMultiplier = r.Float(nameof(foodUpgradeStepMultiplier));
        foodUpgradeStepInterval = r.Int(nameof(foodUpgradeStepInterval));

        // Zero divisors turn every damage and base health into infinity; zero growth factors are legal.
        if (tier1and2damageFromHealthDivisor == 0)
            throw r.Error(nameof(tier1and2damageFromHealthDivisor), "must not be 0: damage and base health are divided by it");
        if (hpUpgradeStepInterval < 0) throw r.Error(nameof(hpUpgradeStepInterval), "must be 0 (no steps) or more");
        if (foodUpgradeStepInterval < 0) throw r.Error(nameof(foodUpgradeStepInterval), "must be 0 (no steps) or more");
    }

    /// <summary>
    /// An empty price list passes here and fails only when a timeline has a unit whose tier needs a
    /// price from it.
    /// </summary>
    static FoodCost ReadFoodCost(ConfigReader r)
    {
        var cost = r.IntArray("cost");
        for (var i = 0; i < cost.Length; i++)
            if (cost[i] < 0) throw r.Error($"cost[{i}]", $"a food price must be 0 or more, found {cost[i]}");
        return new FoodCost { cost = cost };
    }
}
