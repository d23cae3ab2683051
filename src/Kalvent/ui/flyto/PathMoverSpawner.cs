/*
 * Launches pooled tokens one after another from a start node to an end node and reacts when they
 * land. The BurstSpawn overloads fill in defaults and go through Burst, which checks its nodes,
 * makes sure the pools exist, waits before each launch and hands the flight to Fly. When a flight
 * completes, Landed returns the token to the pool, notifies the caller and plays the impact
 * effects. Landings run as callbacks while Burst may still be launching, so a caller can be told
 * of impacts before it receives the launch count.
 */
using Kalvent.Audio.Haptics;
using Kalvent.Audio.Managers;
using NDR;
using System.Numerics;
using Stage;
using Stage.Scheduling;
using Stage.Tweening;
using static Kalvent.UI.FlyTo.MovementHandler;

namespace Kalvent.UI.FlyTo;

/// <summary>
/// Flies bursts of pooled tokens from a start point to an end point along one of the five shapes;
/// each landing punches the end point and plays its sound and vibration.
/// </summary>
public sealed class PathMoverSpawner : Component
{
    public Prefab? prefab;
    public MovementType movementType = MovementType.Linear;
    public Node? targetLocation;
    public float duration = 1f;
    public Ease ease = Ease.Linear;
    public float archHeightMultiplier = 0.5f;
    public bool archUp = true;
    public float waveFrequency = 3f;
    public float waveAmplitude = 0.5f;
    public int swarmCount = 10;
    public float explosionRadius = 2f;
    public float explosionDuration = 0.5f;
    public Ease explosionEase = Ease.OutQuad;
    public float travelDuration = 1f;
    public Ease travelEase = Ease.Linear;
    public float explosionSpawnDelay = 0.05f;
    public float explosionScaleDelay = 0.5f;
    public float spawnDelay = 0.25f;
    public Node? spawnLocation;
    public Node? spawnVFX;
    public float scaleStart = 1f;
    public float scaleEnd;
    public Ease scaleEase = Ease.Linear;
    public bool punchScaleImpact = true;
    public float punchStrength = 0.25f;
    public float punchDuration = 0.25f;
    public Prefab? punchVFXPrefab;
    public Node[] additionalPunchLocations = [];
    public SoundManager.SoundInfo? spawnSound;
    public SoundManager.SoundInfo? impactSound;
    public bool bHaptic = true;
    public ObjectPool<RewardToken>? objectPool;
    public ObjectPool<RewardToken>? vfxPool;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public Node? tempStart;
    public Node? tempEnd;
    public bool bInitialized;

    protected override void Start() => Initialize();

    public void Initialize()
    {
        // Start, SetupPrefab and Burst may all call this, in no fixed order; the flag keeps a
        // repeat call from replacing pools already in use.
        if (bInitialized) return;
        bInitialized = true;
        if (prefab != null) objectPool = new ObjectPool<RewardToken>(prefab, Node, 5);
        if (punchVFXPrefab != null) vfxPool = new ObjectPool<RewardToken>(punchVFXPrefab, Node, 5);
        if (spawnLocation != null)
        {
            tempStart = spawnLocation;
            startPosition = spawnLocation.WorldPosition;
        }
        if (targetLocation != null)
        {
            tempEnd = targetLocation;
            targetPosition = targetLocation.WorldPosition;
        }
    }

    public void SetupPrefab(Prefab? newPrefab)
    {
        if (newPrefab == null) return;
        prefab = newPrefab;
        // Clearing the flag lets Initialize run again and build a token pool from the new prefab.
        bInitialized = false;
        Initialize();
    }

    public ValueTask<int> BurstSpawn(float amount, Action? OnImpact) =>
        Burst(amount, prefab, spawnLocation, targetLocation, movementType, OnImpact);

    public ValueTask<int> BurstSpawn(float amount, Node? start, Node? end, Action? OnImpact) =>
        Burst(amount, prefab, start, end, movementType, OnImpact);

    public ValueTask<int> BurstSpawn(float amount, Node? start, Node? end, MovementType type, Action? OnImpact) =>
        Burst(amount, prefab, start, end, type, OnImpact);

    public ValueTask<int> BurstSpawn(float amount, Prefab? customPrefab, Node? start, Node? end, Action? OnImpact) =>
        Burst(amount, customPrefab, start, end, movementType, OnImpact);

    public ValueTask<int> BurstSpawn(float amount, Prefab? customPrefab, Node? start, Node? end, MovementType type, Action? OnImpact) =>
        Burst(amount, customPrefab, start, end, type, OnImpact);

