using Kalvent.Core;
using Kalvent.Core.Currencies;
using NDR;
using static Kalvent.Collection.Items.BattleItemUI;

namespace Kalvent.Collection.Items;

/// <summary>Summoning battle items for Stars: the rarity roll per draw at the summon level of that moment, and the level's progress.</summary>
public static class BattleItemSummons
{
    /// <summary>
    /// Pays <paramref name="cost"/> Stars and draws <paramref name="count"/> items, one record per
    /// draw (an empty one for a rarity without items, which still costs its share); null, with
    /// nothing paid, when the Stars do not cover the cost.
    /// </summary>
    public static List<BattleItemData>? Summon(int count, int cost)
    {
        var star = InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Star)!;
        if (!star.HasAmount(cost)) return null;
        star.RemoveAmount(cost);
        var data = KalventDataController.Instance;
        var config = data.itemsConfig!.battleItemsConfig;
        var owned = data.playerBattleItems;
        var drawn = new List<BattleItemSO?>(count);
        for (var i = 0; i < count; i++)
        {
            var item = config.SummonItem(owned.level);
            drawn.Add(item);
            if (item == null)
            {
                Logger.Log("No item to summon");
                continue;
            }
            owned.AddItem(item.itemName, 1);
            owned.CountSummon();
        }
        MissionsEvents.RaiseArtifactInvoked(count);
        MissionsEvents.RaiseHardCurrencySpent(cost);
        data.CommitAction();
        // Built after the batch, so every record shows its item's entry as the whole summon left it.
        return drawn.ConvertAll(item => item == null ? new BattleItemData(null, null, null) : new BattleItemData(owned.GetItem(item.itemName), item, config));
    }
}
