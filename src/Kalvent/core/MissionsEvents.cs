/*
 * Passes progression events between features that do not know each other. Each public event
 * forwards its add and remove to a delegate on the current session's MissionsHub, and the matching
 * Raise method invokes that same delegate. Handlers run synchronously inside the Raise call, so a
 * caller should finish changing its records before raising. With no subscribers a raise does
 * nothing. Nothing is stored or replayed, so a late subscriber misses earlier events.
 */
using NDR;
using Stage;

namespace Kalvent.Core;

/// <summary>
/// The hub of progression events raised across the game (battles, upgrades, summons, the shop,
/// evolutions); the missions feature listens to all of them. A front door onto the current session's hub.
/// </summary>
public static class MissionsEvents
{
    /// <summary>
    /// Looked up on every use, not cached, so subscribing, unsubscribing and raising act on
    /// whichever session is current at that moment. A handler has to be removed while the session
    /// it was added in is still current, or the removal reaches another hub and has no effect
    /// there.
    /// </summary>
    private static MissionsHub Hub => GameSession.Current.Get<MissionsHub>();

    /// <summary>
    /// PlayerData.AddVictory raises this after counting the win, so handlers already see the new
    /// totalVictories.
    /// </summary>
    public static event Action? OnGameWon { add => Hub.OnGameWon += value; remove => Hub.OnGameWon -= value; }
    /// <summary>
    /// PlayerData.ProgressPlayerEra raises this last, once the era has gone up and upgrades,
    /// unlocked tiers, AI eras and coins are reset.
    /// </summary>
    public static event Action? OnEraProgress { add => Hub.OnEraProgress += value; remove => Hub.OnEraProgress -= value; }
    /// <summary>
    /// Raised by PlayerData.ProgressPlayerTimeline after the eras are back at 0. That method does
    /// not raise OnEraProgress, so a listener that cares about both, like the skills screen,
    /// subscribes to both.
    /// </summary>
    public static event Action? OnTimelineProgress { add => Hub.OnTimelineProgress += value; remove => Hub.OnTimelineProgress -= value; }
    public static event Action<int>? OnFoodCollected { add => Hub.OnFoodCollected += value; remove => Hub.OnFoodCollected -= value; }
    public static event Action<int>? OnFoodSpent { add => Hub.OnFoodSpent += value; remove => Hub.OnFoodSpent -= value; }
    /// <summary>Owner, the unit's component, era and tier of a unit just sent into battle.</summary>
    public static event Action<int, Component, int, int>? OnUnitSpawned { add => Hub.OnUnitSpawned += value; remove => Hub.OnUnitSpawned -= value; }
    /// <summary>
    /// Carries only an owner number, with no unit, era or tier, unlike OnUnitSpawned.
    /// </summary>
    public static event Action<int>? OnUnitKilled { add => Hub.OnUnitKilled += value; remove => Hub.OnUnitKilled -= value; }
    public static event Action? OnGamePlayed { add => Hub.OnGamePlayed += value; remove => Hub.OnGamePlayed -= value; }
    /// <summary>
    /// Gold amounts are floats, while food amounts are whole numbers.
    /// </summary>
    public static event Action<float>? OnGoldCollected { add => Hub.OnGoldCollected += value; remove => Hub.OnGoldCollected -= value; }
    public static event Action? OnBaseUpgraded { add => Hub.OnBaseUpgraded += value; remove => Hub.OnBaseUpgraded -= value; }
    public static event Action<float>? OnGoldSpent { add => Hub.OnGoldSpent += value; remove => Hub.OnGoldSpent -= value; }
    /// <summary>Number of battle items one summon drew.</summary>
    public static event Action<int>? OnArtifactInvoked { add => Hub.OnArtifactInvoked += value; remove => Hub.OnArtifactInvoked -= value; }
    /// <summary>Number of skills one summon drew.</summary>
    public static event Action<int>? OnSkillInvoked { add => Hub.OnSkillInvoked += value; remove => Hub.OnSkillInvoked -= value; }
    public static event Action? OnArtifactUpgraded { add => Hub.OnArtifactUpgraded += value; remove => Hub.OnArtifactUpgraded -= value; }
    public static event Action? OnSkillUpgraded { add => Hub.OnSkillUpgraded += value; remove => Hub.OnSkillUpgraded -= value; }
    public static event Action? OnShopItemBought { add => Hub.OnShopItemBought += value; remove => Hub.OnShopItemBought -= value; }
    /// <summary>Stars spent on one action.</summary>
    public static event Action<float>? OnHardCurrencySpent { add => Hub.OnHardCurrencySpent += value; remove => Hub.OnHardCurrencySpent -= value; }
    public static event Action? OnMissionClaimed { add => Hub.OnMissionClaimed += value; remove => Hub.OnMissionClaimed -= value; }

