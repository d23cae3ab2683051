using Kalvent.Battle.Units;
using Stage;

namespace Kalvent.Battle.UI;

/// <summary>The in-battle HUD: food, unit cards, wave text and gold, set up in that order at each battle start.</summary>
public sealed class BattleUIManager : Component
{
    public BattleFoodUI? foodUI;
    public BattleUnitCardsUI? unitCardsUI;
    public BattleWavesUI? wavesUI;
    public BattleGoldUI? goldUI;
    /// <summary>Where the battle's coins are drawn: over the gold counter, under the HUD's buttons.</summary>
    public Node? coinLayer;
    /// <summary>The HUD's root that is shown during a battle.</summary>
    public Node? root;

    public void Initialize(Dictionary<int, UnitConfigSO> unitConfigs)
    {
        foodUI?.Initialize();
        unitCardsUI?.Initialize(unitConfigs);
        wavesUI?.Initialize();
        goldUI?.Initialize();
    }

    public void Show(bool show) => (root ?? Node).SetActive(show);
}
