using Kalvent.Audio.Managers;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Kit;

/// <summary>
/// The answer to a tap on something the player cannot afford: a short sideways shake and the "denied"
/// sound. Driven here rather than by a tween, so repeated taps cost no allocation.
/// </summary>
public sealed class RefusedFeedback : Component
{
    public const string DeniedSound = "denied";
    public const float ShakeSeconds = 0.3f;
    public const float ShakeDistance = 14f;

    private RectTransform? rect;
    private Vector2 rest;
    private float elapsed = ShakeSeconds;
    private Action? onRefused;

    /// <summary>True while the shake runs.</summary>
    public bool Shaking => elapsed < ShakeSeconds;

    /// <summary>Gives <paramref name="button"/> the shake and sound on every refused click.</summary>
    public static RefusedFeedback AddTo(Button button)
    {
        var feedback = button.Node.AddComponent<RefusedFeedback>();
        feedback.onRefused = feedback.Refuse;
        button.OnRefusedClick.AddListener(feedback.onRefused);
        return feedback;
    }

    public void Refuse()
    {
        rect ??= Node.GetComponent<RectTransform>();
        if (rect == null) return;
        if (!Shaking) rest = rect.AnchoredPosition;
        elapsed = 0;
        if (SoundManager.Exists()) SoundManager.Instance.Play(DeniedSound);
    }

    protected override void Update()
    {
        if (!Shaking || rect == null) return;
        elapsed += Engine.Time.UnscaledDeltaTime;
        var t = Math.Min(1, elapsed / ShakeSeconds);
        // Three swings that die away, ending where it rests.
        rect.AnchoredPosition = rest + new Vector2(ShakeDistance * (1 - t) * MathF.Sin(t * 6 * MathF.PI), 0);
    }

    protected override void OnDisable()
    {
        if (Shaking && rect != null) rect.AnchoredPosition = rest;
        elapsed = ShakeSeconds;
    }
}
