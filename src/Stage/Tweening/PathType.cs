namespace Stage.Tweening;

/// <summary>How the points of a path tween are read.</summary>
public enum PathType
{
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
    /// <summary>Cubic Bézier segments: the points come in threes (control 1, control 2, end point).</summary>
    CubicBezier,
}
