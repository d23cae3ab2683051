using Kalvent.Battle.Config;
using Kalvent.Core;
using static Kalvent.Core.Upgrades.UpgradeItemUI;

namespace Kalvent.Battle.Upgrades;

/// <summary>Upgrade prices of the data controller, recomputed from the counts bought in the current era on every refresh.</summary>
public static class UpgradeQueries
{
    extension(KalventDataController controller)
    {
        /// <summary>
        /// The price of the next upgrade of <paramref name="upgradeType"/> and the current value of what
        /// it raises (food per second, base health); both 0 for any other type.
        /// </summary>
        public void GetUpgradeBaseCost(E_UpgradeType upgradeType, out float cost, out float value)
        {
            var stats = controller.GetUnitStatsConfig();
            var playerData = controller.playerData;
            switch (upgradeType)
            {
                case E_UpgradeType.FOOD:
                {
                    var n = playerData.foodUpgrades;
                    value = stats.initialFoodGrowthPerSecond + stats.foodGrowthIncreasePerUpgrade * n;
                    cost = UpgradePrice.Compute(stats.foodUpgradeCost, stats.foodUpgradeBaseMultiplier,
                        stats.foodUpgradeStepMultiplier, stats.foodUpgradeStepInterval, n);
                    return;
                }
                case E_UpgradeType.BASE_HEALTH:
                {
                    var n = playerData.baseUpgrades;
                    value = stats.GetInitialBaseHealth(playerData.currentPlayerEra) + n * stats.baseHPPerUpgrade;
                    // The count already bought is added to the base price before the growth factors.
                    cost = UpgradePrice.Compute(stats.baseHPUpgradeCost + n, stats.hpUpgradeBaseMultiplier,
                        stats.hpUpgradeStepMultiplier, stats.hpUpgradeStepInterval, n);
                    return;
                }
                default:
                    cost = 0;
                    value = 0;
                    return;
            }
        }
    }
}
