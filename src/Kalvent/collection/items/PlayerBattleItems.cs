namespace Kalvent.Collection.Items;

/// <summary>The owned battle items with the player's summon progress; saved under "playerBattleItems".</summary>
public sealed class PlayerBattleItems : PlayerItemData
{
    /// <summary>Summon level, 0 to 9 (shown 1 to 10).</summary>
    public int level;
    /// <summary>Summons made at the current summon level.</summary>
    public int invocationCount;
}
