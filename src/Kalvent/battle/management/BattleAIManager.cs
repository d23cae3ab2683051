using Kalvent.Battle.Eras;
using Kalvent.Battle.Units;
using Stage;

namespace Kalvent.Battle.Management;

/// <summary>
/// The AI side: sends its era's authored waves at fixed times on one wave clock that runs from the
/// battle's start, stands still while a wave is being sent, and stops after the last wave.
/// </summary>
public class BattleAIManager : BattlePlayerManager
{
    public const float SpawnInterval = 0.01f;

    public int currentWave;
    public float spawnWaveTime;
    public float spawnTime;
    public bool isSpawning;

    private EraConfigSO.WaveConfig[] waves = [];
    // The wave being sent: its units' tiers, one every SpawnInterval, kept from wave to wave.
    private readonly List<int> waveTiers = new();
    private int waveSent;
    private float waveElapsed;

    public int WaveCount => waves.Length;

    public override void Initialize(int side, Node baseSpawnPoint, EraConfigSO era, IReadOnlyList<UnitConfigSO> unlockedUnits,
        BattleUnit ownBase, BattleUnit rivalBase, BattlePlayerManager rivalManager)
    {
        base.Initialize(side, baseSpawnPoint, era, unlockedUnits, ownBase, rivalBase, rivalManager);
        waves = era.eraData.waves ?? [];
        // Room for the largest wave at the start, so sending a bigger wave than the last allocates nothing.
        var largest = 0;
        foreach (var wave in waves)
        {
            var size = 0;
            foreach (var entry in wave.waveUnits) size += Math.Max(0, entry.amount);
            largest = Math.Max(largest, size);
        }
        waveTiers.EnsureCapacity(largest);
        currentWave = 0;
        if (waves.Length > 0) spawnWaveTime = waves[0].spawnDelay;
        BattleEvents.OnBattleStart += () => BattleEvents.RaiseWaveChanged(currentWave, waves.Length);
        BattleEvents.OnBattleEnd += () => waveTiers.Clear();
    }

    public override void UpdateMe(float deltaTime)
    {
        base.UpdateMe(deltaTime);
        if (isSpawning)
        {
            SendWaveUnits(deltaTime);
            return;
        }
        if (currentWave >= waves.Length) return;
        spawnTime += deltaTime;
        if (spawnWaveTime <= spawnTime) SpawnWave(currentWave, deltaTime);
    }

    private void SpawnWave(int index, float deltaTime)
    {
        isSpawning = true;
        waveTiers.Clear();
        waveSent = 0;
        waveElapsed = 0;
        var roster = eraConfig!.eraData.eraUnits;
        foreach (var entry in waves[index].waveUnits)
        {
            if (entry.unit < 0 || entry.unit >= roster.Length) continue;
            var tier = roster[entry.unit].unitData.tier;
            for (var copy = 0; copy < entry.amount; copy++) waveTiers.Add(tier);
        }
        SendWaveUnits(deltaTime);
    }

    // Each unit goes out when its slot on the wave's clock is reached; the wave is sent once the last slot's interval has passed.
    private void SendWaveUnits(float deltaTime)
    {
        waveElapsed += deltaTime;
        while (waveSent < waveTiers.Count && waveSent * SpawnInterval <= waveElapsed + SlotTolerance)
            unitsManager.SpawnUnit(waveTiers[waveSent++]);
        if (waveSent >= waveTiers.Count && waveTiers.Count * SpawnInterval <= waveElapsed + SlotTolerance) OnWaveSent();
    }

    private const float SlotTolerance = 1e-5f;

    private void OnWaveSent()
    {
        currentWave++;
        BattleEvents.RaiseWaveChanged(currentWave, waves.Length);
        if (currentWave < waves.Length) spawnWaveTime = waves[currentWave].spawnDelay;
        isSpawning = false;
    }
}
