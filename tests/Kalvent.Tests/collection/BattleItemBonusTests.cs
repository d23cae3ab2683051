/*
 * Measures what an owned battle item does to a unit in a real battle. FirstUnit runs one complete
 * battle per call, storing the item before launch when asked, and returns the unit's maximum
 * health and attack damage. The test compares a run without the item against a run with it.
 */
using Kalvent.Battle.Management;
using Kalvent.Collection.Items;
using Kalvent.Tests.Battle;
using static Kalvent.Collection.Items.BattleItemSO;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Tests.Collection;

public class BattleItemBonusTests
{
    // Sends the era's first unit into a fresh battle and reads its health.
    private static (float Health, float Damage) FirstUnit(Action<BattleFixture>? own = null)
    {
        using var f = new BattleFixture();
        // Runs before Launch, so the battle starts with the item already owned.
        own?.Invoke(f);
        f.Launch();
        BattleEvents.RaiseChangeFood(20);
        f.Manager.uiManager!.unitCardsUI!.unitCards[0].Tap();
        var unit = f.PlayerSide.GetActiveUnits()[1];
        return (unit.currentUnitData![E_UnitStat.MAX_HEALTH], unit.currentUnitData[E_UnitStat.ATTACK_DMG]);
    }

    [Fact]
    public void ALevelledHealthItemRaisesTheHealthOfTheUnitsSentIntoBattle()
    {
        var plain = FirstUnit();
        var bonus = 0f;
        var strong = FirstUnit(f =>
        {
            var config = f.Controller.itemsConfig!.battleItemsConfig;
            var item = config.items.First(i => i.itemType == E_BattleItemType.HP && i.itemRarity == E_BattleItemRarity.EPIC);
            f.Controller.playerBattleItems.SetItem(new BaseItemData { itemName = item.itemName, itemLevel = 3 });
            bonus = config.GetItemValue(item.itemRarity, 3);
        });

        Assert.True(bonus > 0);
        // The item value is a percentage: a bonus of 20 would turn 100 health into 120.
        Assert.Equal(plain.Health * (1 + bonus / 100), strong.Health, 3);
        Assert.Equal(plain.Damage, strong.Damage, 3);
    }
}
