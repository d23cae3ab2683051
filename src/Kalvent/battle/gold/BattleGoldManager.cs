using Kalvent.Core;
using System.Numerics;
using Kalvent.Battle.Items;
using Kalvent.Battle.Units;
using NDR;
using Stage;
using Stage.UI;
using Stage.World;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Battle.Management;

/// <summary>
/// The battle's gold: the AI's fallen units and hits on the AI base drop coins on the HUD, each coin
/// adds its value to <see cref="collectedGold"/> when it lands, and every coin still out when the
/// battle stops is collected at once.
/// </summary>
public sealed class BattleGoldManager : Component
{
    public const int PoolSize = 10;
    /// <summary>Seconds a coin waits before it flies to the counter on its own.</summary>
    public const float SendDelay = 2;

    public float collectedGold;
    public Prefab coinPrefab = Gold.BattleCoinPrefab.Create();
    public float jumpPower = 90;
    public float minRandomX = -110, maxRandomX = 110;
    public float minRandomY = 40, maxRandomY = 120;
    public int jumps = 1;
    public float jumpDuration = 0.45f;
    /// <summary>Where coins fly to: the HUD's gold counter.</summary>
    public Node? coinsTargetPosition;
    /// <summary>The camera that shows the lane, to place coins over the point that dropped them.</summary>
    public Camera2D? battleCamera;
    public ObjectPool<BattleCoin>? coinPool;
    /// <summary>Coins out of the pool: jumping, waiting or flying.</summary>
    public readonly List<BattleCoin> coinList = new();

    private Node? coinParent;
    private Canvas? canvas;
    private Action<float>? changeGold;
    private Action<float>? collect;
    private Action<BattleUnit>? onUnitDeath;
    private Action<BattleUnit, float>? onBaseDamaged;
    private Action? onStop;
    private Action<BattleCoin>? takeBack;

    /// <summary>Battle start: total 0, listening to the battle's events, the coin pool made under <paramref name="uiParent"/> once.</summary>
    public void Initialize(Node? uiParent)
    {
        collectedGold = 0;
        changeGold ??= ChangeGold;
        collect ??= BattleEvents.RaiseChangeGold;
        onUnitDeath ??= OnUnitDeath;
        onBaseDamaged ??= OnEnemyBaseDamaged;
        onStop ??= CollectAll;
        takeBack ??= TakeBack;
        BattleEvents.ChangeGold += changeGold;
        BattleEvents.OnUnitDeath += onUnitDeath;
        BattleEvents.OnBattleStopRunning += onStop;
        BattleEvents.OnEnemyBaseDamaged += onBaseDamaged;
        if (coinPool == null && uiParent != null)
        {
            coinParent = uiParent;
            canvas = uiParent.GetComponentInParent<Canvas>();
            coinPool = new ObjectPool<BattleCoin>(coinPrefab, uiParent, PoolSize);
        }
        BattleEvents.RaiseGoldChanged(collectedGold);
    }

    public float GetGold() => collectedGold;

    public void SetGold(float amount) => collectedGold = amount;

    /// <summary>Drops a coin worth <paramref name="gold"/> over <paramref name="unit"/>; it sends itself after <see cref="SendDelay"/> seconds.</summary>
    public BattleCoin? SpawnCoin(BattleUnit unit, float gold)
    {
        if (coinPool == null || coinParent == null) return null;
        var coin = coinPool.Get(true);
        coin.onFlightEnded = takeBack;
        coinList.Add(coin);
        if (canvas != null && battleCamera != null) coin.Node.WorldPosition = canvas.WorldToCanvas(battleCamera, unit.Node.WorldPosition);
        var random = RandomSource.Shared;
        var rx = random.Range(minRandomX, maxRandomX);
        var ry = random.Range(minRandomY, maxRandomY);
        var s = random.NextFloat();
        coin.Initialize(gold, collect!, coinsTargetPosition, SendDelay);
        var at = coin.Node.LocalPosition;
        coin.JumpLocal(new Vector3(at.X + rx, s < 0.5f ? at.Y + ry : at.Y - ry, at.Z), jumpPower, jumps, jumpDuration);
        return coin;
    }

    /// <summary>Every coin still out goes back to the pool, which collects those not landed yet.</summary>
    public void CollectAll()
    {
        for (var i = coinList.Count - 1; i >= 0; i--)
        {
            var coin = coinList[i];
            coinList.RemoveAt(i);
            coinPool?.Release(coin);
        }
    }

    private void ChangeGold(float amount)
    {
        collectedGold += amount;
        BattleEvents.RaiseGoldChanged(collectedGold);
        MissionsEvents.RaiseGoldCollected(amount);
    }

    // Only the AI's side pays: its fallen units their gold drop in whole coins, its base every hit's exact damage.
    private void OnUnitDeath(BattleUnit unit)
    {
        if (unit.Owner != 1 || unit.currentUnitData == null) return;
        unit.currentUnitData.TryGetValue(E_UnitStat.GOLD_DROP, out var gold);
        SpawnCoin(unit, MathF.Truncate(gold));
    }

    private void OnEnemyBaseDamaged(BattleUnit baseUnit, float damage)
    {
        if (baseUnit.Owner != 1) return;
        SpawnCoin(baseUnit, damage);
    }

    private void TakeBack(BattleCoin coin)
    {
        if (!coinList.Remove(coin)) return;
        coinPool?.Release(coin);
    }
}
