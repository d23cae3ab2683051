namespace Kalvent.Battle.Units;

/// <summary>Skill overlays on a unit: pushed, frozen and a walking speed factor (0 means none). Cleared for every spawn; held in the unit itself, which reads it every frame.</summary>
public struct BattleUnitState
{
    public bool isPushed;
    public bool isFrozen;
    public float speedMultiplier;
    /// <summary>Game seconds until a push lets go; counted down by the unit's own frame step, so a push allocates nothing.</summary>
    public float pushSecondsLeft;

    public bool CanMove() => !isPushed && !isFrozen;

    public void Pushed(float seconds)
    {
        isPushed = true;
        pushSecondsLeft = seconds;
    }

    public void AdvancePush(float deltaTime)
    {
        if (!isPushed) return;
        pushSecondsLeft -= deltaTime;
        if (pushSecondsLeft <= 0) isPushed = false;
    }

    public void Reset()
    {
        isPushed = false;
        pushSecondsLeft = 0;
        isFrozen = false;
        speedMultiplier = 0;
    }
}
