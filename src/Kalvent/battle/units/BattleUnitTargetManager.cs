using Stage;

namespace Kalvent.Battle.Units;

/// <summary>
/// Chooses what a unit fights: the nearest live enemy within 1.5 × its attack range, otherwise the
/// enemy base. Searches at most every 0.1 s of game time unless forced.
/// </summary>
public sealed class BattleUnitTargetManager : Component
{
    public const float SearchRangeFactor = 1.5f;

    public BattleUnit? target;
    public float attackRange;
    public float targetRange;
    public float targetRangeSqr;
    public int owner;
    public float lastTargetChangeTime;
    public float targetChangeCooldown = 0.1f;

    public void Initialize(int owner, float attackRange)
    {
        this.owner = owner;
        this.attackRange = attackRange;
        targetRange = SearchRangeFactor * attackRange;
        targetRangeSqr = targetRange * targetRange;
        target = null;
        lastTargetChangeTime = 0;
    }

    /// <summary>
    /// Replaces the target with the nearest candidate; ties keep list order (the base, element 0,
    /// first, then earlier spawns). With no candidate the target is element 0 without any check.
    /// </summary>
    public void FindTarget(LaneUnits possibleTargets, bool force)
    {
        var now = (float)Engine.Time.GameSeconds;
        if (!force && now - lastTargetChangeTime < targetChangeCooldown) return;
        lastTargetChangeTime = now;
        if (possibleTargets.Count == 0) return;
        target = possibleTargets.Nearest(Node.WorldPosition, targetRange, targetRangeSqr) ?? possibleTargets[0];
    }

    public bool HasTarget() => target != null;

    /// <summary>A live target within attack range.</summary>
    public bool TargetInAttackRange()
    {
        if (!IsLive(target)) return false;
        return (target!.Node.WorldPosition - Node.WorldPosition).LengthSquared() <= attackRange * attackRange;
    }

    public bool CanAttackTarget() => HasTarget() && TargetInAttackRange();

    public void SetTarget(BattleUnit? unit) => target = unit;
    public BattleUnit? GetTarget() => target;
    public void ClearTarget() => target = null;

    /// <summary>Exists, its object is active and enabled, and its health is above 0.</summary>
    public static bool IsLive(BattleUnit? unit) =>
        unit != null && unit.IsActiveAndEnabled && unit.Node.IsAlive && unit.CurrentHealth > 0;
}
