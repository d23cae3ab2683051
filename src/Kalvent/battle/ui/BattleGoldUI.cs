using NDR;
using System.Numerics;
using Kalvent.Battle.Management;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>
/// The battle's gold counter: shows the total and punches whenever it grows (kicked out by 1.2 on each
/// axis and swinging back once over half a second). Coins land many times a second, so the punch is
/// driven here rather than by a tween, and costs no allocation.
/// </summary>
public sealed class BattleGoldUI : Component
{
    public const float PunchStrength = 1.2f;
    public const float PunchSeconds = 0.5f;

    public Label? goldText;

    private Action<float>? onGold;
    private float punchElapsed = PunchSeconds;

    /// <summary>Where the battle's coins land: the counter itself.</summary>
    public Node CoinTarget => Node;

    /// <summary>True while the counter swings from its last punch.</summary>
    public bool Punching => punchElapsed < PunchSeconds;

    public void Initialize()
    {
        if (goldText != null) goldText.Text = "0";
        onGold ??= OnGoldChanged;
        BattleEvents.OnGoldChanged += onGold;
    }

    private void OnGoldChanged(float total)
    {
        if (goldText != null) goldText.SetText(KalventUtils.FormatValue(total, stackalloc char[KalventUtils.FormattedValueMaxLength]));
        Node.LocalScale = Vector3.One;
        punchElapsed = 0;
    }

    protected override void Update()
    {
        if (!Punching) return;
        punchElapsed += Engine.Time.DeltaTime;
        Node.LocalScale = Vector3.One * (1 + PunchStrength * Swing(punchElapsed / PunchSeconds));
    }

    // One full swing out and back past the rest size, fading linearly to nothing at the end.
    private static float Swing(float t)
    {
        if (t >= 1f || t <= 0f) return 0;
        var wave = MathF.Sin(2f * MathF.PI * t);
        var envelope = MathF.Min(1f, (1f - t) / 0.75f);
        return wave * envelope;
    }
}
