namespace Kalvent.Core;

public partial class KalventDataController
{
    /// <summary>Percent totals of the owned battle items' bonuses, health and damage, for the player's units.</summary>
    public void GetBattleModifiers(out float hpModifier, out float dmgModifier) =>
        itemsConfig!.battleItemsConfig.SumModifiers(playerBattleItems, out hpModifier, out dmgModifier);
}
