/*
 * Pins how a UnitConfigSO turns its authored traits into a stat table, and how a timeline finds an
 * era by index. The objects are built in memory, so no configuration folder is read.
 */
using Kalvent.Battle.Config;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Units;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Tests.Config;

public class UnitConfigTests
{
    [Fact]
    public void StatTableCopiesTraitsWithPlaceholdersForDerivedStats()
    {
        var unit = new UnitConfigSO
        {
            unitData = new UnitData
            {
                tier = 2, numberOfAttacks = 3, attackRate = 0.8f, attackRange = 4.5f,
                splashArea = 1.2f, splashDamagePercent = 50, moveSpeed = 0.6f,
            },
        };
        var stats = unit.GetUnitStats();
        // Seven traits are copied and five entries start at 0, which makes 12; a stat added to the
        // table changes this count.
        Assert.Equal(12, stats.Count);
        Assert.Equal(2, stats[E_UnitStat.TIER]);
        Assert.Equal(3, stats[E_UnitStat.NUMBER_OF_ATTACKS]);
        Assert.Equal(0.8f, stats[E_UnitStat.ATTACK_RATE]);
        Assert.Equal(4.5f, stats[E_UnitStat.ATTACK_RANGE]);
        Assert.Equal(1.2f, stats[E_UnitStat.SPLASH_AREA]);
        Assert.Equal(50, stats[E_UnitStat.SPLASH_DAMAGE_PERCENT]);
        Assert.Equal(0.6f, stats[E_UnitStat.MOVEMENT_SPEED]);
        foreach (var placeholder in new[] { E_UnitStat.HEALTH, E_UnitStat.MAX_HEALTH, E_UnitStat.ATTACK_DMG, E_UnitStat.FOOD_COST, E_UnitStat.GOLD_DROP })
            Assert.Equal(0, stats[placeholder]);
        // A second call builds another table, so a caller can write derived stats into its own
        // without changing one handed out elsewhere.
        Assert.NotSame(stats, unit.GetUnitStats());
    }

    [Fact]
    public void ZeroAttackRateAndCountBecomeOneInTheTableAndTheRecord()
    {
        var unit = new UnitConfigSO { unitData = new UnitData { attackRate = 0, numberOfAttacks = 0, attackRange = 1 } };
        // The call has a side effect: besides filling the table it corrects the record, so the
        // checks on unit.unitData depend on it coming first.
        var stats = unit.GetUnitStats();
        Assert.Equal(1, stats[E_UnitStat.ATTACK_RATE]);
        Assert.Equal(1, stats[E_UnitStat.NUMBER_OF_ATTACKS]);
        Assert.Equal(1, unit.unitData.attackRate);
        Assert.Equal(1, unit.unitData.numberOfAttacks);
    }

    /// <summary>
    /// With three eras the last index is 2, so 3 and 99 both give era 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void EraLookupClampsPastTheEndToTheLastEra(int index, int expected)
    {
        EraConfigSO[] eras = [new(), new(), new()];
        var timeline = new TimelineConfigSO { timelineData = new TimelineConfigSO.TimelineData { eras = eras } };
        Assert.Same(eras[expected], timeline.GetEraConfig(index));
    }
}
