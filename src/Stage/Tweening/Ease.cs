namespace Stage.Tweening;

/// <summary>
/// Ease curves over a tween's progress. The flash eases blink between start and end: with n flashes
/// (the ease parameter, default 1) the value runs start→end, end→start, ... n times and so ends at
/// the end value when n is odd and back at the start when n is even; Flash shapes each run smoothly,
/// InFlash accelerates into it and OutFlash decelerates out of it.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    /// <summary>Pulls back below the start before going; the parameter is the overshoot (default 1.70158).</summary>
    InBack,
    /// <summary>Overshoots past the end and settles; the parameter is the overshoot (default 1.70158, about 10 %).</summary>
    OutBack,
    Flash,
    InFlash,
    OutFlash,
    /// <summary>3t² − 2t³: smooth start and stop.</summary>
    SmoothStep,
}
