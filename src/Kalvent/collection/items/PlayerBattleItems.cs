namespace Kalvent.Collection.Items;

/// <summary>The owned battle items with the player's summon progress; saved under "playerBattleItems".</summary>
public sealed class PlayerBattleItems : PlayerItemData
{
    /// <summary>The highest summon level (shown 10); its count runs to 100 and starts again.</summary>
    public const int MaxSummonLevel = BattleItemsConfigSO.SummonLevels - 1;

    /// <summary>Summon level, 0 to 9 (shown 1 to 10).</summary>
    public int level;
    /// <summary>Summons made at the current summon level.</summary>
    public int invocationCount;

    /// <summary>Draws needed at the current level before the next: 10 at level 0, 20 at level 1, … 100 at level 9.</summary>
    public int GetSummonsForNextLevel() => (level + 1) * 10;

    /// <summary>Counts one item drawn; enough draws at a level raise it (up to the highest) and start the count again.</summary>
    public void CountSummon()
    {
        invocationCount++;
        if (invocationCount < GetSummonsForNextLevel()) return;
        if (level < MaxSummonLevel) level++;
        invocationCount = 0;
    }
}
