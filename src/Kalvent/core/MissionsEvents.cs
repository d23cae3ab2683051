using NDR;
using Stage;

namespace Kalvent.Core;

/// <summary>
/// The hub of progression events raised across the game (battles, upgrades, evolutions); the
/// missions feature listens to all of them. A front door onto the current session's hub.
/// </summary>
public static class MissionsEvents
{
    private static MissionsHub Hub => GameSession.Current.Get<MissionsHub>();

    public static event Action? OnGameWon { add => Hub.OnGameWon += value; remove => Hub.OnGameWon -= value; }
    public static event Action? OnEraProgress { add => Hub.OnEraProgress += value; remove => Hub.OnEraProgress -= value; }
    public static event Action? OnTimelineProgress { add => Hub.OnTimelineProgress += value; remove => Hub.OnTimelineProgress -= value; }
    public static event Action<int>? OnFoodCollected { add => Hub.OnFoodCollected += value; remove => Hub.OnFoodCollected -= value; }
    public static event Action<int>? OnFoodSpent { add => Hub.OnFoodSpent += value; remove => Hub.OnFoodSpent -= value; }
    /// <summary>Owner, the unit's component, era and tier of a unit just sent into battle.</summary>
    public static event Action<int, Component, int, int>? OnUnitSpawned { add => Hub.OnUnitSpawned += value; remove => Hub.OnUnitSpawned -= value; }
    public static event Action<int>? OnUnitKilled { add => Hub.OnUnitKilled += value; remove => Hub.OnUnitKilled -= value; }
    public static event Action? OnGamePlayed { add => Hub.OnGamePlayed += value; remove => Hub.OnGamePlayed -= value; }
    public static event Action<float>? OnGoldCollected { add => Hub.OnGoldCollected += value; remove => Hub.OnGoldCollected -= value; }
    public static event Action? OnBaseUpgraded { add => Hub.OnBaseUpgraded += value; remove => Hub.OnBaseUpgraded -= value; }
    public static event Action<float>? OnGoldSpent { add => Hub.OnGoldSpent += value; remove => Hub.OnGoldSpent -= value; }
    public static event Action? OnShopItemBought { add => Hub.OnShopItemBought += value; remove => Hub.OnShopItemBought -= value; }

    public static void RaiseGameWon() => Hub.OnGameWon?.Invoke();
    public static void RaiseEraProgress() => Hub.OnEraProgress?.Invoke();
    public static void RaiseTimelineProgress() => Hub.OnTimelineProgress?.Invoke();
    public static void RaiseFoodCollected(int amount) => Hub.OnFoodCollected?.Invoke(amount);
    public static void RaiseFoodSpent(int amount) => Hub.OnFoodSpent?.Invoke(amount);
    public static void RaiseUnitSpawned(int owner, Component unit, int era, int tier) => Hub.OnUnitSpawned?.Invoke(owner, unit, era, tier);
    public static void RaiseUnitKilled(int owner) => Hub.OnUnitKilled?.Invoke(owner);
    public static void RaiseGamePlayed() => Hub.OnGamePlayed?.Invoke();
    public static void RaiseGoldCollected(float amount) => Hub.OnGoldCollected?.Invoke(amount);
    public static void RaiseBaseUpgraded() => Hub.OnBaseUpgraded?.Invoke();
    public static void RaiseGoldSpent(float amount) => Hub.OnGoldSpent?.Invoke(amount);
    public static void RaiseShopItemBought() => Hub.OnShopItemBought?.Invoke();

    private sealed class MissionsHub
    {
        public Action? OnGameWon;
        public Action? OnEraProgress;
        public Action? OnTimelineProgress;
        public Action<int>? OnFoodCollected;
        public Action<int>? OnFoodSpent;
        public Action<int, Component, int, int>? OnUnitSpawned;
        public Action<int>? OnUnitKilled;
        public Action? OnGamePlayed;
        public Action<float>? OnGoldCollected;
        public Action? OnBaseUpgraded;
        public Action<float>? OnGoldSpent;
        public Action? OnShopItemBought;
    }
}
