using Kalvent.Battle.Eras;
using Kalvent.Battle.Units;
using Stage;
using Stage.Tweening;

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
    public Sequence? spawnSequence;

    private EraConfigSO.WaveConfig[] waves = [];

    public int WaveCount => waves.Length;

    public override void Initialize(int side, Node baseSpawnPoint, EraConfigSO era, IReadOnlyList<UnitConfigSO> unlockedUnits,
        BattleUnit ownBase, BattleUnit rivalBase, BattlePlayerManager rivalManager)
    {
        base.Initialize(side, baseSpawnPoint, era, unlockedUnits, ownBase, rivalBase, rivalManager);
        waves = era.eraData.waves ?? [];
        currentWave = 0;
        if (waves.Length > 0) spawnWaveTime = waves[0].spawnDelay;
        BattleEvents.OnBattleStart += () => BattleEvents.RaiseWaveChanged(currentWave, waves.Length);
        BattleEvents.OnBattleEnd += () => spawnSequence?.Kill();
    }

    public override void UpdateMe(float deltaTime)
    {
        base.UpdateMe(deltaTime);
        if (currentWave >= waves.Length || isSpawning) return;
        spawnTime += deltaTime;
        if (spawnWaveTime <= spawnTime) SpawnWave(currentWave);
    }

    private void SpawnWave(int index)
    {
        isSpawning = true;
        var sequence = Tween.Sequence();
        var roster = eraConfig!.eraData.eraUnits;
        foreach (var entry in waves[index].waveUnits)
        {
            if (entry.unit < 0 || entry.unit >= roster.Length) continue;
            var tier = roster[entry.unit].unitData.tier;
            for (var copy = 0; copy < entry.amount; copy++)
            {
                sequence.AppendCallback(() => unitsManager.SpawnUnit(tier));
                sequence.AppendInterval(SpawnInterval);
            }
        }
        sequence.OnComplete(OnWaveSent);
        spawnSequence = sequence;
    }

    private void OnWaveSent()
    {
        currentWave++;
        BattleEvents.RaiseWaveChanged(currentWave, waves.Length);
        if (currentWave < waves.Length) spawnWaveTime = waves[currentWave].spawnDelay;
        isSpawning = false;
        spawnSequence = null;
    }
}
