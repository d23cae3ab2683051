using Kalvent.Battle.Units;
using Kalvent.Battle.Visuals;
using NDR;
using Stage;

namespace Kalvent.Battle.Management;

/// <summary>Plays a pooled death effect where each unit falls; finished effects go back to the pool.</summary>
public sealed class BattleParticlesManager : Component
{
    public const int PoolSize = 10;
    public const string DeathEffectId = "fx_death";

    public Prefab? deathParticle;
    public ObjectPool<DeathEffect>? deathParticlePool;

    private readonly List<DeathEffect> playing = new();
    private Action<BattleUnit>? onUnitDeath;

    /// <summary>Battle start: listens to deaths; the pool is made the first time, when the effect template exists.</summary>
    public void Initialize()
    {
        onUnitDeath ??= PlayDeath;
        BattleEvents.OnUnitDeath += onUnitDeath;
        if (deathParticlePool != null) return;
        if (deathParticle == null && Engine.Prefabs.TryGet(DeathEffectId, out var look)) deathParticle = DeathEffect.Wrap(look);
        if (deathParticle != null) deathParticlePool = new ObjectPool<DeathEffect>(deathParticle, Node, PoolSize);
    }

    /// <summary>Effects playing now, for tests and counters.</summary>
    public int PlayingCount => playing.Count;

    private void PlayDeath(BattleUnit unit)
    {
        if (deathParticlePool == null) return;
        var effect = deathParticlePool.Get(false);
        effect.Node.WorldPosition = unit.Node.WorldPosition;
        effect.Node.SetActive(true);
        playing.Add(effect);
    }

    protected override void Update()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var effect = playing[i];
            if (effect.Playing) continue;
            playing.RemoveAt(i);
            deathParticlePool!.Release(effect);
        }
    }
}
