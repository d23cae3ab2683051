/*
 * Pins down upgrade prices, first as a bare formula and then through the data controller, which
 * picks base price, count bought and starting value by upgrade type. Expected values in the second
 * test are worked out from the loaded configuration, so they follow a change in its numbers,
 * though not a change in the growth rate.
 */
using Kalvent.Battle.Upgrades;
using static Kalvent.Core.Upgrades.UpgradeItemUI;
using Kalvent.Battle.Config;

namespace Kalvent.Tests.Upgrades;

public class UpgradePriceTests
{
    /// <summary>
    /// The result is rounded down: 58.65 becomes 58. On top of the growth per purchase, a further
    /// factor joins each time the count reaches a multiple of the interval, 1.1 at the third
    /// purchase and 1.2 at the sixth, and these factors multiply.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 3, 100)]
    [InlineData(100, 1, 3, 115)]
    [InlineData(100, 3, 3, 167)] // 100 × 1.15³ × 1.1 = 167.3
    [InlineData(100, 6, 3, 305)] // 100 × 1.15⁶ × 1.1 × 1.2 = 305.3
    [InlineData(100, 6, 0, 231)] // interval 0: no step factor, 100 × 1.15⁶ = 231.3
    [InlineData(50, 0, 3, 50)]   // base health: p0 = 50 + 0
    [InlineData(51, 1, 3, 58)]   // base health: p0 = 50 + 1, × 1.15 = 58.65
    public void PriceGrowsPerUpgradeAndStepsEveryInterval(int basePrice, int bought, int interval, int expected) =>
        Assert.Equal(expected, UpgradePrice.Compute(basePrice, 1.15f, 0.1f, interval, bought));

    [Fact]
    public void ControllerPricesAndValuesFollowTheCountsAndEra()
    {
        using var game = new UpgradesFixture();
        var stats = game.Data.GetUnitStatsConfig();

        (float cost, float value) Ask(E_UpgradeType type)
        {
            // Both results come back through out parameters; the tuple lets a single assertion
            // compare them together.
            game.Data.GetUpgradeBaseCost(type, out var cost, out var value);
            return (cost, value);
        }

        Assert.Equal((stats.foodUpgradeCost, stats.initialFoodGrowthPerSecond), Ask(E_UpgradeType.FOOD));
        game.Player.foodUpgrades = 2;
        var food = Ask(E_UpgradeType.FOOD);
        // Two purchases stay below the first step, so only the growth counts: a base cost of 200
        // gives 264.5, rounded down to 264.
        Assert.Equal(MathF.Floor(stats.foodUpgradeCost * 1.15f * 1.15f), food.cost);
        // Compared to five decimals, because the sum is made in floats.
        Assert.Equal(stats.initialFoodGrowthPerSecond + 2 * stats.foodGrowthIncreasePerUpgrade, food.value, 5);

        Assert.Equal((stats.baseHPUpgradeCost, stats.GetInitialBaseHealth(0)), Ask(E_UpgradeType.BASE_HEALTH));
        game.Player.baseUpgrades = 1;
        game.Player.currentPlayerEra = 1;
        // The count bought is added to the base price; the value starts from the era's base health.
        Assert.Equal((MathF.Floor((stats.baseHPUpgradeCost + 1) * 1.15f), stats.GetInitialBaseHealth(1) + stats.baseHPPerUpgrade),
            Ask(E_UpgradeType.BASE_HEALTH));

        // A type outside the handled ones yields zero for both values and does not throw.
        Assert.Equal((0f, 0f), Ask((E_UpgradeType)7));
    }
}
