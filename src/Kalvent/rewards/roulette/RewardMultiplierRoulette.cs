using Kalvent.Audio.Managers;
using System.Globalization;
using System.Numerics;
using Stage;
using Stage.Tweening;
using Stage.UI;

namespace Kalvent.Rewards.Roulette;

/// <summary>
/// A wheel of multipliers under a pointer at its top. Once its spin button has been paid for (an
/// ad watched to the end, or a ticket), the wheel turns clockwise, slows, settles, and reports the
/// multiplier under the pointer.
/// </summary>
/// <remarks>
/// The wheel turns clockwise, so after a final turn θ the pointer stands over the wheel's point θ
/// counter-clockwise from its top: the sections are laid out counter-clockwise from the top, which
/// makes the section read at the end the one the player sees under the pointer.
/// </remarks>
public sealed class RewardMultiplierRoulette : Component
{
    public const string SpinText = "Spin!";
    public const string WaitingText = "Waiting result!";

    public Node? wheel;
    public Button? spinButton;
    public Label? resultText;
    public float spinDuration = 2;
    /// <summary>Template of one section label; its labels get the text.</summary>
    public Prefab? textPrefab;
    public float radius = 180;
    public float textScale = 1.7f;
    public RectTransform? labelsContainer;
    /// <summary>The idle pulse of the spin button while it waits to be pressed.</summary>
    public Tween? spinAnimation;
    public string spinSound = "roulette_spin";
    public float[] multipliers = [3, 2.5f, 2, 1.5f, 2, 2.5f];
    public int sectionCount;
    public bool spinning;
    public readonly List<Node> textObjects = new();
    public string[] labels = [];
    public readonly UIEvent<float> onSpinEnd = new();
    public readonly UIEvent onSpinStart = new();

    private float elapsed;
    private float startAngle;
    private float totalTurn;

    public float SectionAngle => 360f / sectionCount;

    // Start, not Awake: the builder hands over the wheel and the template after adding this component.
    protected override void Start() => SetUp();

    /// <summary>Makes one label per multiplier ("3x", "2.5x") at the middle of its section.</summary>
    public void SetUp()
    {
        sectionCount = multipliers.Length;
        labels = new string[sectionCount];
        for (var i = 0; i < sectionCount; i++) labels[i] = Format(multipliers[i]) + "x";
        foreach (var old in textObjects) old.Destroy();
        textObjects.Clear();
        if (textPrefab == null || labelsContainer == null) return;
        for (var i = 0; i < sectionCount; i++)
        {
            var phi = SectionAngle * (i + 0.5f) * MathF.PI / 180f;
            var label = textPrefab.Instantiate(labelsContainer.Node);
            label.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-MathF.Sin(phi) * radius, MathF.Cos(phi) * radius);
            label.LocalScale = new Vector3(textScale, textScale, 1);
            // A shadowed label is two labels; both carry the text.
            foreach (var text in label.GetComponentsInChildren<Label>()) text.Text = labels[i];
            textObjects.Add(label);
        }
    }

    protected override void OnEnable()
    {
        if (spinButton != null) spinButton.Interactable = true;
        PlayIdle();
        if (resultText != null) resultText.Text = SpinText;
    }

    protected override void OnDisable() => spinAnimation?.Pause();

    /// <summary>The spin button's payment ended: false leaves the wheel waiting again; true spins it, unless it is spinning already or gone.</summary>
    public void Spin(bool success)
    {
        if (!success)
        {
            if (spinButton != null) spinButton.Interactable = true;
            return;
        }
        // A spin already running, or a result arriving after the wheel's screen has gone, changes nothing.
        if (spinning || !Node.ActiveInHierarchy) return;
        if (SoundManager.Exists()) SoundManager.Instance.Play(spinSound);
        spinning = true;
        if (spinButton != null) spinButton.Interactable = false;
        onSpinStart.Invoke();
        var random = RandomSource.Shared;
        totalTurn = random.NextFloat() * 360f + 360f * random.Range(3, 5);
        startAngle = Mod360(-(wheel?.LocalRotation ?? 0));
        elapsed = 0;
        spinAnimation?.Pause();
        if (resultText != null) resultText.Text = WaitingText;
    }

    protected override void Update()
    {
        if (!spinning || wheel == null) return;
        if (elapsed < spinDuration)
        {
            var t = Math.Clamp(elapsed / spinDuration, 0, 1);
            wheel.LocalRotation = -(startAngle + (3 * t * t - 2 * t * t * t) * totalTurn);
            elapsed += Time.DeltaTime;
            return;
        }
        wheel.LocalRotation = -(startAngle + totalTurn);
        var multiplier = multipliers[SectionUnderPointer(wheel.LocalRotation)];
        if (resultText != null) resultText.Text = "¡Earned " + Format(multiplier) + "x!";
        spinning = false;
        onSpinEnd.Invoke(multiplier);
    }

    /// <summary>The section under the pointer when the wheel stands at <paramref name="wheelAngle"/> degrees.</summary>
    public int SectionUnderPointer(float wheelAngle)
    {
        var z = Mod360(wheelAngle);
        return (int)MathF.Floor(Mod360(360 - z) / SectionAngle) % sectionCount;
    }

    private void PlayIdle()
    {
        if (spinButton == null) return;
        if (spinAnimation is { IsActive: true })
        {
            spinAnimation.Play();
            return;
        }
        spinAnimation = spinButton.Node.ScaleTo(1.06f, 0.45f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    private static float Mod360(float degrees) => ((degrees % 360) + 360) % 360;

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
