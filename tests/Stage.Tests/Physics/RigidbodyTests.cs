/*
 * Checks how Rigidbody2D turns velocity, force, mass, drag and body type into movement, by running
 * a headless host frame by frame and comparing with results worked out by hand. Each test creates
 * its TestHost before any node, gets bodies from Body, then advances with RunFrame or RunFrames,
 * so expected distances are multiples of Dt. The last test drops LateProbe components between and
 * after two bodies to see at which point of the late order the physics step happens.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Physics;

namespace Stage.Tests.Physics;

public class RigidbodyTests
{
    private const float Dt = TestHost.Step;

    private static Rigidbody2D Body(RigidbodyType2D type = RigidbodyType2D.Dynamic, float mass = 1, float drag = 0)
    {
        var body = new Node("Body").AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.Mass = mass;
        body.Drag = drag;
        return body;
    }

    [Fact]
    public void Drag_decays_velocity_geometrically_and_the_position_sums_the_damped_steps()
    {
        var host = new TestHost();
        var body = Body(drag: 1);
        body.Velocity = new Vector2(2, -1);
        host.RunFrames(60);

        // Each step: v *= 1 / (1 + drag·dt), then x += v·dt.
        var r = 1 / (1 + Dt);
        var vx = 2 * Math.Pow(r, 60);
        // Closed form of the sum Dt·2·rᵏ for k = 1 to 60. It starts at k = 1, not 0, because drag
        // is applied before the position moves, so even the first step uses the damped speed.
        var x = Dt * 2 * r * (1 - Math.Pow(r, 60)) / (1 - r);
        Assert.Equal(vx, body.Velocity.X, 4);
        // Y started at -1, minus half of X; damping scales both axes alike, so the ratio still
        // holds after 60 steps.
        Assert.Equal(-vx / 2, body.Velocity.Y, 4);
        Assert.Equal(x, body.Position.X, 4);
        Assert.Equal(-x / 2, body.Position.Y, 4);
    }

    [Fact]
    public void An_impulse_changes_velocity_at_once_by_impulse_over_mass_and_a_force_over_one_step()
    {
        var host = new TestHost();
        var body = Body(mass: 2);
        body.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // 4 / 2 = 2, read before any frame runs: an impulse does not wait for the step.
        Assert.Equal(new Vector2(2, 0), body.Velocity);
        host.RunFrame();
        Assert.Equal(2 * Dt, body.Position.X, 6);

        var pushed = Body(mass: 2);
        pushed.AddForce(new Vector2(6, 0));
        // The default mode only stores the force. The next step turns it into 6 / 2 · Dt = 3·Dt of
        // velocity.
        Assert.Equal(Vector2.Zero, pushed.Velocity);
        host.RunFrame();
        Assert.Equal(3 * Dt, pushed.Velocity.X, 6);
        host.RunFrame();                                   // the force is spent after one step
        Assert.Equal(3 * Dt, pushed.Velocity.X, 6);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_drag_and_static_bodies_do_not_move()
    {
        var host = new TestHost();
        var kinematic = Body(RigidbodyType2D.Kinematic, drag: 5);
        kinematic.Velocity = new Vector2(1, 0);
        kinematic.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        var stat = Body(RigidbodyType2D.Static);
        stat.Velocity = new Vector2(1, 1);
        stat.AddForce(new Vector2(1, 1), ForceMode2D.Impulse);
        var stopped = Body();
        stopped.Velocity = new Vector2(3, 0);
        host.RunFrames(30);
        stopped.BodyType = RigidbodyType2D.Static;
        host.RunFrames(30);
        // Back to dynamic for 30 more frames: had the old velocity of 3 survived the static spell,
        // the body would move again and the position check below would fail.
        stopped.BodyType = RigidbodyType2D.Dynamic;
        host.RunFrames(30);

        Assert.Equal(new Vector2(1, 0), kinematic.Velocity);
        // 90 frames at speed 1, so neither the impulse of 100 nor the drag of 5 left a trace.
        Assert.Equal(90 * Dt, kinematic.Position.X, 4);
        Assert.Equal(Vector2.Zero, stat.Position);
        Assert.Equal(Vector2.Zero, stat.Velocity);
        Assert.Equal(30 * Dt * 3, stopped.Position.X, 4);     // moved only before it was made static
        Assert.Equal(Vector2.Zero, stopped.Velocity);
    }

    [Fact]
    public void Bodies_follow_the_scaled_clock_and_move_their_node_in_world_space()
    {
        var host = new TestHost();
        host.Engine.Time.TimeScale = 2;
        // The mirrored X scale tells world from local motion: the body starts at world X 10, and
        // one second at speed 1 must end at 11, where a move in local space would end at 9.
        var parent = new Node("Lane") { LocalPosition = new Vector3(10, 5, 0), LocalScale = new Vector3(-1, 1, 1) };
        var body = Body();
        body.Node.SetParent(parent);
        body.Node.LocalPosition = new Vector3(0, 0, 3);
        body.Velocity = new Vector2(1, 0);
        // 30 frames at double time scale cover one second of game time.
        host.RunFrames(30);
        Assert.Equal(11, body.Position.X, 4);
        Assert.Equal(5, body.Position.Y, 4);
        Assert.Equal(3, body.Node.WorldPosition.Z, 4);

        host.Engine.Time.TimeScale = 0;
        host.RunFrames(30);
        Assert.Equal(11, body.Position.X, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
    }

    private sealed class LateProbe : Component
    {
        public Func<float> Read = () => 0;
        public readonly List<float> Seen = new();
        protected internal override void LateUpdate() => Seen.Add(Read());
    }

    // Bodies after the one that steps rest their LateUpdate; when it goes, the next in the late order
    // must take over at its own place, so what runs between them sees the bodies where it always did.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_world_steps_once_a_frame_at_the_first_body_in_the_late_order_and_the_next_takes_over(bool destroy)
    {
        var host = new TestHost();
        var first = Body();
        var between = new Node("Between").AddComponent<LateProbe>();
        var second = Body();
        var after = new Node("After").AddComponent<LateProbe>();
        // One unit per step, so the probes' readings count the steps taken so far.
        foreach (var b in new[] { first, second }) b.Velocity = new Vector2(1 / Dt, 0);
        between.Read = after.Read = () => MathF.Round(second.Position.X, 3);
        host.RunFrames(2);
        Assert.Equal(new[] { 1f, 2f }, between.Seen);

        // With the first body gone, the second one steps, and it comes after the middle probe.
        // That probe therefore reads 2 again, then 3, while the last probe goes on without a
        // repeat.
        if (destroy) first.Node.Destroy(); else first.Enabled = false;
        host.RunFrames(2);
        if (!destroy) first.Enabled = true;
        host.RunFrames(2);
        // Both cases share this list: re-enabling the first body does not bring the step back
        // ahead of the middle probe, which stays one behind with 4 and 5.
        Assert.Equal(new[] { 1f, 2f, 2f, 3f, 4f, 5f }, between.Seen);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f, 5f, 6f }, after.Seen);
    }
}
