using Kalvent.Core;

namespace Kalvent.Collection.Items;

/// <summary>Keeps the battle items' record inside the content: summon level of the ten, item levels up to the last, counts of 0 or more.</summary>
public static class ItemsRepair
{
    public static void Run(KalventDataController controller)
    {
        var owned = controller.playerBattleItems;
        owned.level = SaveRepair.Clamp(owned.level, 0, BattleItemsConfigSO.SummonLevels - 1, "playerBattleItems.level");
        owned.invocationCount = SaveRepair.Clamp(owned.invocationCount, 0, int.MaxValue, "playerBattleItems.invocationCount");
        Levels(owned, controller.GetItemsConfig()?.battleItemsConfig.itemsRequiredForLevel.Length ?? 0, "playerBattleItems");
    }

    /// <summary>Each owned entry's level within [0, <paramref name="levels"/>) (unchecked without a configuration) and its count of 0 or more; empty entries dropped.</summary>
    public static void Levels(PlayerItemData owned, int levels, string record)
    {
        owned.items = Array.FindAll(owned.items ?? [], i => i != null);
        foreach (var item in owned.items)
        {
            if (levels > 0) item.itemLevel = SaveRepair.Clamp(item.itemLevel, 0, levels - 1, record + "." + item.itemName + ".itemLevel");
            item.itemQuantity = SaveRepair.Clamp(item.itemQuantity, 0, int.MaxValue, record + "." + item.itemName + ".itemQuantity");
        }
    }
}
