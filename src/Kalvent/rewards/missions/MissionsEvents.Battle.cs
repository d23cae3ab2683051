/*
 * The battle events of the static hub: a Raise method invokes its event's subscribers
 * synchronously, in the caller's own call, and does nothing when there are none.
 */
using Kalvent.Battle.Units;

namespace Kalvent.Missions;

public static partial class MissionsEvents
{
    public static event Action<int>? OnFoodCollected;
    public static event Action<int>? OnFoodSpent;
    public static event Action<int, BattleUnit, int, int>? OnUnitSpawned;
    /// <summary>
    /// MissionsEventsHandler counts this for a nonzero owner only, the reverse of its test for
    /// OnUnitSpawned.
    /// </summary>
    public static event Action<int>? OnUnitKilled;
    public static event Action? OnGamePlayed;

    public static void RaiseFoodCollected(int amount) => OnFoodCollected?.Invoke(amount);
    public static void RaiseFoodSpent(int amount) => OnFoodSpent?.Invoke(amount);
    public static void RaiseUnitSpawned(int owner, BattleUnit unit, int era, int tier) => OnUnitSpawned?.Invoke(owner, unit, era, tier);
    public static void RaiseUnitKilled(int owner) => OnUnitKilled?.Invoke(owner);
    public static void RaiseGamePlayed() => OnGamePlayed?.Invoke();
}
