using System.Numerics;

namespace Stage.Physics;

/// <summary>A rectangle collider, turned and scaled with its node.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        // Into the box's own frame, where it is axis-aligned and centred on the origin.
        var d = center - WorldCenter;
        var (sin, cos) = MathF.SinCos(-Node.WorldRotation * (MathF.PI / 180f));
        var local = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        var half = Size * AbsWorldScale / 2;
        var closest = Vector2.Clamp(local, -half, half);
        return Vector2.DistanceSquared(local, closest) <= radius * radius;
    }
}
