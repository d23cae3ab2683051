using Kalvent.Battle.Units;
using Kalvent.Battle.Visuals;
using NDR;
using Stage;

namespace Kalvent.Battle.Management;

/// <summary>
/// Plays a pooled death effect where each unit falls, in the look of the fallen unit's era
/// ("fx_death_&lt;era&gt;", or the plain "fx_death" when the era has none); finished effects go back to their pool.
/// </summary>
public sealed class BattleParticlesManager : Component
{
    public const int PoolSize = 10;
    public const string DeathEffectId = "fx_death";

    public Prefab? deathParticle;
    public ObjectPool<DeathEffect>? deathParticlePool;

    private readonly Dictionary<string, ObjectPool<DeathEffect>> eraPools = new();
    private readonly ObjectPool<DeathEffect>?[] sidePools = new ObjectPool<DeathEffect>?[2];
    private readonly string?[] sideEffectIds = new string?[2];
    private readonly List<(DeathEffect Effect, ObjectPool<DeathEffect> Pool)> playing = new();
    private Action<BattleUnit>? onUnitDeath;

    /// <summary>Battle start: listens to deaths and picks each side's effect from its era; pools are made the first time they are needed.</summary>
    public void Initialize()
    {
        onUnitDeath ??= PlayDeath;
        BattleEvents.OnUnitDeath += onUnitDeath;
        if (deathParticlePool == null)
        {
            if (deathParticle == null && Engine.Prefabs.TryGet(DeathEffectId, out var look)) deathParticle = DeathEffect.Wrap(look);
            if (deathParticle != null) deathParticlePool = new ObjectPool<DeathEffect>(deathParticle, Node, PoolSize);
        }
        var config = GetComponent<BattleManager>()?.configManager;
        ChooseEffect(0, config?.playerEra, config?.currentPlayerEra ?? 0);
        ChooseEffect(1, config?.aiEra, config?.currentAIEra ?? 0);
    }

    /// <summary>Effects playing now, for tests and counters.</summary>
    public int PlayingCount => playing.Count;

    /// <summary>The id of the death effect a side plays this battle, for tests.</summary>
    public string? EffectIdOf(int side) => sidePools[side] == null ? null : sideEffectIds[side];

    private void ChooseEffect(int side, Eras.EraConfigSO? era, int eraIndex)
    {
        sidePools[side] = deathParticlePool;
        sideEffectIds[side] = DeathEffectId;
        if (era == null) return;
        var id = DeathEffectId + "_" + EraStyle.For(era.eraData.baseUnit ?? "", eraIndex).Family;
        if (!eraPools.TryGetValue(id, out var pool))
        {
            if (!Engine.Prefabs.TryGet(id, out var look)) return;
            pool = new ObjectPool<DeathEffect>(DeathEffect.Wrap(look), Node, PoolSize);
            eraPools[id] = pool;
        }
        sidePools[side] = pool;
        sideEffectIds[side] = id;
    }

    private void PlayDeath(BattleUnit unit)
    {
        var pool = sidePools[unit.Owner == 0 ? 0 : 1];
        if (pool == null) return;
        var effect = pool.Get(false);
        effect.Node.WorldPosition = unit.Node.WorldPosition;
        effect.Node.SetActive(true);
        playing.Add((effect, pool));
    }

    protected override void Update()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var (effect, pool) = playing[i];
            if (effect.Playing) continue;
            playing.RemoveAt(i);
            pool.Release(effect);
        }
    }
}
