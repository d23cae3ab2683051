/*
 * Pins the formulas in UnitStatsConfigSO that derive health, damage, gold, unlock prices, base
 * health and food from an era and a tier. DefaultTable holds expected values for a record with
 * untouched defaults, and the other tests set single fields or use eras and tiers at the edges.
 * Float results are compared with the table through Close, which allows for rounding.
 */
namespace Kalvent.Tests.Config;

public class UnitStatsFormulaTests
{
    // The default formula record's values per era:
    // health t0 / t1 / t2 melee / t2 ranged, damage likewise, gold t0 / t1 / t2, unlock t1 / t2, player base, AI base.
    public static TheoryData<int, float[], float[], float[], float[], float, float> DefaultTable => new()
    {
        { 0, [6, 2, 30, 18], [2, 2, 4, 6], [10, 15, 26], [150, 399.1f], 2, 500 },
        { 1, [18, 4, 90, 54], [6, 6, 12, 18], [80, 120, 208], [1200, 3192.8f], 6, 1500 },
        { 2, [54, 8, 270, 162], [18, 18, 36, 54], [640, 960, 1664], [9600, 25542.4f], 18, 4500 },
    };

    /// <summary>
    /// Tier-0 and tier-2 health, damage and both bases grow threefold per era (tier-0 health 6, 18,
    /// 54), gold and unlock prices eightfold (tier-0 gold 10, 80, 640). Tier-1 health is the
    /// exception: a flat 2 plus the previous era's tier-0 damage, so 2, then 2 + 2 = 4, then 2 + 6
    /// = 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(DefaultTable))]
    public void DefaultRecordGivesTheTableValues(int era, float[] health, float[] damage, float[] gold, float[] unlock, float playerBase, float aiBase)
    {
        var stats = new UnitStatsConfigSO();
        Close(health[0], stats.GetUnitHealth(era, 0, false));
        Close(health[1], stats.GetUnitHealth(era, 1, true));
        Close(health[2], stats.GetUnitHealth(era, 2, false));
        // Array positions are not tiers here: index 2 is the melee form of tier 2 and index 3 its
        // ranged form.
        Close(health[3], stats.GetUnitHealth(era, 2, true));
        Close(damage[0], stats.GetUnitAttackDamage(era, 0, false));
        Close(damage[1], stats.GetUnitAttackDamage(era, 1, true));
        Close(damage[2], stats.GetUnitAttackDamage(era, 2, false));
        Close(damage[3], stats.GetUnitAttackDamage(era, 2, true));
        for (var tier = 0; tier < 3; tier++) Close(gold[tier], stats.GetUnitGoldDrop(era, tier));
        Assert.Equal(0, stats.GetGoldUnlockCost(era, 0));
        Close(unlock[0], stats.GetGoldUnlockCost(era, 1));
        Close(unlock[1], stats.GetGoldUnlockCost(era, 2));
        Close(playerBase, stats.GetInitialBaseHealth(era));
        Close(aiBase, stats.GetRivalBaseHealth(era));
    }

    [Fact]
    public void NegativeErasGiveNoHealthDamageOrBaseButEraZeroGold()
    {
        var stats = new UnitStatsConfigSO();
        // The loop runs on to tier 3, so the flat health that tiers 1 and 3 have in era 0 must
        // also drop to 0 for a negative era.
        for (var tier = 0; tier < 4; tier++)
        {
            Assert.Equal(0, stats.GetUnitHealth(-1, tier, false));
            Assert.Equal(0, stats.GetUnitHealth(-3, tier, true));
            Assert.Equal(0, stats.GetUnitAttackDamage(-1, tier, tier == 2));
            Assert.Equal(stats.GetUnitGoldDrop(0, tier), stats.GetUnitGoldDrop(-2, tier));
        }
        Assert.Equal(0, stats.GetInitialBaseHealth(-1));
        Assert.Equal(0, stats.GetRivalBaseHealth(-1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AFourthRosterEntryHasFlatHealthAndTierZeroDamageAndGold(int era)
    {
        var stats = new UnitStatsConfigSO();
        // Tier 3 has the same health in eras 0 and 2, while its gold follows tier 0 (10 and 640)
        // and its unlock price equals that gold drop.
        Assert.Equal(stats.tier1Health, stats.GetUnitHealth(era, 3, false));
        Assert.Equal(stats.GetUnitAttackDamage(era, 0, false), stats.GetUnitAttackDamage(era, 3, true));
        Assert.Equal(stats.GetUnitGoldDrop(era, 0), stats.GetUnitGoldDrop(era, 3));
        Assert.Equal(stats.GetUnitGoldDrop(era, 0), stats.GetGoldUnlockCost(era, 3));
    }

    [Fact]
    public void TierOneHealthInEraZeroIsExactlyTheFlatAmount()
    {
        // A multiplier of 11 would show at once if era scaling touched the flat amount.
        var stats = new UnitStatsConfigSO { tier2HealthAddFromDamageOfPreviousT2 = 7.25f, eraHealthMultiplier = 11 };
        Assert.Equal(7.25f, stats.GetUnitHealth(0, 1, true));
        // From era 1 on it adds the previous era's tier-0 damage.
        Assert.Equal(stats.GetUnitAttackDamage(0, 0, false) + 7.25f, stats.GetUnitHealth(1, 1, false));
    }

    [Fact]
    public void MissingFoodPricesCostNothing()
    {
        var stats = new UnitStatsConfigSO();
        Assert.Equal(0, stats.GetFoodCost(5, 0));
        Assert.Equal(0, stats.GetFoodCost(0, 0));
        stats.foodCosts[1].cost = [3, 5];
        Assert.Equal(5, stats.GetFoodCost(1, 1));
        // Two prices cover tiers 0 and 1, so tier 2 lies past the end and costs 0; negative
        // indices are answered the same way, without an exception.
        Assert.Equal(0, stats.GetFoodCost(1, 2));
        Assert.Equal(0, stats.GetFoodCost(-1, 0));
        Assert.Equal(0, stats.GetFoodCost(1, -1));
    }

    [Theory]
    [InlineData(3, 2, 1)]
    [InlineData(1, 2, -1)]
    [InlineData(4, 0, 4)]
    public void InitialFoodIsTheTierZeroPriceMinusTheDifferenceUsedAsIs(int price, int difference, int expected)
    {
        var stats = new UnitStatsConfigSO { initialFoodDifferenceFromTier1Cost = difference };
        // The price at index 0 is the one used; the 10 at index 1 would give a visibly different
        // result. A price of 1 with a difference of 2 gives -1, which is not raised to 0.
        stats.foodCosts[0].cost = [price, 10];
        Assert.Equal(expected, stats.GetInitialFood(0));
        Assert.Equal(-difference, stats.GetInitialFood(4)); // no price authored: 0 minus the difference
    }

    /// <summary>
    /// The tolerance scales with the expected value but does not shrink below 1e-5: about 0.26 for
    /// 25542.4 and 0.00002 for 2. A NaN result fails, since the comparison is then false.
    /// </summary>
    static void Close(float expected, float actual) =>
        Assert.True(MathF.Abs(expected - actual) <= 1e-5f * MathF.Max(1, MathF.Abs(expected)), $"expected {expected}, got {actual}");
}
