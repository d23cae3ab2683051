using System.Numerics;

namespace Stage.Physics;

/// <summary>A circle collider; its world radius follows the larger of the node's scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = AbsWorldScale;
            return Radius * MathF.Max(s.X, s.Y);
        }
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        var reach = WorldRadius + radius;
        return Vector2.DistanceSquared(WorldCenter, center) <= reach * reach;
    }
}
