namespace Stage.World;

/// <summary>What a <see cref="ShapeRenderer"/> draws.</summary>
public enum ShapeKind
{
    /// <summary>A filled rectangle of Size, turned with the node.</summary>
    Rect,
    /// <summary>A filled circle of diameter Size.X.</summary>
    Circle,
    /// <summary>A rectangle of Size blending Color at the top to Color2 at the bottom; stays upright.</summary>
    GradientRect,
    /// <summary>A filled convex polygon through Points (node-local units).</summary>
    Polygon,
    /// <summary>Straight strokes of LineWidth through Points (node-local units).</summary>
    Polyline,
}
