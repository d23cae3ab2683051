using Kalvent.Battle.Units;
using Stage;

namespace Kalvent.Battle.Management.Units;

/// <summary>
/// One side's live units for one battle, element 0 being the side's base: stepping them, spawning
/// and despawning through the spawner, the side's skill effects, and stopping, pausing and clearing
/// them with the battle.
/// </summary>
public sealed class BattleUnitsManager
{
    public readonly LaneUnits units = new();
    public readonly BattleUnitsSpawner spawner = new();
    public readonly BattleUnitsSkillsPlayer skillsPlayer = new();

    private readonly Action stopAll;
    private readonly Action<bool> pauseAll;
    private readonly Action<int> onBaseDestroyed;
    private readonly Action despawnAll;

    public BattleUnitsManager()
    {
        stopAll = StopAllUnits;
        pauseAll = PauseAllUnits;
        onBaseDestroyed = _ => PauseAllUnits(true);
        despawnAll = DespawnAllUnits;
    }

    public void Initialize(int owner, Node spawnPoint, Dictionary<int, UnitConfigSO> possibleUnits, BattleUnit baseUnit)
    {
        units.Clear();
        units.Add(baseUnit);
        spawner.Initialize(owner, spawnPoint, possibleUnits);
        skillsPlayer.Initialize(this);
        BattleEvents.OnBattleStopRunning += stopAll;
        BattleEvents.OnBattlePause += pauseAll;
        BattleEvents.OnBaseDestroyed += onBaseDestroyed;
        BattleEvents.OnBattleEnd += despawnAll;
    }

    public BattleUnit SpawnUnit(int tier)
    {
        var unit = spawner.SpawnUnit(tier);
        units.Add(unit);
        return unit;
    }

    public void SpawnUnits(int tier, int count)
    {
        for (var i = 0; i < count; i++) SpawnUnit(tier);
    }

    public void DespawnUnit(BattleUnit unit)
    {
        if (unit.IsBase) return;
        units.Remove(unit);
        spawner.DespawnUnit(unit);
    }

    /// <summary>Every fighter back to its pool with its shots, the list emptied and the side's pools destroyed.</summary>
    public void DespawnAllUnits()
    {
        for (var i = units.Count - 1; i >= 0; i--)
        {
            var unit = units[i];
            unit.DespawnProjectiles();
            if (!unit.IsBase) spawner.DespawnUnit(unit);
        }
        units.Clear();
        spawner.DestroyPools();
    }

    public LaneUnits GetUnits() => units;
    public BattleUnitsSkillsPlayer GetSkillsPlayer() => skillsPlayer;

    /// <summary>One frame of the side: its skill effects first, then every unit in list order, looking for targets among <paramref name="rivalUnits"/>.</summary>
    public void UpdateMe(LaneUnits rivalUnits, float deltaTime)
    {
        skillsPlayer.UpdateEffects(deltaTime);
        for (var i = 0; i < units.Count; i++)
        {
            units.PrefetchAhead(i);
            units[i].UpdateMe(rivalUnits);
        }
    }

    private void StopAllUnits()
    {
        for (var i = 0; i < units.Count; i++) units[i].StopUnit();
    }

    private void PauseAllUnits(bool pause)
    {
        for (var i = 0; i < units.Count; i++) units[i].PauseUnit(pause);
    }
}
