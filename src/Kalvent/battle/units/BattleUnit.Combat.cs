using System.Numerics;
using Kalvent.Battle.Management;
using Stage.Physics;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Battle.Units;

// Damage intake and the attack moments.
public partial class BattleUnit
{
    // Scratch for splash hits, one per thread: battles on two threads (parallel tests) never share it.
    [ThreadStatic] private static List<Collider2D>? splashScratch;
    private const int SplashScratchCapacity = 64;

    /// <summary>
    /// The single entry for damage (positive) and healing (negative). Dead units and a damage of 0 are
    /// ignored; overkill is not counted and healing stops at full health. A base that falls raises
    /// <see cref="BattleEvents.OnBaseDestroyed"/>, a fighter <see cref="BattleEvents.OnUnitDeath"/>, each once.
    /// </summary>
    public void DamageUnit(float damage)
    {
        if (damage == 0 || currentUnitData == null) return;
        var health = currentUnitData[E_UnitStat.HEALTH];
        if (health <= 0) return;
        var applied = MathF.Min(damage, health);
        var max = currentUnitData[E_UnitStat.MAX_HEALTH];
        health = Math.Clamp(health - applied, 0, max);
        currentUnitData[E_UnitStat.HEALTH] = health;
        if (IsBase)
        {
            BattleEvents.RaiseEnemyBaseDamaged(this, applied);
            BattleEvents.RaiseBaseDamaged();
        }
        if (health > 0) ui.SetHealthBar(health, max);
        else if (IsBase) BattleEvents.RaiseBaseDestroyed(Owner);
        else
        {
            BattleEvents.RaiseUnitDeath(this);
            if (unitConfig != null) BattleSound.Play(unitConfig.deathSFX);
        }
        vfx.PlayHitFlash(damage < 0);
    }

    /// <summary>Melee attack moment: one hit of ATTACK_DMG / NUMBER_OF_ATTACKS on a live target in range, then splash.</summary>
    public void DamageTarget()
    {
        if (currentUnitData == null) return;
        if (!targetManager.CanAttackTarget()) targetManager.FindTarget(rivalUnits, true);
        var target = targetManager.target;
        if (targetManager.CanAttackTarget())
        {
            target!.DamageUnit(HitDamage);
            if (unitConfig != null) BattleSound.Play(unitConfig.weaponHitSFX);
        }
        else if (HasSplash && unitConfig != null) BattleSound.Play(unitConfig.weaponHitSFX);
        ApplySplashDamage(target != null ? target.Node.WorldPosition : Node.WorldPosition, target);
        if (unitConfig != null && unitConfig.shakeCameraOnAttack) CameraShake.Shake();
    }

    /// <summary>Ranged attack moment: launches a projectile at a live target in range, or leaves the attacking state.</summary>
    public void ShootTarget()
    {
        if (projectile == null || currentUnitData == null) return;
        if (!targetManager.CanAttackTarget()) targetManager.FindTarget(rivalUnits, true);
        if (!targetManager.CanAttackTarget())
        {
            animator.SetAttacking(false);
            return;
        }
        projectile.Shoot(this, targetManager.target!);
        if (unitConfig != null && unitConfig.shakeCameraOnAttack) CameraShake.Shake();
    }

    /// <summary>Damage of one hit: the attack damage split over the unit's attacks per cycle.</summary>
    public float HitDamage => currentUnitData![E_UnitStat.ATTACK_DMG] / currentUnitData[E_UnitStat.NUMBER_OF_ATTACKS];

    public bool HasSplash =>
        currentUnitData != null && currentUnitData[E_UnitStat.SPLASH_AREA] > 0 && currentUnitData[E_UnitStat.SPLASH_DAMAGE_PERCENT] > 0;

    /// <summary>
    /// SPLASH_DAMAGE_PERCENT of the full attack damage to every enemy collider within SPLASH_AREA of
    /// <paramref name="point"/>, bases included, except <paramref name="directTarget"/>, which took the direct hit.
    /// </summary>
    public void ApplySplashDamage(Vector3 point, BattleUnit? directTarget)
    {
        if (!HasSplash) return;
        var data = currentUnitData!;
        var damage = data[E_UnitStat.SPLASH_DAMAGE_PERCENT] / 100 * data[E_UnitStat.ATTACK_DMG];
        // Room for a crowd under one blast from the start: growing it in a battle would allocate.
        var splashHits = splashScratch ??= new List<Collider2D>(SplashScratchCapacity);
        Physics2D.OverlapCircleAll(new Vector2(point.X, point.Y), data[E_UnitStat.SPLASH_AREA], splashHits);
        for (var i = 0; i < splashHits.Count; i++)
        {
            var victim = splashHits[i].Node.GetComponentInParent<BattleUnit>();
            if (victim == null || victim.Owner == Owner || victim == directTarget) continue;
            victim.DamageUnit(damage);
        }
        splashHits.Clear();
    }
}
