using NDR;
using Stage;
using static Kalvent.Collection.Items.BattleItemSO;

namespace Kalvent.Collection.Items;

/// <summary>The battle items, their bonus per rarity and level, upgrade prices in copies, and summoning.</summary>
public sealed class BattleItemsConfigSO : IConfigRecord
{
    /// <summary>Stars for one summon and for ten.</summary>
    public int summonCost;
    public int summon10Cost;
    /// <summary>Tile background and rarity text colour, indexed by rarity value.</summary>
    public Color[] rarityColors = [];
    /// <summary>All items, in display order before sorting.</summary>
    public BattleItemSO[] items = [];
    /// <summary>One entry per rarity; the first entry with a rarity is the one used.</summary>
    public ItemRarityValue[] itemValuesPerLevel = [];
    /// <summary>Entry L = copies consumed to reach level L (entry 0 unused); the highest level is the length − 1.</summary>
    public int[] itemsRequiredForLevel = [];
    /// <summary>Rarity chances per summon level.</summary>
    public InvocationChances[] invocationChancesPerLevel = [];

    /// <summary>Summon levels a player goes through (shown 1 to 10).</summary>
    public const int SummonLevels = 10;

    /// <summary>The first item named <paramref name="name"/> (ordinal), or null.</summary>
    public BattleItemSO? GetItemConfig(string name)
    {
        foreach (var item in items)
            if (string.Equals(item.itemName, name, StringComparison.Ordinal))
                return item;
        return null;
    }

    /// <summary>The bonus in percent of an item of this rarity at this level; 0 past the highest level.</summary>
    public int GetItemValue(E_BattleItemRarity rarity, int level)
    {
        if (level < 0 || level >= itemsRequiredForLevel.Length) return 0;
        foreach (var entry in itemValuesPerLevel)
            if (entry.itemRarity == rarity)
                return entry.valuesPerLevel[level];
        return 0;
    }

    public InvocationChances GetInvocationChances(int level) => invocationChancesPerLevel[level];

    /// <summary>One item drawn with the rarity chances of summon level <paramref name="level"/>; null when the rolled rarity has no item.</summary>
    public BattleItemSO? SummonItem(int level) =>
        GetRandomItem(GetInvocationChances(level).GetRarity(RandomSource.Shared.Range(0, 100)));

    /// <summary>One of the items of <paramref name="rarity"/>, each as likely as the others; null when there is none.</summary>
    public BattleItemSO? GetRandomItem(E_BattleItemRarity rarity)
    {
        var count = 0;
        foreach (var item in items)
            if (item.itemRarity == rarity) count++;
        if (count == 0) return null;
        var pick = RandomSource.Shared.Range(0, count);
        foreach (var item in items)
            if (item.itemRarity == rarity && pick-- == 0) return item;
        return null;
    }

    /// <summary>
    /// The percent totals of the owned items by type. An owned name without a definition (an item
    /// removed from the data after it was saved) adds nothing rather than stopping the battle.
    /// </summary>
    public void SumModifiers(PlayerItemData owned, out float hpModifier, out float dmgModifier)
    {
        hpModifier = 0;
        dmgModifier = 0;
        foreach (var entry in owned.items)
        {
            var item = GetItemConfig(entry.itemName);
            if (item is null) continue;
            var value = GetItemValue(item.itemRarity, entry.itemLevel);
            if (item.itemType == E_BattleItemType.HP) hpModifier += value;
            else if (item.itemType == E_BattleItemType.DMG) dmgModifier += value;
        }
    }

    void IConfigRecord.Read(ConfigReader r)
    {
        summonCost = r.Int(nameof(summonCost));
        summon10Cost = r.Int(nameof(summon10Cost));
        rarityColors = r.ColorArray(nameof(rarityColors));
        items = r.RefArray<BattleItemSO>(nameof(items));
        itemValuesPerLevel = r.ObjectArray(nameof(itemValuesPerLevel), ItemRarityValue.Read);
        itemsRequiredForLevel = r.IntArray(nameof(itemsRequiredForLevel));
        invocationChancesPerLevel = r.ObjectArray(nameof(invocationChancesPerLevel), InvocationChances.Read);

        if (summonCost < 0) throw r.Error(nameof(summonCost), $"must be 0 or more, found {summonCost}");
        if (summon10Cost < 0) throw r.Error(nameof(summon10Cost), $"must be 0 or more, found {summon10Cost}");
        var rarities = Enum.GetValues<E_BattleItemRarity>();
        if (rarityColors.Length < rarities.Length)
            throw r.Error(nameof(rarityColors), $"needs one colour per rarity ({string.Join(", ", rarities)}), found {rarityColors.Length}");
        if (items.Length == 0) throw r.Error(nameof(items), "the collection needs at least one item");
        if (itemsRequiredForLevel.Length == 0)
            throw r.Error(nameof(itemsRequiredForLevel), "needs at least entry 0: its length is the number of item levels");
        for (var level = 1; level < itemsRequiredForLevel.Length; level++)
            if (itemsRequiredForLevel[level] < 0)
                throw r.Error($"{nameof(itemsRequiredForLevel)}[{level}]", $"must be 0 or more copies, found {itemsRequiredForLevel[level]}");
        if (invocationChancesPerLevel.Length < SummonLevels)
            throw r.Error(nameof(invocationChancesPerLevel), $"needs an entry for each of the {SummonLevels} summon levels, found {invocationChancesPerLevel.Length}");
        CheckItems(r);
    }

    // Items are saved by name, so a name must be unique; each item's rarity needs a bonus for every level.
    void CheckItems(ConfigReader r)
    {
        for (var i = 0; i < items.Length; i++)
        {
            for (var j = 0; j < i; j++)
                if (items[j].itemName == items[i].itemName)
                    throw r.Error($"{nameof(items)}[{i}]", $"the item name '{items[i].itemName}' is used twice (items[{j}] and items[{i}]); names identify items in the save file");
            var rarity = items[i].itemRarity;
            var index = Array.FindIndex(itemValuesPerLevel, v => v.itemRarity == rarity);
            if (index < 0)
                throw r.Error(nameof(itemValuesPerLevel), $"has no entry for {rarity}, the rarity of '{items[i].itemName}'");
            var values = itemValuesPerLevel[index].valuesPerLevel.Length;
            if (values < itemsRequiredForLevel.Length)
                throw r.Error($"{nameof(itemValuesPerLevel)}[{index}].valuesPerLevel",
                    $"has {values} values but items have {itemsRequiredForLevel.Length} levels (the length of itemsRequiredForLevel)");
        }
    }
}
