using System.Numerics;
using Stage;
using Stage.Tweening;

/// <summary>Shakes the battle camera's position, then eases it back to where it stood.</summary>
public sealed class CameraShake : Component
{
    public float shakeDuration = 0.5f;
    public float shakeStrength = 1;
    public int shakeVibrato = 10;
    public float shakeRandomness = 90;
    public bool fadeOut = true;
    public bool shakePosition = true;
    public Vector3 positionShakeStrength = new(1, 1, 1);
    public Vector3 originalPosition;

    private Action? returnToOrigin;

    /// <summary>The live shake of the battle camera, if any.</summary>
    public static CameraShake? Current { get; private set; }

    /// <summary>Shakes the battle camera with its default settings, when there is one.</summary>
    public static void Shake() => Current?.ShakeCamera();

    protected override void Awake()
    {
        Current = this;
        originalPosition = Node.LocalPosition;
        returnToOrigin = ReturnToOrigin;
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    public void ShakeCamera()
    {
        NDR.Logger.Log("ShakeCamera");
        ShakeCamera(shakeDuration, shakeStrength, shakeVibrato, shakeRandomness, fadeOut);
    }

    public void ShakeCamera(float duration, float strength) =>
        ShakeCamera(duration, strength, shakeVibrato, shakeRandomness, fadeOut);

    public void ShakeCamera(float duration, float strength, int vibrato, float randomness, bool fade)
    {
        Engine.Tweens.Kill(Node);
        Node.ShakePosition(duration, positionShakeStrength * strength, vibrato, randomness, fade)
            .OnComplete(returnToOrigin!);
    }

    private void ReturnToOrigin()
    {
        if (!shakePosition) return;
        Node.MoveLocalTo(originalPosition, 0.1f).SetEase(Ease.OutQuad);
    }
}
