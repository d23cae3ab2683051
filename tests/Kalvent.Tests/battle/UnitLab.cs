/*
 * Builds unit configs in code and turns them into live units and bases, so a test can check one
 * rule with numbers it picked itself. Melee or Ranged gives a config, Spawn instantiates and
 * initializes a unit from it, and Set, SetHealth and Get then work on that unit's current stats.
 * Spawn looks the prefab up through Engine.Current, so an engine must be current before it is
 * called.
 */
using System.Numerics;
using Kalvent.Battle.Management.Units;
using Kalvent.Battle.Units;
using Kalvent.Battle.Units.Projectiles;
using Stage;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Tests.Battle;

/// <summary>Units and bases made one at a time, at chosen places, outside any battle.</summary>
static class UnitLab
{
    public static UnitConfigSO Melee(int tier = 0, float range = 1, float splash = 0, float splashPercent = 0, int attacks = 1, float speed = 1) => new()
    {
        prefab = "unit_stone_clubman",
        unitSprite = "unit_stone_clubman",
        unitData = new UnitData
        {
            name = "Lab melee", tier = tier, attackRange = range, splashArea = splash, splashDamagePercent = splashPercent,
            numberOfAttacks = attacks, attackRate = 1, moveSpeed = speed,
        },
    };

    public static UnitConfigSO Ranged(float range = 8, float speed = 10) => new()
    {
        prefab = "unit_stone_slinger",
        unitSprite = "unit_stone_slinger",
        unitData = new UnitData { name = "Lab ranged", tier = 1, isRanged = true, attackRange = range, attackRate = 1, numberOfAttacks = 1, moveSpeed = 1 },
        projectileConfig = new ProjectileConfig { sprite = "projectile_stone", speed = speed },
    };

    public static BattleUnit Spawn(UnitConfigSO config, int owner, float x, float y = 0)
    {
        var point = new Node("At " + x);
        point.LocalPosition = new Vector3(x, y, 0);
        // The prefab is found from the config, so its prefab id must suit the engine in use. A
        // prefab without a BattleUnit fails at Initialize on the next line.
        var unit = UnitPrefabs.For(Engine.Current, config).Instantiate().GetComponent<BattleUnit>()!;
        unit.Initialize(owner, point, config);
        return unit;
    }

    public static BattleBase Base(int owner, float hp, float x = 0)
    {
        var node = new Node("Base " + owner);
        node.LocalPosition = new Vector3(x, 0, 0);
        // The collider goes on first, so it is already on the node when BattleBase is added and
        // initialized.
        node.AddComponent<Stage.Physics.BoxCollider2D>();
        var b = node.AddComponent<BattleBase>();
        b.InitBase(owner, hp);
        return b;
    }

    public static void Set(this BattleUnit unit, E_UnitStat stat, float value) => unit.currentUnitData![stat] = value;

    /// <summary>Full health of <paramref name="health"/>.</summary>
    public static void SetHealth(this BattleUnit unit, float health)
    {
        // Both stats are written, so a unit given 50 stands at 50 of 50. Writing HEALTH alone
        // would leave the old maximum in place.
        unit.currentUnitData![E_UnitStat.MAX_HEALTH] = health;
        unit.currentUnitData[E_UnitStat.HEALTH] = health;
    }
    public static float Get(this BattleUnit unit, E_UnitStat stat) => unit.currentUnitData![stat];
}
