using Kalvent.Battle.Units;
using NDR;

namespace Kalvent.Battle.Management;

/// <summary>
/// The battle's event bus. Listeners run in the order they subscribed; <see cref="ClearEvents"/>
/// drops them all at the end of every battle, so every battle object subscribes again when it starts.
/// </summary>
public static class BattleEvents
{
    public static event Action? OnBattleStart;
    public static event Action? OnBattleEnd;
    public static event Action? OnBattleStopRunning;
    public static event Action<bool>? OnBattlePause;
    public static event Action<BattleUnit>? OnUnitSpawned;
    public static event Action<BattleUnit>? OnUnitDeath;
    public static event Action<BattleUnit, float>? OnEnemyBaseDamaged;
    public static event Action? OnBaseDamaged;
    public static event Action<int>? OnBaseDestroyed;
    public static event Action<float>? ChangeGold;
    public static event Action<float>? OnGoldChanged;
    public static event Action<int>? ChangeFood;
    public static event Action<int>? OnFoodChanged;
    public static event Action<float>? OnFoodProgressChanged;
    public static event Action<int>? OnUnitCardClicked;
    public static event Action<int, int>? OnWaveChanged;

    public static void RaiseBattleStart() => OnBattleStart?.Invoke();
    public static void RaiseBattleEnd() => OnBattleEnd?.Invoke();
    public static void RaiseBattleStopRunning() => OnBattleStopRunning?.Invoke();
    public static void RaiseBattlePause(bool paused) => OnBattlePause?.Invoke(paused);
    public static void RaiseUnitSpawned(BattleUnit unit) => OnUnitSpawned?.Invoke(unit);
    public static void RaiseUnitDeath(BattleUnit unit) => OnUnitDeath?.Invoke(unit);
    public static void RaiseEnemyBaseDamaged(BattleUnit baseUnit, float damage) => OnEnemyBaseDamaged?.Invoke(baseUnit, damage);
    public static void RaiseBaseDamaged() => OnBaseDamaged?.Invoke();
    public static void RaiseBaseDestroyed(int owner) => OnBaseDestroyed?.Invoke(owner);
    public static void RaiseChangeGold(float amount) => ChangeGold?.Invoke(amount);
    public static void RaiseGoldChanged(float total) => OnGoldChanged?.Invoke(total);
    public static void RaiseChangeFood(int amount) => ChangeFood?.Invoke(amount);
    public static void RaiseFoodChanged(int food) => OnFoodChanged?.Invoke(food);
    public static void RaiseFoodProgressChanged(float progress) => OnFoodProgressChanged?.Invoke(progress);
    public static void RaiseUnitCardClicked(int tier) => OnUnitCardClicked?.Invoke(tier);
    public static void RaiseWaveChanged(int current, int total) => OnWaveChanged?.Invoke(current, total);

    /// <summary>Removes every listener of every event (end of battle, application quit).</summary>
    public static void ClearEvents()
    {
        OnBattleStart = null;
        OnBattleEnd = null;
        OnBattleStopRunning = null;
        OnBattlePause = null;
        OnUnitSpawned = null;
        OnUnitDeath = null;
        OnEnemyBaseDamaged = null;
        OnBaseDamaged = null;
        OnBaseDestroyed = null;
        ChangeGold = null;
        OnGoldChanged = null;
        ChangeFood = null;
        OnFoodChanged = null;
        OnFoodProgressChanged = null;
        OnUnitCardClicked = null;
        OnWaveChanged = null;
    }
}
