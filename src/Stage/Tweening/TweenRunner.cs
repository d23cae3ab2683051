namespace Stage.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    internal void Tick(float scaledDelta, float unscaledDelta) { }
}
