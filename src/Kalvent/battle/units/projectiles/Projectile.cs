/*
 * Flies a shot along a curve fixed at launch and reports its landing to the launcher. Initialize
 * has to run first: it sets the end points, peak and length that UpdateMe reads while timePassed
 * grows. Update calls UpdateMe only when the shooter is gone or inactive; until then an outside
 * caller has to advance the flight. At the end of the curve OnReachTarget stops the motion and
 * notifies the launcher. The spawn and hit effects are kept for reuse and destroyed with this
 * component.
 */
using System.Numerics;
using Kalvent.Battle.Management;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Units.Projectiles;

/// <summary>
/// One shot in flight: a quadratic Bézier arc from the launch point over a peak to where the target
/// stood at launch, covered in journeyLength / speed seconds of game time whatever its height.
/// </summary>
public sealed class Projectile : Component
{
    /// <summary>
    /// Squared length, so steps shorter than 0.00001 units count as standing still and leave the
    /// rotation alone.
    /// </summary>
    private const float MinStepSqr = 1e-10f;

    public Node? projectileRenderer;
    public ProjectileConfig config = new();
    public BattleUnit? target;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public float journeyLength;
    public bool isMoving;
    public Vector3 lastPosition;
    public float currentParabolicHeight;
    public float horizontalDistance;
    public Vector3 parabolaPeak;
    public float timePassed;
    public BattleUnit? shooter;

    public TrailRenderer? trailRenderer;
    public Node? trailParticleSystem;

    private BattleUnitProjectile? launcher;
    private Node? spawnEffect;
    private Node? hitEffect;

    /// <summary>Aims at <paramref name="aim"/> from <paramref name="launchPoint"/> (position and rotation) and starts flying.</summary>
    public void Initialize(BattleUnitProjectile owner, BattleUnit shooterUnit, ProjectileConfig projectileConfig, BattleUnit aim,
        Vector3 launchPoint, float launchRotation)
    {
        launcher = owner;
        shooter = shooterUnit;
        config = projectileConfig;
        target = aim;
        Node.WorldPosition = launchPoint;
        Node.LocalRotation = launchRotation;
        Node.LocalScale = new Vector3(config.scale);
        projectileRenderer?.SetActive(!config.hideProjectileSprite);
        BattleSound.Play(config.spawnSFX);
        PlayEffect(ref spawnEffect, config.spawnVFX, launchPoint);

        startPosition = launchPoint;
        targetPosition = aim.Node.WorldPosition;
        journeyLength = horizontalDistance = HorizontalDistance(startPosition, targetPosition);
        currentParabolicHeight = ArcHeight(config, horizontalDistance);
        // The peak is the curve's control point, not a point on it: at t = 0.5 the shot is only
        // half of currentParabolicHeight above the midpoint, so a height of 4 lifts it by 2.
        parabolaPeak = (startPosition + targetPosition) * 0.5f + Vector3.UnitY * currentParabolicHeight;
        isMoving = true;
        timePassed = 0;
        lastPosition = launchPoint;
        // Runs after position and scale are set, because the trail width is taken from the node's
        // scale and Clear has to drop points left from before the move.
        SetUpTrails();
        Node.SetActive(true);
    }

    /// <summary>Arc height: from the minimum at distance 0 to the maximum at distanceForMaxHeight and beyond.</summary>
    public static float ArcHeight(ProjectileConfig config, float horizontalDistance) =>
        config.minParabolicHeight + (config.maxParabolicHeight - config.minParabolicHeight)
        * Math.Clamp(horizontalDistance / config.distanceForMaxHeight, 0, 1);

    /// <summary>
    /// Ignores Y: from (0, 0, 0) to (3, 9, 4) gives 5.
    /// </summary>
    public static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public static Vector3 Bezier(Vector3 start, Vector3 peak, Vector3 end, float t)
    {
        var u = 1 - t;
        return u * u * start + 2 * u * t * peak + t * t * end;
    }

    public void UpdateMe()
    {
        if (!isMoving || target == null || !target.Node.IsAlive) return;
        timePassed += Time.DeltaTime;
        // Share of the flight done: 10 units at speed 5 give t = 0.5 after one second. A zero
        // length would divide by zero, so such a shot lands on its first update.
        var t = journeyLength > 0 ? timePassed * config.speed / journeyLength : 1;
        if (t < 0) t = 0;
        if (t >= 1)
        {
            OnReachTarget();
            return;
        }
        var next = Bezier(startPosition, parabolaPeak, targetPosition, t);
        var step = next - lastPosition;
        // Without a spin the shot turns to face its step in the XY plane. The -90 means rotation 0
        // points along +Y, so a step along +X gives -90 degrees.
        if (config.rotationSpeed == 0 && step.LengthSquared() >= MinStepSqr)
            Node.LocalRotation = MathF.Atan2(step.Y, step.X) * (180f / MathF.PI) - 90f;
        Node.WorldPosition = next;
        if (config.rotationSpeed != 0) Node.LocalRotation += config.rotationSpeed * Time.DeltaTime;
        lastPosition = next;
    }

    // A shot whose shooter died keeps flying on its own and still lands.
    protected override void Update()
    {
        // The shooter check keeps timePassed from being advanced twice in a frame while an outside
        // caller drives the shot.
        if (isMoving && BattleManager.battleRunning && (shooter == null || !shooter.IsActiveAndEnabled)) UpdateMe();
    }

    private void OnReachTarget()
    {
        isMoving = false;
        // Read before the callback, so the hit effect appears at the landing spot even if the
        // launcher moves this node.
        var position = Node.WorldPosition;
        launcher?.OnProjectileHit(this, target);
        PlayEffect(ref hitEffect, config.hitVFX, position);
        BattleSound.Play(config.hitSFX);
    }

    private void SetUpTrails()
    {
        trailRenderer ??= Node.GetComponentInChildren<TrailRenderer>(true);
        if (trailRenderer != null)
        {
            trailRenderer.Enabled = config.useDefaultTrail;
            trailRenderer.StartWidth = 0.1f * Node.LossyScale.X;
            trailRenderer.EndWidth = 0;
            trailRenderer.Clear();
        }
        // The particle child is created once and then kept, whatever trailPrefab a later config
        // names.
        if (config.trailPrefab.Length == 0 || trailParticleSystem != null || !Engine.Prefabs.TryGet(config.trailPrefab, out var particles)) return;
        trailParticleSystem = particles.Instantiate(Node);
        trailParticleSystem.LocalScale = new Vector3(config.trailScale);
        trailParticleSystem.LocalPosition = config.trailOffset;
    }

    /// <summary>
    /// The id matters only when no live instance exists; after that the same node is moved and
    /// replayed. An empty or unregistered id plays nothing.
    /// </summary>
    private void PlayEffect(ref Node? instance, string id, Vector3 at)
    {
        if (id.Length == 0) return;
        if (instance == null || !instance.IsAlive)
        {
            if (!Engine.Prefabs.TryGet(id, out var prefab)) return;
            instance = prefab.Instantiate(null, false);
        }
        instance.WorldPosition = at;
        // Switching off and on makes an instance that is still active go through activation again.
        instance.SetActive(false);
        instance.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // The effects were instantiated without a parent, so destroying this node would not take
        // them along.
        if (spawnEffect != null && spawnEffect.IsAlive) spawnEffect.Destroy();
        if (hitEffect != null && hitEffect.IsAlive) hitEffect.Destroy();
    }
}
