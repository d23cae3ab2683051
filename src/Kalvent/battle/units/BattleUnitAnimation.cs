using NDR;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Units;

/// <summary>
/// Drives the unit's animator: its speed (pause, skill factor, attack rate, remote factor), the
/// "Attacking" parameter, and the attack moments of the clip, which it hands to the unit.
/// </summary>
public sealed class BattleUnitAnimation : Component
{
    public const string AttackingParameter = "Attacking";
    public const string WalkState = "walk";
    public const string HitEvent = "Hit";

    public Animator? animator;
    public bool isPaused;
    public float speedMultiplier = 1;
    public float baseSpeed = 1;
    public float unitAttackRate = 1;
    public float currentAttackRate = 1;

    private BattleUnit? unit;
    private Action<string>? onClipEvent;
    private RemoteValues remote = null!;

    /// <summary>True while the animator is in its walking state (a unit without an animator always walks).</summary>
    public bool IsWalking => animator == null || animator.IsInState(WalkState);
    public bool IsAttacking => animator != null && animator.GetBool(AttackingParameter);

    protected override void Awake()
    {
        unit = GetComponent<BattleUnit>();
        remote = RemoteConfigValues.Values;
        animator ??= Node.GetComponentInChildren<Animator>(true);
        onClipEvent = OnClipEvent;
        if (animator != null) animator.EventFired += onClipEvent;
    }

    protected override void OnDestroy()
    {
        if (animator != null) animator.EventFired -= onClipEvent;
    }

    public void SetAnimatorSpeed()
    {
        if (animator == null) return;
        animator.Speed = baseSpeed * speedMultiplier * currentAttackRate * remote.UnitsAttackSpeedMultiplier;
    }

    public void SetAttacking(bool attacking)
    {
        animator?.SetBool(AttackingParameter, attacking);
        currentAttackRate = attacking ? unitAttackRate : 1;
        SetAnimatorSpeed();
    }

    /// <summary>Paused: base speed 0, so the clip and its attack moments stand still.</summary>
    public void Pause(bool pause)
    {
        isPaused = pause;
        baseSpeed = pause ? 0 : 1;
        SetAnimatorSpeed();
    }

    public void SetSpeedMultiplier(float multiplier)
    {
        speedMultiplier = multiplier;
        SetAnimatorSpeed();
    }

    /// <summary>Back to a fresh unit: unpaused, base speed and skill factor 1, not attacking.</summary>
    public void ResetForSpawn()
    {
        isPaused = false;
        baseSpeed = 1;
        speedMultiplier = 1;
        animator?.SetBool(AttackingParameter, false);
        currentAttackRate = 1;
        SetAnimatorSpeed();
    }

    private void OnClipEvent(string name)
    {
        if (name != HitEvent || unit == null) return;
        if (unit.IsRangedUnit) unit.ShootTarget();
        else unit.DamageTarget();
    }
}
