using Kalvent.Battle.Management;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>The battle's gold counter.</summary>
public sealed class BattleGoldUI : Component
{
    public Label? goldText;

    private Action<float>? onGold;

    public void Initialize()
    {
        if (goldText != null) goldText.Text = "0";
        onGold ??= gold => { if (goldText != null) goldText.Text = KalventUtils.GetFormmatedValue(gold); };
        BattleEvents.OnGoldChanged += onGold;
    }
}
