/*
 * Moves a node from a start to a target by tween, along a line, an arch, a sine wave, a swarm path
 * or a two-step explosion. The move methods first call Place, which stops old tweens and resets
 * the node, then start their tween, and Finish attaches the completion callback to the last one.
 * The curved shapes take their distance and sideways direction from Frame. No state is kept
 * between calls.
 */
using System.Numerics;
using Stage;
using Stage.Tweening;

namespace Kalvent.UI.FlyTo;

/// <summary>The five flight shapes of reward tokens; each calls its completion when the (last) movement ends.</summary>
public static class MovementHandler
{
    public enum MovementType
    {
        Linear = 0,
        Arch = 1,
        SineWave = 2,
        Swarm = 3,
        Explosion = 4,
    }

    private const int PathResolution = 10;

    public static void DoLinearMove(Node obj, Vector3 start, Vector3 target, float duration, Ease ease, Action? onComplete)
    {
        Place(obj, start);
        Finish(obj.MoveTo(target, duration).SetEase(ease), onComplete);
    }

    public static void DoArchMove(Node obj, Vector3 start, Vector3 target, float archHeightMultiplier, bool archUp, float duration, Ease ease, Action? onComplete)
    {
        Place(obj, start);
        var (d, length, side) = Frame(start, target);
        var h = (archUp ? 0.5f : -0.5f) * length * archHeightMultiplier;
        // From (0,0,0) to (4,0,0) with multiplier 0.5 and archUp, h is 1 and the points are
        // (1,1,0), (3,1,0) and the target. Up is relative to travel: flying towards negative X
        // turns side over, so the same flag bows towards negative Y.
        Vector3[] points = [start + d / 4 + h * side, start + 3 * d / 4 + h * side, target];
        Finish(obj.PathTo(points, duration, PathType.CubicBezier, PathResolution).SetEase(ease), onComplete);
    }

    public static void DoSineWaveMove(Node obj, Vector3 start, Vector3 target, float waveFrequency, float waveAmplitude, float duration, Ease ease, Action? onComplete)
    {
        Place(obj, start);
        var (d, _, side) = Frame(start, target);
        var points = new Vector3[100];
        for (var k = 0; k < points.Length; k++)
        {
            // Divides by the last index, not the count, so t reaches exactly 1; keep 99 in step
            // with the array size. The sine is back at zero there when waveFrequency is a multiple
            // of 0.5, which puts the last point on the target.
            var t = k / 99f;
            points[k] = start + d * t + MathF.Sin(2 * MathF.PI * waveFrequency * t) * waveAmplitude * side;
        }
        Finish(obj.PathTo(points, duration, PathType.CatmullRom, PathResolution).SetEase(ease), onComplete);
    }

    /// <summary>A path through <paramref name="swarmCount"/> points, the middle ones pushed sideways by up to a tenth of the distance; needs at least 2 points.</summary>
    public static void DoSwarmMove(Node obj, Vector3 start, Vector3 target, int swarmCount, float duration, Ease ease, Action? onComplete)
    {
        Place(obj, start);
        var points = SwarmPoints(start, target, swarmCount);
        Finish(obj.PathTo(points, duration, PathType.CatmullRom, PathResolution).SetEase(ease), onComplete);
    }

    public static Vector3[] SwarmPoints(Vector3 start, Vector3 target, int swarmCount)
    {
        // A count of 1 would divide 0 by 0 below and give a NaN position.
        if (swarmCount < 2) throw new ArgumentOutOfRangeException(nameof(swarmCount), "a swarm path needs at least 2 points");
        var (d, length, side) = Frame(start, target);
        var points = new Vector3[swarmCount];
        for (var k = 0; k < swarmCount; k++)
        {
            var t = Math.Clamp(k / (float)(swarmCount - 1), 0f, 1f);
            // One full sine over the path: 5 points across a distance of 10 are offset by 0, 1, 0,
            // -1 and 0 along side.
            points[k] = start + d * t + length / 10 * MathF.Sin(2 * MathF.PI * t) * side;
        }
        return points;
    }

    public static void DoExplosionMove(Node obj, Vector3 start, Vector3 target, float explosionRadius, float explosionDuration, Ease explosionEase,
        float travelDuration, Ease travelEase, Action? onComplete)
    {
        Place(obj, start);
        var burst = start + RandomDirection() * explosionRadius;
        obj.MoveTo(burst, explosionDuration).SetEase(explosionEase).OnComplete(() =>
        {
            // The node may be destroyed during the burst; then the travel is not started and
            // onComplete is not called.
            if (obj.IsAlive) Finish(obj.MoveTo(target, travelDuration).SetEase(travelEase), onComplete);
        });
    }

    /// <summary>A random point inside the unit sphere, normalised (zero when too short to give a direction).</summary>
    private static Vector3 RandomDirection()
    {
        var random = RandomSource.Shared;
        Vector3 p;
        // Redraws points outside the unit sphere, because keeping the cube's corners would favour
        // diagonal directions.
        do p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
        while (p.LengthSquared() > 1f);
        return p.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(p);
    }

    private static void Place(Node obj, Vector3 start)
    {
        // A reused node may still carry tweens from its last flight, which would fight the new
        // one. Callers must start their own scale tween after the move, or it is killed here.
        obj.KillTweens();
        obj.LocalScale = Vector3.One;
        obj.LocalPosition = Vector3.Zero;
        obj.WorldPosition = start;
    }

    private static (Vector3 D, float Length, Vector3 Side) Frame(Vector3 start, Vector3 target)
    {
        var d = target - start;
        var length = d.Length();
        var u = length <= 0.00001f ? Vector3.Zero : d / length;
        // Unit direction turned a quarter turn in the XY plane: (1,0,0) gives (0,1,0). When start
        // and target coincide it is zero, so the curves collapse to a point instead of dividing by
        // zero.
        return (d, length, new Vector3(-u.Y, u.X, u.Z));
    }

    private static void Finish(Tween tween, Action? onComplete)
    {
        if (onComplete != null) tween.OnComplete(onComplete);
    }
}
