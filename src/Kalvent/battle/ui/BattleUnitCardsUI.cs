using Kalvent.Battle.Units;
using Stage;

namespace Kalvent.Battle.UI;

/// <summary>The unit cards, card i for tier i; only the player's tiers are shown.</summary>
public sealed class BattleUnitCardsUI : Component
{
    public BattleUnitCardUI[] unitCards = [];

    public void Initialize(Dictionary<int, UnitConfigSO> unitConfigs)
    {
        for (var i = 0; i < unitCards.Length; i++) unitCards[i].Hide();
        foreach (var (tier, unit) in unitConfigs)
            if ((uint)tier < (uint)unitCards.Length) unitCards[tier].Initialize(unit);
    }
}
