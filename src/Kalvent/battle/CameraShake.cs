using NDR;
using System.Numerics;
using Stage;

/// <summary>
/// Shakes the battle camera around where it stands: the direction turns about half a circle at each
/// of <c>vibrato</c> steps per second, fading out when asked. Every shake runs; <c>shakePosition</c> decides
/// whether the camera then glides back to <c>originalPosition</c> (0.1 s, out-quad) or stays where the
/// shake left it. It moves the camera itself rather than through a tween, because base hits shake it
/// many times a second and a shake must cost no allocation.
/// </summary>
public sealed class CameraShake : Component
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public float shakeDuration = 0.5f;
    public float shakeStrength = 1;
    public int shakeVibrato = 10;
    public float shakeRandomness = 90;
    public bool fadeOut = true;
    public bool shakePosition = true;
    public Vector3 positionShakeStrength = new(1, 1, 1);
    public Vector3 originalPosition;
    public const float ReturnSeconds = 0.1f;

    private float elapsed, duration, spread, angle;
    private float returnElapsed = ReturnSeconds;
    private Vector3 returnFrom;
    private int segments, segment;
    private bool fading;
    private Vector3 strength, from, to;

    /// <summary>The live shake of the battle camera, if any.</summary>
    public static CameraShake? Current { get => Session.Current; private set => Session.Current = value; }

    /// <summary>True while a shake runs.</summary>
    public bool Shaking => elapsed < duration;
    /// <summary>True while the camera glides back to rest after a shake.</summary>
    public bool Returning => returnElapsed < ReturnSeconds;

    /// <summary>
    /// The battle's shake on a base hit or a heavy attack: the default settings without the log line, as it
    /// runs many times a second inside battle frames, which allocate nothing even when logging is on.
    /// </summary>
    public static void Shake() => Current?.ShakeWithDefaults();

    private void ShakeWithDefaults() => ShakeCamera(shakeDuration, shakeStrength, shakeVibrato, shakeRandomness, fadeOut);

    protected override void Awake()
    {
        Current = this;
        originalPosition = Node.LocalPosition;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public void ShakeCamera()
    {
        Logger.Log("ShakeCamera");
        ShakeWithDefaults();
    }

    public void ShakeCamera(float duration, float strength) =>
        ShakeCamera(duration, strength, shakeVibrato, shakeRandomness, fadeOut);

    /// <summary>Starts a shake over any running one or a return to rest. The player's reduced motion asks for none.</summary>
    public void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool fade)
    {
        if (Kalvent.Core.PlayerOptions.ReducedMotion) return;
        if (duration <= 0) return;
        returnElapsed = ReturnSeconds;
        this.duration = duration;
        elapsed = 0;
        segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        segment = 0;
        spread = Math.Clamp(randomness, 0f, 180f);
        angle = RandomSource.Shared.Range(0f, 360f);
        fading = fade;
        this.strength = positionShakeStrength * strength;
        // A shake over a running one sets off from where the camera is, so it never jumps back to rest.
        from = Node.LocalPosition - originalPosition;
        to = Offset(1);
    }

    protected override void Update()
    {
        if (Returning)
        {
            returnElapsed += Engine.Time.DeltaTime;
            var t = Math.Min(1, returnElapsed / ReturnSeconds);
            Node.LocalPosition = Vector3.Lerp(returnFrom, originalPosition, t * (2 - t));
            return;
        }
        if (!Shaking) return;
        elapsed += Engine.Time.DeltaTime;
        if (!Shaking)
        {
            // The last step ends off rest only when a shake lands over another; the return glides home.
            if (shakePosition)
            {
                returnFrom = Node.LocalPosition;
                returnElapsed = 0;
            }
            return;
        }
        var at = elapsed / duration * segments;
        while (segment + 1 <= (int)at)
        {
            segment++;
            from = to;
            to = Offset(segment + 1);
        }
        Node.LocalPosition = originalPosition + Vector3.Lerp(from, to, at - segment);
    }

    // The offset at the start of step i: none at either end, otherwise turned from the last one.
    private Vector3 Offset(int i)
    {
        if (i <= 0 || i >= segments) return Vector3.Zero;
        if (i > 1) angle += 180f + RandomSource.Shared.Range(-spread, spread);
        var size = fading ? (segments - i) / (float)segments : 1f;
        var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
        return new Vector3(cos * strength.X, sin * strength.Y, RandomSource.Shared.Range(-1f, 1f) * strength.Z) * size;
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public CameraShake? Current;
    }
}
