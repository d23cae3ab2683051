namespace Stage.Tweening;

/// <summary>A tween that animates nothing: a delayed call, or a callback inside a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    internal CallbackTween(float duration, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Duration = Math.Max(0f, duration);
        Ease = Ease.Linear;
        CompleteCallback = callback;
    }

    private protected override void OnBegin() { }

    private protected override void Apply(float t) { }
}
