using System.Runtime.CompilerServices;
using Kalvent.Battle.Units;
using Kalvent.Battle.Units.Visuals;
using Kalvent.Battle.Visuals;
using Stage;
using Stage.Physics;

namespace Kalvent.Battle.Management.Units;

/// <summary>
/// Pool templates of fighters: a root with the battle's components (body, collider, unit, targeting,
/// movement, animation, effects with every skill's particles, health bar, shooting for ranged units) and,
/// as its child, the look registered under the unit's template id. One per unit record and engine.
/// </summary>
public static class UnitPrefabs
{
    public const float ColliderRadius = 0.35f;

    private static readonly ConditionalWeakTable<Engine, Dictionary<UnitConfigSO, Prefab>> s_byEngine = new();

    public static Prefab For(Engine engine, UnitConfigSO unit)
    {
        var cache = s_byEngine.GetValue(engine, static _ => new Dictionary<UnitConfigSO, Prefab>());
        if (cache.TryGetValue(unit, out var prefab)) return prefab;
        var lookId = unit.prefab;
        var ranged = unit.IsRanged();
        prefab = new Prefab(lookId.Length > 0 ? lookId : unit.unitData.name, root =>
        {
            Node? drawn = null;
            if (engine.Prefabs.TryGet(lookId, out var look)) drawn = look.Instantiate(root).Find("Drawn");
            root.AddComponent<Rigidbody2D>();
            root.AddComponent<CircleCollider2D>().Radius = ColliderRadius;
            root.AddComponent<BattleUnitUI>();
            var vfx = root.AddComponent<BattleUnitVFX>();
            root.AddComponent<BattleUnitTargetManager>();
            root.AddComponent<BattleUnitMovement>();
            root.AddComponent<BattleUnitAnimation>();
            if (ranged) root.AddComponent<BattleUnitProjectile>();
            root.AddComponent<BattleUnit>();
            // Skill particles follow the drawn figure, which stands lower than the root in the far rows.
            // Made last, so the rarely used bulk of them lies in memory after what every frame reads;
            // they are the figure's last children all the same.
            vfx.skillParticles = SkillLooks.AddTo(drawn ?? root);
        });
        cache[unit] = prefab;
        return prefab;
    }
}
