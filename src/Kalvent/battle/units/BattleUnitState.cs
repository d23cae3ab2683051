namespace Kalvent.Battle.Units;

/// <summary>Skill overlays on a unit: pushed, frozen and a walking speed factor (0 means none). Cleared for every spawn.</summary>
public sealed class BattleUnitState
{
    public bool isPushed;
    public bool isFrozen;
    public float speedMultiplier;

    public bool CanMove() => !isPushed && !isFrozen;

    public void Reset()
    {
        isPushed = false;
        isFrozen = false;
        speedMultiplier = 0;
    }
}
