using System.Numerics;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Builds a projectile template: the root carries a <see cref="TrailRenderer"/> in the shot's colour,
/// and a child "Sprite" draws the picture pointing up.
/// </summary>
public static class ProjectilePrefab
{
    public static Prefab Create(Engine engine, string id)
    {
        var look = ProjectileArt.For(id);
        var sprite = BattleArt.For(engine).Get(id, look.Paint);
        return new Prefab(id, root =>
        {
            var trail = root.AddComponent<TrailRenderer>();
            trail.Time = look.TrailSeconds;
            trail.StartWidth = 0.1f;
            trail.StartColor = look.Trail;
            trail.EndColor = look.Trail.WithAlpha(0);
            trail.MinVertexDistance = 0.04f;
            trail.SortingLayer = DrawDepth.Projectiles;

            var node = UnitPrefab.Child(root, "Sprite", Vector3.Zero);
            var r = node.AddComponent<SpriteRenderer>();
            r.Sprite = sprite;
            r.Size = look.Size;
            r.SortingLayer = DrawDepth.Projectiles;
            r.SortingOrder = 1;
        });
    }

    /// <summary>The picture of projectile <paramref name="id"/> (the generic ball for an unknown id).</summary>
    public static Sprite Picture(Engine engine, string id) => BattleArt.For(engine).Get(id, ProjectileArt.For(id).Paint);
}
