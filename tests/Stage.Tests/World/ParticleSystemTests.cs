/*
 * Exercises ParticleSystem through a headless host: emission, lifetimes, motion, stopping, resting
 * and memory use. Make builds a scene with a camera and one system, seeds its random source and
 * applies the case's settings before anything plays. Results are read from the system's own
 * counters or, through Circles, from the circles in the frame's draw list. Frame counts matter
 * throughout, since the expected numbers assume 60 frames a second.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.World;

namespace Stage.Tests.World;

public class ParticleSystemTests
{
    private static (TestHost, ParticleSystem) Make(Action<ParticleSystem> setup)
    {
        var host = new TestHost();
        new Node("Camera").AddComponent<Camera2D>();
        var ps = new Node("Effect").AddComponent<ParticleSystem>();
        // A fixed seed makes two systems with equal settings draw the same random numbers, which
        // the comparison of a fresh and a rested system depends on.
        ps.Random = new RandomSource(7);
        setup(ps);
        return (host, ps);
    }

    private static List<DrawCommand> Circles(TestHost host)
    {
        var list = new List<DrawCommand>();
        foreach (var c in host.Engine.DrawList.Items)
            if (c.Kind == DrawKind.Circle) list.Add(c);
        return list;
    }

    [Fact]
    public void A_burst_dies_after_its_lifetime_and_the_pool_serves_the_next_play()
    {
        var (host, ps) = Make(p =>
        {
            p.Duration = 0.2f;
            p.Bursts.Add(new ParticleBurst(0, 10));
            p.StartLifetime = 0.5f;
            p.MaxParticles = 16;
        });
        ps.Play();
        // The burst at time 0 is emitted by Play itself, before any frame has run.
        Assert.Equal(10, ps.ParticleCount);
        // A lifetime of 0.5 s is 30 frames: after 29 all ten still live, and after 31 none do.
        // Emission ended at 0.2 s, so IsEmitting is already false while IsAlive is still true.
        host.RunFrames(29);
        Assert.Equal(10, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        host.RunFrames(2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.Empty(Circles(host));

        ps.Play();
        ps.Play();                                  // a second burst while the first lives: the pool caps it
        // Two bursts ask for 20 particles; four are refused, and the pool does not grow to fit
        // them.
        Assert.Equal(16, ps.ParticleCount);
        Assert.Equal(16, ps.MaxParticles);
    }

    [Theory]
    [InlineData(false, 2.5f, 60)]
    [InlineData(true, 2.5f, 150)]
    public void Rate_emission_spreads_over_the_duration_and_loops_when_asked(bool looping, float seconds, int expected)
    {
        var (host, ps) = Make(p =>
        {
            p.RateOverTime = 60;
            p.Duration = 1;
            p.Looping = looping;
            // Particles outlive the run and the pool is never full, so the count equals the number
            // emitted: 60 per second for one second, or for all 2.5 s when looping. One either way
            // absorbs frame rounding.
            p.StartLifetime = 100;
            p.MaxParticles = 1000;
        });
        ps.Play();
        host.RunSeconds(seconds);
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
        Assert.Equal(looping, ps.IsEmitting);
    }

    [Fact]
    public void Particles_fly_by_speed_and_gravity_and_change_colour_and_size_over_life()
    {
        var (host, ps) = Make(p =>
        {
            p.Bursts.Add(new ParticleBurst(0, 1));
            p.StartLifetime = 2;
            p.StartSpeed = 2;
            // Zero direction and spread send the particle along positive x, leaving nothing random
            // in its path.
            p.Direction = 0;
            p.Spread = 0;
            p.StartSize = 0.4f;
            p.Gravity = new Vector2(0, -10);
            p.ColorOverLifetime = new ColorGradient((0, Color.White), (0.5f, Color.Red), (1, Color.Black.WithAlpha(0)));
            p.SizeOverLifetime = new FloatCurve(1, 0);
        });
        ps.Node.LocalPosition = new Vector3(1, 0, 0);
        ps.Play();
        host.RunFrames(60);

        var c = Assert.Single(Circles(host));
        // Semi-implicit steps: x = 1 + 2·1 s; y = −10·dt²·(1 + 2 + … + 60).
        var y = -10 * (1 / 60.0) * (1 / 60.0) * 1830;
        // The view maps a world unit to 100 pixels with the origin at (540, 960) and screen y
        // pointing down. The particle starts at x = 1 and ends at x = 3, hence 300 pixels right.
        Assert.Equal(540 + 300, c.P0.X, 2);
        // The stepped fall is 5.083 units, or 508.3 pixels. The exact formula ½·10·1² would give
        // 500, so the integration order shows in this number.
        Assert.Equal(960 - y * 100, c.P0.Y, 1);
        Assert.Equal(1f, c.Color.R, 2);
        Assert.Equal(0f, c.Color.G, 2);
        // Halfway through its 2 s life the curve gives 0.5, so the diameter is 0.2 units or 20
        // pixels, and Size is the radius, 10.
        Assert.Equal(0.4f * 0.5f * 100 / 2, c.Size, 1);
    }

    [Fact]
    public void Stop_lets_particles_finish_unless_cleared_and_deactivation_clears()
    {
        var (host, ps) = Make(p =>
        {
            p.RateOverTime = 30;
            p.Looping = true;
            p.StartLifetime = 1;
            p.PlayOnEnable = true;
        });
        // Setup runs when the node is already active, so PlayOnEnable needs this off-and-on toggle
        // to take effect.
        ps.Node.SetActive(false);
        ps.Node.SetActive(true);
        Assert.True(ps.IsEmitting);
        host.RunSeconds(0.5f);
        var live = ps.ParticleCount;
        Assert.InRange(live, 14, 16);
        ps.Stop();
        host.RunFrame();
        // Nothing has reached the 1 s lifetime yet and nothing new is emitted, so the count must
        // stay exactly the same.
        Assert.Equal(live, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive);

        ps.Play();
        host.RunSeconds(0.5f);
        ps.Node.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    // An idle system rests out of the frame; playing or emitting into it must bring it back, drawing
    // the same numbers and moving its particles exactly as a system that never rested.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_resting_system_woken_by_play_or_emit_runs_exactly_as_one_that_never_rested(bool play)
    {
        List<DrawCommand> Run(int idleFrames, out TestHost host, out ParticleSystem ps)
        {
            (host, ps) = Make(p =>
            {
                p.Duration = 0.5f;
                p.RateOverTime = 20;
                p.Bursts.Add(new ParticleBurst(0, 4));
                p.StartLifetime = new FloatRange(0.3f, 0.6f);
                p.StartSpeed = new FloatRange(1, 3);
                p.Gravity = new Vector2(0, -4);
            });
            host.RunFrames(idleFrames);
            if (play) ps.Play(); else ps.Emit(6);
            // Twelve frames are 0.2 s, less than the shortest lifetime of 0.3 s, so the initial
            // particles are still there to compare.
            host.RunFrames(12);
            return Circles(host);
        }

        var fresh = Run(0, out _, out _);
        var rested = Run(30, out var host, out var ps);
        Assert.NotEmpty(rested);
        Assert.Equal(fresh, rested);
        // Emission for 0.5 s plus the longest lifetime of 0.6 s ends by 1.1 s, within this wait.
        host.RunSeconds(1.2f);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Steady_emission_with_a_trail_allocates_nothing()
    {
        var (host, ps) = Make(p =>
        {
            p.RateOverTime = 200;
            p.Looping = true;
            p.StartLifetime = new FloatRange(0.2f, 0.6f);
            p.Bursts.Add(new ParticleBurst(0.5f, 20));
            p.ColorOverLifetime = new ColorGradient(Color.White, Color.Clear);
            p.MaxParticles = 300;
        });
        var trail = ps.AddComponent<TrailRenderer>();
        ps.Play();
        var body = ps.Node;
        // Ninety warm-up frames, 1.5 s, outlast the longest lifetime and include a burst, so
        // one-time allocations are over before measuring. At most about 140 particles live at
        // once, below the cap of 300.
        for (var i = 0; i < 90; i++)
        {
            body.LocalPosition = new Vector3(MathF.Sin(i * 0.1f) * 3, 0, 0);
            host.RunFrame();
        }
        var before = ThreadAllocations.Start();
        for (var i = 90; i < 150; i++)
        {
            body.LocalPosition = new Vector3(MathF.Sin(i * 0.1f) * 3, 0, 0);
            host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms the trail really held points during the measurement, so zero bytes is not the
        // result of an idle trail.
        Assert.True(trail.PointCount > 2);
    }
}
