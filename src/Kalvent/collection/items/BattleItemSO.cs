using NDR;

namespace Kalvent.Collection.Items;

/// <summary>A battle item: a passive bonus to the health or the damage of the player's units.</summary>
public sealed class BattleItemSO : BaseItemConfigSO, IConfigRecord
{
    public enum E_BattleItemRarity
    {
        COMMON = 0,
        RARE = 1,
        EPIC = 2,
        LEGENDARY = 3,
    }

    public enum E_BattleItemType
    {
        HP = 0,
        DMG = 1,
    }

    public E_BattleItemRarity itemRarity;
    public E_BattleItemType itemType;

    void IConfigRecord.Read(ConfigReader reader)
    {
        ReadBaseItem(reader);
        itemRarity = reader.Enum<E_BattleItemRarity>("itemRarity");
        itemType = reader.Enum<E_BattleItemType>("itemType");
    }
}
