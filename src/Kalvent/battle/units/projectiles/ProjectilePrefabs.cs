using System.Runtime.CompilerServices;
using Stage;

namespace Kalvent.Battle.Units.Projectiles;

/// <summary>
/// Pool templates of projectiles: a root carrying <see cref="Projectile"/> with the look registered
/// under the projectile's picture id as its child (no child when none is registered). One per id and engine.
/// </summary>
public static class ProjectilePrefabs
{
    private static readonly ConditionalWeakTable<Engine, Dictionary<string, Prefab>> s_byEngine = new();

    public static Prefab For(Engine engine, string lookId)
    {
        var cache = s_byEngine.GetValue(engine, static _ => new Dictionary<string, Prefab>());
        if (cache.TryGetValue(lookId, out var prefab)) return prefab;
        prefab = new Prefab("projectile " + lookId, root =>
        {
            var projectile = root.AddComponent<Projectile>();
            if (lookId.Length > 0 && engine.Prefabs.TryGet(lookId, out var look))
                projectile.projectileRenderer = look.Instantiate(root);
        });
        cache[lookId] = prefab;
        return prefab;
    }
}
