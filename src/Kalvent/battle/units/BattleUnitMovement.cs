using NDR;
using System.Numerics;
using Stage;
using Stage.Physics;

namespace Kalvent.Battle.Units;

/// <summary>Walks a unit towards its target by setting its body's velocity.</summary>
public sealed class BattleUnitMovement : Component
{
    private const float MinDistance = 0.00001f;

    public BattleUnit? unit;
    public Rigidbody2D? rb;
    // Kept at bind time: a walking unit reads it every frame.
    private RemoteValues remote = null!;

    public void Bind(BattleUnit owner)
    {
        unit = owner;
        rb ??= GetComponent<Rigidbody2D>();
        remote = RemoteConfigValues.Values;
    }

    /// <summary>
    /// Heads for <paramref name="target"/>, the unit's target, which the unit's frame has found out of
    /// attack range while it may move; towards a base the unit keeps its own lane height, towards a unit
    /// it closes half the height gap. Keeps the previous velocity while the animation has not returned
    /// to walking.
    /// </summary>
    public void MoveUnit(BattleUnit target, float originalYPosition)
    {
        if (unit == null || rb == null || !unit.animator.IsWalking) return;
        var state = unit.unitState;
        var p = Node.WorldPosition;
        var q = target.Node.WorldPosition;
        var dx = q.X - p.X;
        var dz = q.Z - p.Z;
        var targetY = target.IsBase ? originalYPosition : q.Y;
        var dy = (targetY - p.Y) * 0.5f;
        var distance = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
        var factor = state.speedMultiplier == 0 ? 1 : state.speedMultiplier;
        var speed = unit.GetCurrentUnitData()[Kalvent.Battle.Units.UnitConfigSO.E_UnitStat.MOVEMENT_SPEED] * factor * remote.UnitsSpeedMultiplier;
        rb.Velocity = distance > MinDistance ? new Vector2(dx / distance * speed, dy / distance * speed) : Vector2.Zero;
    }

    /// <summary>Velocity zero, unless the body is being pushed or is not dynamic.</summary>
    public void Stop()
    {
        if (rb == null || unit == null) return;
        if (unit.unitState.isPushed || rb.BodyType != RigidbodyType2D.Dynamic) return;
        rb.Velocity = Vector2.Zero;
    }
}
