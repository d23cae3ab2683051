using Kalvent.Core;

namespace Kalvent.Collection.Items;

/// <summary>The battle items' record and catalogue, reached through the data controller.</summary>
public static class ItemQueries
{
    extension(KalventDataController controller)
    {
        public PlayerBattleItems playerBattleItems => controller.GetRecord<PlayerBattleItems>(KalventDataController.PLAYER_BATTLE_ITEMS_KEY);

        public ItemsConfigSO? itemsConfig
        {
            get => controller.GetReference("itemsConfig", static () => NDR.ConfigDatabase.Current?.GetSingle<ItemsConfigSO>());
            set => controller.SetReference("itemsConfig", value);
        }

        public ItemsConfigSO? GetItemsConfig() => controller.itemsConfig;

        /// <summary>Percent totals of the owned battle items' bonuses, health and damage, for the player's units.</summary>
        public void GetBattleModifiers(out float hpModifier, out float dmgModifier) =>
            controller.itemsConfig!.battleItemsConfig.SumModifiers(controller.playerBattleItems, out hpModifier, out dmgModifier);
    }
}