    // Returns how many tokens took off; each calls onImpact when it lands.
    private async ValueTask<int> Burst(float amount, Prefab? template, Node? start, Node? end, MovementType type, Action? onImpact)
    {
        var prefix = "Reward Spawner " + Node.Name;
        if (template == null)
        {
            Logger.LogError(prefix + " Custom prefab is null");
            return 0;
        }
        if (start == null)
        {
            Logger.LogError(prefix + " Start is null");
            return 0;
        }
        if (end == null)
        {
            Logger.LogError(prefix + " End is null");
            return 0;
        }
        // A burst can be requested before Start has run, so the pools are prepared here as well.
        Initialize();
        tempStart = start;
        tempEnd = end;
        PlaySound(spawnSound);
        if (spawnVFX != null)
        {
            spawnVFX.WorldPosition = start.WorldPosition;
            spawnVFX.SetActive(true);
        }
        var scheduler = Engine.Scheduler;
        var launched = 0;
        // Compares with the fractional amount, so the count rounds up: 2.5 launches at i = 0, 1
        // and 2, three tokens. RewardSpawnerCombo divides its grant by the same ceiling, so the
        // two must change together. Zero, negative or NaN launches nothing.
        for (var i = 0; amount > i; i++)
        {
            // The delay comes before the first token too. With the defaults, ten linear tokens
            // launch from 0.25 s to 2.5 s, while the first lands at about 1.25 s, well before the
            // count is returned.
            await scheduler.Seconds(type == MovementType.Explosion ? explosionSpawnDelay : spawnDelay);
            // The spawner may be destroyed during the wait. Skipped tokens are not counted in the
            // result, so the caller does not wait for landings that cannot happen.
            if (objectPool == null || !Node.IsAlive) continue;
            var token = objectPool.Get(true);
            var node = token.Node;
            node.SetSiblingIndex(node.Parent != null && node.Parent.ChildCount > 1 ? 1 : 0);
            // Both positions are read again at each launch, so later tokens follow nodes that have
            // moved, while a token in flight keeps the target it was given.
            Fly(node, start.WorldPosition, end.WorldPosition, type, () => Landed(token, end, onImpact));
            // Must follow Fly: the move first kills the node's tweens and sets its scale to one,
            // which would undo a scale set earlier.
            node.LocalScale = new Vector3(scaleStart);
            var scale = node.ScaleTo(scaleEnd, duration).SetEase(scaleEase);
            // With the defaults, the 0.5 s delay plus 1 s of scaling ends together with the 0.5 s
            // burst plus 1 s of travel. Changing one of these times alone makes the token finish
            // shrinking before or after it lands.
            if (type == MovementType.Explosion) scale.SetDelay(explosionScaleDelay);
            launched++;
        }
        return launched;
    }

    private void Fly(Node node, Vector3 from, Vector3 to, MovementType type, Action landed)
    {
        switch (type)
        {
            case MovementType.Arch: DoArchMove(node, from, to, archHeightMultiplier, archUp, duration, ease, landed); break;
            case MovementType.SineWave: DoSineWaveMove(node, from, to, waveFrequency, waveAmplitude, duration, ease, landed); break;
            case MovementType.Swarm: DoSwarmMove(node, from, to, swarmCount, duration, ease, landed); break;
            case MovementType.Explosion: DoExplosionMove(node, from, to, explosionRadius, explosionDuration, explosionEase, travelDuration, travelEase, landed); break;
            // Linear and any value outside the enum end up here, so a token still flies and
            // reports its landing.
            default: DoLinearMove(node, from, to, duration, ease, landed); break;
        }
    }

    /// <summary>
    /// The token is released and onImpact called even when the end node has been destroyed, because
    /// callers such as RewardSpawnOperation count landings to pay out a grant. Only the punch and
    /// the landing effect need a living end node.
    /// </summary>
    private void Landed(RewardToken token, Node end, Action? onImpact)
    {
        objectPool?.Release(token);
        onImpact?.Invoke();
        if (punchScaleImpact && end.IsAlive)
        {
            Punch(end);
            foreach (var extra in additionalPunchLocations) Punch(extra);
        }
        if (vfxPool != null && end.IsAlive)
        {
            var effect = vfxPool.Get(true);
            effect.Node.WorldPosition = end.WorldPosition;
            ReleaseLater(vfxPool, effect).Forget();
        }
        PlaySound(impactSound);
        if (bHaptic && HapticManager.Exists()) HapticManager.Instance.PlayCoinImpact();
    }

    private void Punch(Node target)
    {
        // Landings can come faster than a punch lasts. Without the kill and the reset to one, a
        // new punch would start from a half-swollen scale. This also stops other tweens on the
        // target and assumes its resting scale is one.
        target.KillTweens();
        target.LocalScale = Vector3.One;
        target.PunchScale(new Vector3(punchStrength), punchDuration, 10, 1f);
    }

    /// <summary>
    /// Takes the pool as a parameter so the effect goes back to the pool it came from, even if
    /// SetupPrefab replaces the field during the one-second wait.
    /// </summary>
    private async ValueTask ReleaseLater(ObjectPool<RewardToken> pool, RewardToken effect)
    {
        await Engine.Scheduler.Seconds(1f);
        pool.Release(effect);
    }

    private static void PlaySound(SoundManager.SoundInfo? sound)
    {
        if (sound?.audioClip != null && SoundManager.Exists()) SoundManager.Instance.Play(sound, 0f);
    }
}
