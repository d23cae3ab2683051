/*
 * Lets the battle's managers, units and coins signal each other without holding references to one
 * another. Each static event forwards its subscriptions to a delegate field of the same name in
 * the current session's state object, and the matching Raise method invokes that field
 * synchronously on the caller's stack. Some events are requests that a manager acts on, such as
 * ChangeGold and ChangeFood, while OnGoldChanged and OnFoodChanged then announce the new total.
 * Handlers may raise further events, so one call can nest several deep before it returns.
 */
using Kalvent.Battle.Units;
using NDR;

namespace Kalvent.Battle.Management;

/// <summary>
/// The battle's event bus. Listeners run in the order they subscribed; <see cref="ClearEvents"/>
/// drops them all at the end of every battle, so every battle object subscribes again when it starts.
/// </summary>
public static class BattleEvents
{
    /// <summary>
    /// Looked up on every access rather than cached in a static, so subscriptions and raises follow
    /// whichever session is current; a handler added under one session is not called by a raise
    /// under another.
    /// </summary>
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static event Action? OnBattleStart { add => Session.OnBattleStart += value; remove => Session.OnBattleStart -= value; }
    public static event Action? OnBattleEnd { add => Session.OnBattleEnd += value; remove => Session.OnBattleEnd -= value; }
    /// <summary>
    /// BattleGoldManager answers this by releasing the coins still out, whose values come back
    /// through ChangeGold. It therefore has to be raised while the ChangeGold listener is still
    /// subscribed, before ClearEvents.
    /// </summary>
    public static event Action? OnBattleStopRunning { add => Session.OnBattleStopRunning += value; remove => Session.OnBattleStopRunning -= value; }
    public static event Action<bool>? OnBattlePause { add => Session.OnBattlePause += value; remove => Session.OnBattlePause -= value; }
    public static event Action<BattleUnit>? OnUnitSpawned { add => Session.OnUnitSpawned += value; remove => Session.OnUnitSpawned -= value; }
    public static event Action<BattleUnit>? OnUnitDeath { add => Session.OnUnitDeath += value; remove => Session.OnUnitDeath -= value; }
    /// <summary>
    /// Carries the damaged base and the damage dealt; BattleGoldManager checks the unit's Owner
    /// itself and drops a coin worth that damage only for owner 1.
    /// </summary>
    public static event Action<BattleUnit, float>? OnEnemyBaseDamaged { add => Session.OnEnemyBaseDamaged += value; remove => Session.OnEnemyBaseDamaged -= value; }
    public static event Action? OnBaseDamaged { add => Session.OnBaseDamaged += value; remove => Session.OnBaseDamaged -= value; }
    public static event Action<int>? OnBaseDestroyed { add => Session.OnBaseDestroyed += value; remove => Session.OnBaseDestroyed -= value; }
    /// <summary>
    /// The argument is an amount to add, not a total: with 10 collected, raising 5 makes
    /// BattleGoldManager publish 15 through OnGoldChanged.
    /// </summary>
    public static event Action<float>? ChangeGold { add => Session.ChangeGold += value; remove => Session.ChangeGold -= value; }
    public static event Action<float>? OnGoldChanged { add => Session.OnGoldChanged += value; remove => Session.OnGoldChanged -= value; }
    /// <summary>
    /// A signed amount: -3 takes three food away and is counted as spent, while a positive amount
    /// is counted as collected.
    /// </summary>
    public static event Action<int>? ChangeFood { add => Session.ChangeFood += value; remove => Session.ChangeFood -= value; }
    public static event Action<int>? OnFoodChanged { add => Session.OnFoodChanged += value; remove => Session.OnFoodChanged -= value; }
    /// <summary>
    /// Raised before the whole food is recomputed, so growing from 2.98 to 3.03 publishes about
    /// 1.03 here, then 3 through OnFoodChanged.
    /// </summary>
    public static event Action<float>? OnFoodProgressChanged { add => Session.OnFoodProgressChanged += value; remove => Session.OnFoodProgressChanged -= value; }
    public static event Action<int>? OnUnitCardClicked { add => Session.OnUnitCardClicked += value; remove => Session.OnUnitCardClicked -= value; }
    public static event Action<int, int>? OnWaveChanged { add => Session.OnWaveChanged += value; remove => Session.OnWaveChanged -= value; }

