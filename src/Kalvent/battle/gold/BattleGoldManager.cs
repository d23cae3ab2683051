using Kalvent.Battle.Management;
using Stage;

namespace Kalvent.Battle.Gold;

/// <summary>The gold collected in the running battle: every <see cref="BattleEvents.ChangeGold"/> adds to it and is announced.</summary>
public sealed class BattleGoldManager : Component
{
    public float collectedGold;
    /// <summary>Where collected coins fly to (the HUD's gold counter).</summary>
    public Node? coinParent;

    private Action<float>? changeGold;

    public void Initialize(Node? hud)
    {
        coinParent = hud;
        collectedGold = 0;
        changeGold ??= ChangeGold;
        BattleEvents.ChangeGold += changeGold;
        BattleEvents.RaiseGoldChanged(collectedGold);
    }

    private void ChangeGold(float amount)
    {
        collectedGold += amount;
        BattleEvents.RaiseGoldChanged(collectedGold);
    }
}
