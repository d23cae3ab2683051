/*
 * Checks the lookups and sums of the battle item config and the player's owned list on small
 * objects built in memory, with no files or widgets. Config supplies the items and values,
 * PlayerBattleItems the names and levels, and SumModifiers joins the two by item name.
 */
using Kalvent.Collection.Items;
using static Kalvent.Collection.Items.BattleItemSO;

namespace Kalvent.Tests.Config;

public class BattleItemsTests
{
    /// <summary>
    /// Builds a new config on each call, so a test can't disturb another. The second RARE entry is
    /// there to be ignored: a lookup taking the last match would give 90. EPIC has no entry on
    /// purpose of the zero case.
    /// </summary>
    static BattleItemsConfigSO Config() => new()
    {
        items =
        [
            Item("Charm", E_BattleItemRarity.COMMON, E_BattleItemType.HP),
            Item("Shield", E_BattleItemRarity.RARE, E_BattleItemType.HP),
            Item("Blade", E_BattleItemRarity.RARE, E_BattleItemType.DMG),
            Item("Hammer", E_BattleItemRarity.LEGENDARY, E_BattleItemType.DMG),
        ],
        itemValuesPerLevel =
        [
            new() { itemRarity = E_BattleItemRarity.COMMON, valuesPerLevel = [1, 2, 3] },
            new() { itemRarity = E_BattleItemRarity.RARE, valuesPerLevel = [4, 5, 6] },
            new() { itemRarity = E_BattleItemRarity.RARE, valuesPerLevel = [90, 90, 90] },
            new() { itemRarity = E_BattleItemRarity.LEGENDARY, valuesPerLevel = [10, 20, 30] },
        ],
        itemsRequiredForLevel = [0, 1, 2],
    };

    static BattleItemSO Item(string name, E_BattleItemRarity rarity, E_BattleItemType type) =>
        new() { itemName = name, itemRarity = rarity, itemType = type };

    [Fact]
    public void ItemValueComesFromTheFirstEntryOfTheRarityAndIsZeroPastTheLastLevel()
    {
        var config = Config();
        // The level is an index from 0, so RARE at level 1 is the second of 4, 5, 6. COMMON has
        // levels 0 to 2, so level 3 gives 0, as does a rarity without an entry.
        Assert.Equal(5, config.GetItemValue(E_BattleItemRarity.RARE, 1));
        Assert.Equal(3, config.GetItemValue(E_BattleItemRarity.COMMON, 2));
        Assert.Equal(0, config.GetItemValue(E_BattleItemRarity.COMMON, 3));
        Assert.Equal(0, config.GetItemValue(E_BattleItemRarity.EPIC, 0));
    }

    [Fact]
    public void ItemConfigIsFoundByExactName()
    {
        var config = Config();
        Assert.Same(config.items[2], config.GetItemConfig("Blade"));
        Assert.Null(config.GetItemConfig("blade"));
        Assert.Null(config.GetItemConfig("Sword"));
    }

    [Fact]
    public void OwnedItemsAreAddedReplacedAndFoundByName()
    {
        var owned = new PlayerBattleItems();
        Assert.Null(owned.GetItem("Charm"));
        owned.AddItem("Charm", 2);
        owned.AddItem("Blade", 1);
        // Adding an owned name raises its quantity, 2 + 3 = 5, and keeps its place in the list.
        owned.AddItem("Charm", 3);
        Assert.Equal(["Charm", "Blade"], owned.items.Select(i => i.itemName));
        Assert.Equal(5, owned.GetItem("Charm")!.itemQuantity);
        Assert.Equal(0, owned.GetItem("Charm")!.itemLevel);

        // SetItem keeps the very object it is given: it takes the old entry's place, or goes to
        // the end when the name is new.
        var upgraded = new BaseItemData { itemName = "Blade", itemQuantity = 0, itemLevel = 2 };
        owned.SetItem(upgraded);
        owned.SetItem(new BaseItemData { itemName = "Hammer", itemQuantity = 1 });
        Assert.Same(upgraded, owned.GetItem("Blade"));
        Assert.Equal(["Charm", "Blade", "Hammer"], owned.items.Select(i => i.itemName));
    }

    [Fact]
    public void ModifiersSumTheOwnedItemsByTypeAtTheirLevels()
    {
        var config = Config();
        var owned = new PlayerBattleItems();
        config.SumModifiers(owned, out var hp, out var dmg);
        Assert.Equal((0f, 0f), (hp, dmg));

        // Quantities are left at 0 because the sum depends on level alone. HP is Charm 1 + Shield
        // 6 = 7, and DMG is Blade 5 + Hammer 0 = 5.
        owned.SetItem(new BaseItemData { itemName = "Charm", itemLevel = 0 });
        owned.SetItem(new BaseItemData { itemName = "Shield", itemLevel = 2 });
        owned.SetItem(new BaseItemData { itemName = "Blade", itemLevel = 1 });
        owned.SetItem(new BaseItemData { itemName = "Hammer", itemLevel = 5 }); // past the last level: nothing
        config.SumModifiers(owned, out hp, out dmg);
        Assert.Equal(1 + 6, hp);
        Assert.Equal(5, dmg);
    }

    [Fact]
    public void AnOwnedItemMissingFromTheDataAddsNothing()
    {
        var owned = new PlayerBattleItems();
        // An owned name the config doesn't know is skipped without an error, and Blade at level 0
        // still adds its 4.
        owned.AddItem("Removed Relic", 1);
        owned.AddItem("Blade", 1);
        Config().SumModifiers(owned, out var hp, out var dmg);
        Assert.Equal((0f, 4f), (hp, dmg));
    }
}
