using Kalvent.Battle.Units;
using NDR;
using Stage;
using static Kalvent.Battle.Units.UnitConfigSO;

namespace Kalvent.Battle.Management.Units;

/// <summary>
/// One side's pools (10 prepared per tier) and lanes. A burst of spawns fans out over the lanes; 0.25 s
/// after the last spawn the next one starts again on the first lane.
/// </summary>
public sealed class BattleUnitsSpawner
{
    public const string LaneTag = "Spawn";
    public const int PreparedPerTier = 10;
    public const float LaneResetSeconds = 0.25f;

    public int owner;
    public Dictionary<int, UnitConfigSO> possibleUnits = new();
    public readonly Dictionary<int, ObjectPool<BattleUnit>> unitPool = new();
    public readonly List<Node> possibleSpawnPoints = new();
    public int currentSpawnPointIndex;
    /// <summary>Game time of the last spawn; the lanes start over once <see cref="LaneResetSeconds"/> have passed since.</summary>
    public double lastSpawnSeconds = double.NegativeInfinity;

    private Engine? engine;

    public void Initialize(int side, Node spawnPoint, Dictionary<int, UnitConfigSO> units)
    {
        owner = side;
        possibleUnits = units;
        engine = spawnPoint.Engine;
        lastSpawnSeconds = double.NegativeInfinity;
        foreach (var (tier, unit) in units)
            unitPool[tier] = new ObjectPool<BattleUnit>(UnitPrefabs.For(engine, unit), spawnPoint, PreparedPerTier);
        for (var i = 0; i < spawnPoint.ChildCount; i++)
            if (spawnPoint.GetChild(i).Tag == LaneTag) possibleSpawnPoints.Add(spawnPoint.GetChild(i));
        if (possibleSpawnPoints.Count == 0) possibleSpawnPoints.Add(spawnPoint);
    }

    /// <summary>Takes a unit of <paramref name="tier"/> from its pool and sets it up on the current lane. An unowned tier fails the lookup.</summary>
    public BattleUnit SpawnUnit(int tier)
    {
        var unit = unitPool[tier].Get(true);
        // A clock check rather than a timer per spawn, so spawning allocates nothing.
        var now = engine!.Time.GameSeconds;
        if (now - lastSpawnSeconds >= LaneResetSeconds) currentSpawnPointIndex = 0;
        lastSpawnSeconds = now;
        unit.Initialize(owner, possibleSpawnPoints[currentSpawnPointIndex], possibleUnits[tier]);
        currentSpawnPointIndex = (currentSpawnPointIndex + 1) % possibleSpawnPoints.Count;
        return unit;
    }

    public void DespawnUnit(BattleUnit unit)
    {
        if (unit.IsBase || unit.currentUnitData == null) return;
        var tier = (int)unit.currentUnitData[E_UnitStat.TIER];
        if (unitPool.TryGetValue(tier, out var pool)) pool.Release(unit);
    }

    public void DestroyPools()
    {
        foreach (var pool in unitPool.Values) pool.Destroy();
        unitPool.Clear();
    }
}
