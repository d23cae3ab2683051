namespace Stage.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value each loop.</summary>
    Restart,
    /// <summary>Plays forward, then backward, then forward again.</summary>
    Yoyo,
}