    /// <summary>
    /// Handlers run in the order they subscribed. An exception in one stops those after it and
    /// reaches the caller, here PlayerData.AddVictory.
    /// </summary>
    public static void RaiseGameWon() => Hub.OnGameWon?.Invoke();
    /// <summary>
    /// The skills screen redraws its locks, slots and order within this call, so the new era must
    /// already be in the records.
    /// </summary>
    public static void RaiseEraProgress() => Hub.OnEraProgress?.Invoke();
    public static void RaiseTimelineProgress() => Hub.OnTimelineProgress?.Invoke();
    public static void RaiseFoodCollected(int amount) => Hub.OnFoodCollected?.Invoke(amount);
    public static void RaiseFoodSpent(int amount) => Hub.OnFoodSpent?.Invoke(amount);
    /// <summary>
    /// Owner, era and tier are all ints, so the compiler will not notice if they are swapped; keep
    /// this order in callers and handlers.
    /// </summary>
    public static void RaiseUnitSpawned(int owner, Component unit, int era, int tier) => Hub.OnUnitSpawned?.Invoke(owner, unit, era, tier);
    public static void RaiseUnitKilled(int owner) => Hub.OnUnitKilled?.Invoke(owner);
    public static void RaiseGamePlayed() => Hub.OnGamePlayed?.Invoke();
    public static void RaiseGoldCollected(float amount) => Hub.OnGoldCollected?.Invoke(amount);
    public static void RaiseBaseUpgraded() => Hub.OnBaseUpgraded?.Invoke();
    public static void RaiseGoldSpent(float amount) => Hub.OnGoldSpent?.Invoke(amount);
    public static void RaiseArtifactInvoked(int count) => Hub.OnArtifactInvoked?.Invoke(count);
    /// <summary>
    /// One call stands for a whole summon: ten skills drawn together are one raise with 10, not ten
    /// raises.
    /// </summary>
    public static void RaiseSkillInvoked(int count) => Hub.OnSkillInvoked?.Invoke(count);
    public static void RaiseArtifactUpgraded() => Hub.OnArtifactUpgraded?.Invoke();
    public static void RaiseSkillUpgraded() => Hub.OnSkillUpgraded?.Invoke();
    public static void RaiseShopItemBought() => Hub.OnShopItemBought?.Invoke();
    public static void RaiseHardCurrencySpent(float amount) => Hub.OnHardCurrencySpent?.Invoke(amount);
    public static void RaiseMissionClaimed() => Hub.OnMissionClaimed?.Invoke();

    /// <summary>
    /// Private, so other classes can only add or remove their handlers through the events above;
    /// they cannot invoke or replace the delegates.
    /// </summary>
    private sealed class MissionsHub
    {
        /// <summary>
        /// Plain delegate fields rather than events, because the outer class has to invoke them.
        /// Each is null until its first subscriber and again once its last one is removed, hence
        /// the null checks in the Raise methods.
        /// </summary>
        public Action? OnGameWon;
        public Action? OnEraProgress;
        public Action? OnTimelineProgress;
        public Action<int>? OnFoodCollected;
        public Action<int>? OnFoodSpent;
        /// <summary>
        /// The type must match the public event and the Raise method. A new event needs all three:
        /// a field here, a forwarding event and a Raise method.
        /// </summary>
        public Action<int, Component, int, int>? OnUnitSpawned;
        public Action<int>? OnUnitKilled;
        public Action? OnGamePlayed;
        public Action<float>? OnGoldCollected;
        public Action? OnBaseUpgraded;
        public Action<float>? OnGoldSpent;
        public Action<int>? OnArtifactInvoked;
        public Action<int>? OnSkillInvoked;
        public Action? OnArtifactUpgraded;
        public Action? OnSkillUpgraded;
        public Action? OnShopItemBought;
        public Action<float>? OnHardCurrencySpent;
        public Action? OnMissionClaimed;
    }
}
