using NDR;
using static Kalvent.Collection.Items.BattleItemSO;

namespace Kalvent.Collection.Items;

/// <summary>The bonus, in percent, that an item of one rarity gives at each level.</summary>
public sealed class ItemRarityValue
{
    public E_BattleItemRarity itemRarity;
    public int[] valuesPerLevel = [];

    internal static ItemRarityValue Read(ConfigReader r) => new()
    {
        itemRarity = r.Enum<E_BattleItemRarity>("itemRarity"),
        valuesPerLevel = r.IntArray("valuesPerLevel"),
    };
}
