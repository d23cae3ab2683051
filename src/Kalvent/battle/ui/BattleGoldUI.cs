using NDR;
using System.Numerics;
using Kalvent.Battle.Management;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>
/// The battle's gold counter: shows the total and pulses whenever it grows. A landing coin raises the
/// pulse towards its peak (never past <see cref="PulseBound"/>) and it settles back to rest within
/// <see cref="PulseSeconds"/> of the last landing, however fast coins arrive, so the counter never leaves
/// its box. A pause shows it at rest. Driven here rather than by a tween, so it costs no allocation.
/// </summary>
public sealed class BattleGoldUI : Component
{
    /// <summary>The most the counter grows over its rest size (0.12 is 12 %).</summary>
    public const float PulseBound = 0.12f;
    public const float RiseSeconds = 0.06f;
    public const float SettleSeconds = 0.3f;
    /// <summary>The longest a pulse lasts after the last landing.</summary>
    public const float PulseSeconds = RiseSeconds + SettleSeconds;

    public Label? goldText;
    /// <summary>The coin picture, where flying coins land so they never cover the digits.</summary>
    public Node? coinIcon;

    private Action<float>? onGold;
    private Action<bool>? onPause;
    // 0 at rest, 1 at the peak; rising while a landing is fresh.
    private float level;
    private bool rising;

    /// <summary>Where the battle's coins land: the counter's coin picture.</summary>
    public Node CoinTarget => coinIcon ?? Node;

    /// <summary>True while the counter is off its rest size.</summary>
    public bool Punching => level > 0;

    public void Initialize()
    {
        if (goldText != null) goldText.Text = "0";
        Rest();
        onGold ??= OnGoldChanged;
        onPause ??= OnPause;
        BattleEvents.OnGoldChanged += onGold;
        BattleEvents.OnBattlePause += onPause;
    }

    private void OnGoldChanged(float total)
    {
        if (goldText != null) goldText.SetText(KalventUtils.FormatValue(total, stackalloc char[KalventUtils.FormattedValueMaxLength]));
        rising = true;
    }

    private void OnPause(bool paused)
    {
        if (paused) Rest();
    }

    private void Rest()
    {
        level = 0;
        rising = false;
        Node.LocalScale = Vector3.One;
    }

    protected override void Update()
    {
        if (!rising && level <= 0) return;
        var dt = Engine.Time.UnscaledDeltaTime;
        if (rising)
        {
            level = MathF.Min(1, level + dt / RiseSeconds);
            rising = level < 1;
        }
        else level = MathF.Max(0, level - dt / SettleSeconds);
        // Eased both ways, so it pops out and glides home.
        var eased = level * (2 - level);
        Node.LocalScale = Vector3.One * (1 + PulseBound * eased);
    }
}