    /// <summary>
    /// As in the other Raise methods, the null check covers an event without listeners, and an
    /// exception from one listener reaches the caller and skips the listeners after it.
    /// </summary>
    public static void RaiseBattleStart() => Session.OnBattleStart?.Invoke();
    public static void RaiseBattleEnd() => Session.OnBattleEnd?.Invoke();
    public static void RaiseBattleStopRunning() => Session.OnBattleStopRunning?.Invoke();
    public static void RaiseBattlePause(bool paused) => Session.OnBattlePause?.Invoke(paused);
    public static void RaiseUnitSpawned(BattleUnit unit) => Session.OnUnitSpawned?.Invoke(unit);
    public static void RaiseUnitDeath(BattleUnit unit) => Session.OnUnitDeath?.Invoke(unit);
    public static void RaiseEnemyBaseDamaged(BattleUnit baseUnit, float damage) => Session.OnEnemyBaseDamaged?.Invoke(baseUnit, damage);
    public static void RaiseBaseDamaged() => Session.OnBaseDamaged?.Invoke();
    public static void RaiseBaseDestroyed(int owner) => Session.OnBaseDestroyed?.Invoke(owner);
    public static void RaiseChangeGold(float amount) => Session.ChangeGold?.Invoke(amount);
    public static void RaiseGoldChanged(float total) => Session.OnGoldChanged?.Invoke(total);
    public static void RaiseChangeFood(int amount) => Session.ChangeFood?.Invoke(amount);
    public static void RaiseFoodChanged(int food) => Session.OnFoodChanged?.Invoke(food);
    public static void RaiseFoodProgressChanged(float progress) => Session.OnFoodProgressChanged?.Invoke(progress);
    public static void RaiseUnitCardClicked(int tier) => Session.OnUnitCardClicked?.Invoke(tier);
    /// <summary>
    /// The first number counts the waves already sent, so with three waves it runs from 0 of 3 to 3
    /// of 3.
    /// </summary>
    public static void RaiseWaveChanged(int current, int total) => Session.OnWaveChanged?.Invoke(current, total);

    /// <summary>Removes every listener of every event (end of battle, application quit).</summary>
    public static void ClearEvents()
    {
        // Assigning null also drops lambdas nobody kept a reference to, such as those
        // BattleAIManager adds, which could not be removed with -=. A raise already in progress
        // still finishes its own listener list, because delegates are immutable.
        Session.OnBattleStart = null;
        Session.OnBattleEnd = null;
        Session.OnBattleStopRunning = null;
        Session.OnBattlePause = null;
        Session.OnUnitSpawned = null;
        Session.OnUnitDeath = null;
        Session.OnEnemyBaseDamaged = null;
        Session.OnBaseDamaged = null;
        Session.OnBaseDestroyed = null;
        Session.ChangeGold = null;
        Session.OnGoldChanged = null;
        Session.ChangeFood = null;
        Session.OnFoodChanged = null;
        Session.OnFoodProgressChanged = null;
        Session.OnUnitCardClicked = null;
        Session.OnWaveChanged = null;
    }

    /// <summary>This session's battle bus.</summary>
    private sealed class SessionState
    {
        /// <summary>
        /// Plain delegate fields, so the outer class can both invoke them and set them to null. A
        /// new event needs a field here, its accessors, a Raise method and a line in ClearEvents,
        /// or its listeners carry over into the next battle.
        /// </summary>
        public Action<int, int>? OnWaveChanged;
        public Action<BattleUnit, float>? OnEnemyBaseDamaged;
        public Action? OnBattleStart;
        public Action? OnBattleEnd;
        public Action? OnBattleStopRunning;
        public Action<bool>? OnBattlePause;
        public Action<BattleUnit>? OnUnitSpawned;
        public Action<BattleUnit>? OnUnitDeath;
        public Action? OnBaseDamaged;
        public Action<int>? OnBaseDestroyed;
        public Action<float>? ChangeGold;
        public Action<float>? OnGoldChanged;
        public Action<int>? ChangeFood;
        public Action<int>? OnFoodChanged;
        public Action<float>? OnFoodProgressChanged;
        public Action<int>? OnUnitCardClicked;
    }
}
