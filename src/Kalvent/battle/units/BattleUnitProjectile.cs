using System.Numerics;
using Kalvent.Battle.Units.Projectiles;
using NDR;
using Stage;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Battle.Units;

/// <summary>
/// A ranged unit's shooting: its pool of projectiles (2 prepared, growing on demand), the shots in
/// flight, which it steps every frame, and what an arrival does (direct hit and splash).
/// </summary>
public sealed class BattleUnitProjectile : Component
{
    public const string ShootPointName = "ShootPoint";
    public const int PreparedProjectiles = 2;

    public ProjectileConfig projectileConfig = new();
    public int currentWeaponSocketIndex;
    public ObjectPool<Projectile>? projectilePool;
    // Sized up front, so a pooled unit's first shots cost nothing in battle.
    public readonly List<Projectile> activeProjectiles = new(PreparedProjectiles);
    public readonly List<Projectile> projectilesToRemove = new(PreparedProjectiles);
    public BattleUnit? shooter;

    private Node? shootPoint;

    /// <summary>At every spawn: the pool on first use, socket 0, and shots of a previous life flushed.</summary>
    public void Initialize(BattleUnit unit)
    {
        shooter = unit;
        projectileConfig = unit.unitConfig?.projectileConfig ?? projectileConfig;
        shootPoint ??= BattleNodes.FindDeep(Node, ShootPointName);
        projectilePool ??= new ObjectPool<Projectile>(ProjectilePrefabs.For(Engine, projectileConfig.sprite), BattleNodes.Shots(Engine), PreparedProjectiles);
        currentWeaponSocketIndex = 0;
        RemoveArrived();
    }

    /// <summary>Launches one projectile at <paramref name="target"/> from the current socket (or the shoot point).</summary>
    public void Shoot(BattleUnit unit, BattleUnit target)
    {
        shooter = unit;
        if (projectilePool == null) Initialize(unit);
        var projectile = projectilePool!.Get(false);
        activeProjectiles.Add(projectile);
        var sockets = projectileConfig.weaponSockets;
        Vector3 launch;
        float rotation;
        if (sockets.Length > 0 && currentWeaponSocketIndex < sockets.Length)
        {
            launch = Node.TransformPoint(sockets[currentWeaponSocketIndex]);
            rotation = Node.WorldRotation;
        }
        else
        {
            var from = shootPoint ?? Node;
            launch = from.WorldPosition;
            rotation = from.WorldRotation;
        }
        projectile.Initialize(this, unit, projectileConfig, target, launch, rotation);
        if (sockets.Length > 1) currentWeaponSocketIndex = (currentWeaponSocketIndex + 1) % sockets.Length;
    }

    /// <summary>Steps every shot in flight, then drops those that arrived.</summary>
    public void UpdateMe()
    {
        for (var i = 0; i < activeProjectiles.Count; i++) activeProjectiles[i].UpdateMe();
        RemoveArrived();
    }

    /// <summary>Arrival: back to the pool, the shooter's hit on a target still standing (no range check), then splash at the impact.</summary>
    public void OnProjectileHit(Projectile projectile, BattleUnit? target)
    {
        var impact = projectile.Node.WorldPosition;
        projectilePool?.Release(projectile);
        if (shooter != null && shooter.currentUnitData != null)
        {
            if (target != null && target.Node.IsAlive && target.Node.ActiveInHierarchy)
                target.DamageUnit(shooter.currentUnitData[E_UnitStat.ATTACK_DMG] / shooter.currentUnitData[E_UnitStat.NUMBER_OF_ATTACKS]);
            shooter.ApplySplashDamage(impact, target);
        }
        projectilesToRemove.Add(projectile);
    }

    /// <summary>Returns every shot, flying or arrived, to the pool (end of battle).</summary>
    public void ClearProjectiles()
    {
        for (var i = 0; i < activeProjectiles.Count; i++)
        {
            var p = activeProjectiles[i];
            if (!p.Node.IsAlive || !p.isMoving) continue;
            p.isMoving = false;
            projectilePool?.Release(p);
        }
        activeProjectiles.Clear();
        projectilesToRemove.Clear();
    }

    protected override void OnDestroy()
    {
        // Shots live outside the unit's tree: they go with it, flying or pooled.
        for (var i = 0; i < activeProjectiles.Count; i++)
            if (activeProjectiles[i].Node.IsAlive) activeProjectiles[i].Node.Destroy();
        projectilePool?.Destroy();
    }

    private void RemoveArrived()
    {
        for (var i = 0; i < projectilesToRemove.Count; i++) activeProjectiles.Remove(projectilesToRemove[i]);
        projectilesToRemove.Clear();
    }
}
