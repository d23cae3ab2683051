using System.Numerics;
using Kalvent.Battle.Management;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>The battle's gold counter: shows the total and punches whenever it grows.</summary>
public sealed class BattleGoldUI : Component
{
    private static readonly Vector3 Punch = new(1.2f, 1.2f, 1.2f);

    public Label? goldText;

    private Action<float>? onGold;

    /// <summary>Where the battle's coins land: the counter itself.</summary>
    public Node CoinTarget => Node;

    public void Initialize()
    {
        if (goldText != null) goldText.Text = "0";
        onGold ??= OnGoldChanged;
        BattleEvents.OnGoldChanged += onGold;
    }

    private void OnGoldChanged(float total)
    {
        if (goldText != null) goldText.Text = KalventUtils.GetFormmatedValue(total);
        Node.KillTweens();
        Node.LocalScale = Vector3.One;
        Node.PunchScale(Punch, 0.5f, 1, 1);
    }
}
