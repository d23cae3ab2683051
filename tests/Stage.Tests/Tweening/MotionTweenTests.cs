/*
 * Runs the punch, shake, jump and path tweens on nodes through a headless host and judges the
 * motion by what OnUpdate sees after the frames. Each test creates its TestHost before it starts a
 * tween, because tweens are not handed a host and run on the current one. The callbacks gather
 * extremes or whole paths while the host steps, and the assertions then compare these with bounds,
 * since frames sample the curves and can miss the exact peaks. End positions are compared exactly.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Tweening;

namespace Stage.Tests.Tweening;

public class MotionTweenTests
{
    /// <summary>
    /// The scale starts at 1 and the punch adds up to 1.2, so the peak must lie between 1.96 and
    /// 2.2. With elasticity 0.5 the back swing must reach between 0.12 and 0.6 below the start.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(3, 0f)]
    [InlineData(4, 0.5f)]
    public void Punch_reaches_its_strength_swings_back_by_elasticity_and_ends_at_the_start(int vibrato, float elasticity)
    {
        var host = new TestHost();
        var node = new Node("counter");
        float max = float.MinValue, min = float.MaxValue;
        node.PunchScale(new Vector3(1.2f), 0.5f, vibrato, elasticity)
            .OnUpdate(() => { max = Math.Max(max, node.LocalScale.X); min = Math.Min(min, node.LocalScale.X); });

        host.RunSeconds(0.5f);

        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.InRange(max, 1f + 1.2f * 0.8f, 1f + 1.2f);
        // Elasticity 0 never dips below the start; otherwise the back swing scales with elasticity.
        if (elasticity == 0f) Assert.True(min >= 1f - 1e-5f);
        else Assert.InRange(1f - min, 0.2f * 1.2f * elasticity, 1.2f * elasticity);
    }

    /// <summary>
    /// Without fading, only the bounds and the exact return are checked; with it, the last frames
    /// must also be much calmer than the widest swing.
    /// </summary>
    [Theory]
    [InlineData(true, 90f)]
    [InlineData(false, 0f)]
    public void Shake_moves_within_its_strength_and_ends_exactly_at_the_start(bool fadeOut, float randomness)
    {
        var host = new TestHost();
        // The shake draws from this shared source, so a fixed seed makes the thresholds below
        // repeatable.
        RandomSource.Shared = new RandomSource(7);
        var camera = new Node("camera") { LocalPosition = new Vector3(3, 4, -10) };
        var strength = new Vector3(2, 1, 0);
        var farthest = 0f;
        var late = 0f;
        camera.ShakePosition(1f, strength, vibrato: 20, randomness, fadeOut).OnUpdate(() =>
        {
            var off = camera.LocalPosition - new Vector3(3, 4, -10);
            // The bounds are the strength on each axis plus a little room for rounding. Z has
            // strength 0 and must not move at all.
            Assert.InRange(off.X, -2.0001f, 2.0001f);
            Assert.InRange(off.Y, -1.0001f, 1.0001f);
            Assert.Equal(0f, off.Z);
            farthest = Math.Max(farthest, off.Length());
            // One second is 60 frames, so this measures only the last ten, when a fading shake has
            // little strength left.
            if (host.Engine.Time.FrameCount > 50) late = Math.Max(late, off.Length());
        });

        host.RunSeconds(1f);

        Assert.Equal(new Vector3(3, 4, -10), camera.LocalPosition);
        Assert.True(farthest > 0.5f);
        if (fadeOut) Assert.True(late < farthest * 0.35f);
    }

    [Fact]
    public void Shake_with_the_same_seed_repeats()
    {
        // Each call builds a new host and reseeds the shared source, so nothing carries over from
        // the first recording to the second.
        List<Vector3> Record()
        {
            var host = new TestHost();
            RandomSource.Shared = new RandomSource(99);
            var node = new Node("n");
            var path = new List<Vector3>();
            node.ShakePosition(0.5f, Vector3.One).OnUpdate(() => path.Add(node.LocalPosition));
            host.RunSeconds(0.5f);
            return path;
        }
        Assert.Equal(Record(), Record());
    }

    /// <summary>
    /// The path drops from 0 to -10 while the hop adds up to 100, so a single hop peaks near 100 -
    /// 5 = 95. The lower bound of 85 leaves room for a top that falls between two frames.
    /// </summary>
    [Theory]
    [InlineData(1, Ease.Linear)]
    [InlineData(3, Ease.OutCubic)]
    public void Jump_hops_above_the_line_and_lands_exactly_on_the_target(int hops, Ease ease)
    {
        var host = new TestHost();
        var coin = new Node("coin") { LocalPosition = new Vector3(0, 0, 0) };
        var target = new Vector3(30, -10, 0);
        var highest = float.MinValue;
        var landings = 0;
        var wasUp = false;
        coin.JumpTo(target, 100f, hops, 0.5f).SetEase(ease).OnUpdate(() =>
        {
            highest = Math.Max(highest, coin.LocalPosition.Y);
            // A landing is a fall through height 20 rather than a touch of the ground, because a
            // frame seldom falls exactly on the moment between two hops.
            var up = coin.LocalPosition.Y > 20f;
            if (wasUp && !up) landings++;
            wasUp = up;
        });

        host.RunSeconds(0.5f);

        Assert.Equal(target, coin.LocalPosition);
        Assert.InRange(highest, 85f, 100f);
        Assert.Equal(hops, landings);
    }

    [Fact]
    public void Catmull_rom_path_passes_through_its_points_and_ends_on_the_last()
    {
        var host = new TestHost();
        var token = new Node("token");
        var points = new[] { new Vector3(10, 10, 0), new Vector3(20, 0, 0), new Vector3(30, 10, 0) };
        // Holds the smallest distance seen so far to each point. The legs total a little over 42
        // units in 60 frames, or about 0.7 units a frame, so some frame must come well within 0.6
        // of a point.
        var nearest = new float[points.Length];
        Array.Fill(nearest, float.MaxValue);
        token.PathTo(points, 1f, PathType.CatmullRom, resolution: 20).SetEase(Ease.Linear).OnUpdate(() =>
        {
            for (var i = 0; i < points.Length; i++)
                nearest[i] = Math.Min(nearest[i], Vector3.Distance(points[i], token.WorldPosition));
        });

        host.RunSeconds(0.5f);
        var halfway = token.WorldPosition;
        host.RunSeconds(0.5f);

        Assert.Equal(points[^1], token.WorldPosition);
        Assert.All(nearest, d => Assert.True(d < 0.6f, $"path passes {d} away from a point"));
        // Even speed: from the origin the three legs are about equally long, so half the time is mid-way along the second.
        Assert.InRange(halfway.X, 13.5f, 16.5f);
    }

    /// <summary>
    /// The curve runs straight along X from 0 to 100, so at even speed half the time must give
    /// about 50.
    /// </summary>
    [Fact]
    public void Path_speed_is_even_however_unevenly_the_points_are_spaced()
    {
        var host = new TestHost();
        var token = new Node("token");
        // Controls bunched at the start: by the curve's own parameter the half-way point would be x = 13.6.
        token.PathTo(new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(100, 0, 0) }, 1f, PathType.CubicBezier, 40)
            .SetEase(Ease.Linear);
        host.RunSeconds(0.5f);
        Assert.InRange(token.WorldPosition.X, 48f, 52f);
    }

    /// <summary>
    /// The curve starts at the node's own position, and the array holds two control points and the
    /// end. Its top is at the middle, where the height is 0.375 * 40 + 0.375 * 40 = 30.
    /// </summary>
    [Fact]
    public void Bezier_path_follows_its_control_points()
    {
        var host = new TestHost();
        var token = new Node("token");
        var c1 = new Vector3(0, 40, 0);
        var c2 = new Vector3(40, 40, 0);
        var end = new Vector3(40, 0, 0);
        var top = 0f;
        token.PathTo(new[] { c1, c2, end }, 1f, PathType.CubicBezier).SetEase(Ease.Linear)
            .OnUpdate(() => top = Math.Max(top, token.WorldPosition.Y));
        host.RunSeconds(1f);

        Assert.Equal(end, token.WorldPosition);
        Assert.InRange(top, 29f, 30.1f);
        // Two points leave out the end of the segment. The call itself must throw, as no frame
        // runs afterwards.
        Assert.Throws<ArgumentException>(() => token.PathTo(new[] { c1, c2 }, 1f, PathType.CubicBezier));
    }
}
