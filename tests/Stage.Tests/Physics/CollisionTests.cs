/*
 * Checks how the 2D physics world separates circles, moves bodies and obeys layer rules when a
 * TestHost runs frames. Each test creates its host first, places units through one helper, steps
 * the game and compares positions. All units have radius 0.5, so two of them touch at a centre
 * distance of 1, and the expected numbers follow from that.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Physics;

namespace Stage.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// The collider is attached first and given its layer afterwards, so it enters the world on its
    /// starting layer and then changes. The layer tests rely on the world following that change.
    /// </summary>
    private static Rigidbody2D Unit(Vector2 at, int layer, float mass = 1, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var node = new Node("unit") { LocalPosition = new Vector3(at, 0) };
        var body = node.AddComponent<Rigidbody2D>();
        body.BodyType = type;
        body.Mass = mass;
        node.AddComponent<CircleCollider2D>().Layer = layer;   // radius 0.5
        return body;
    }

    [Fact]
    public void Overlapping_bodies_on_colliding_layers_part_to_touching_split_by_mass_and_a_side_never_pushes_itself()
    {
        var host = new TestHost();
        var player = Physics2D.RegisterLayer("PlayerUnit");
        var rival = Physics2D.RegisterLayer("RivalUnit");
        // Units of one side ignore each other, so the two friends stay 0.2 apart despite an
        // overlap of 0.8.
        Physics2D.World.IgnoreLayerCollision(player, player);
        Physics2D.World.IgnoreLayerCollision(rival, rival);

        var light = Unit(new Vector2(0, 0), player, mass: 1);
        var heavy = Unit(new Vector2(0.6f, 0), rival, mass: 3);
        var friendA = Unit(new Vector2(0, 5), player);
        var friendB = Unit(new Vector2(0.2f, 5), player);
        host.RunFrame();

        // 0.4 of overlap: the light one moves 3/4 of it, the heavy one 1/4.
        Assert.Equal(-0.3f, light.Position.X, 4);
        Assert.Equal(0.7f, heavy.Position.X, 4);
        Assert.Equal(0f, friendA.Position.X, 4);
        Assert.Equal(0.2f, friendB.Position.X, 4);
        Assert.True(Physics2D.World.GetIgnoreLayerCollision(player, player));
        Assert.False(Physics2D.World.GetIgnoreLayerCollision(player, rival));
    }

    [Fact]
    public void Circles_part_once_they_stand_on_colliding_layers_however_they_got_there()
    {
        var host = new TestHost();
        var ghost = Physics2D.RegisterLayer("Ghost");
        var solid = Physics2D.RegisterLayer("Solid");
        // Default and Ghost meet nothing, so a world that still counted a circle on either would skip the pass.
        for (var l = 0; l < PhysicsWorld.MaxLayers; l++)
        {
            Physics2D.World.IgnoreLayerCollision(0, l);
            Physics2D.World.IgnoreLayerCollision(ghost, l);
        }
        var a = Unit(Vector2.Zero, ghost);
        var b = Unit(new Vector2(0.6f, 0), ghost);
        host.RunFrame();
        // Still 0.6 apart after a frame, which shows that the pair really was ignored before the
        // layer change.
        Assert.Equal(0.6f, b.Position.X, 4);

        // Changed while enabled.
        a.Node.GetComponent<Collider2D>()!.Layer = solid;
        b.Node.GetComponent<Collider2D>()!.Layer = solid;
        host.RunFrame();
        // Only the distance is compared, as both circles move when they part.
        Assert.Equal(1f, b.Position.X - a.Position.X, 4);

        // Circles moved off the layer while out of the world take nothing from the pair that stands on it.
        var aside = new[] { Unit(new Vector2(0, 9), solid), Unit(new Vector2(3, 9), solid) };
        foreach (var body in aside)
        {
            var collider = body.Node.GetComponent<Collider2D>()!;
            // Disabled before the layer changes: the circle has then already left the world, and
            // the change must not remove it from a count a second time.
            collider.Enabled = false;
            collider.Layer = ghost;
        }
        // Brings back an overlap of 0.4, so the pair has to be parted anew with the other two
        // circles gone.
        b.Position = a.Position + new Vector2(0.6f, 0);
        host.RunFrame();
        Assert.Equal(1f, b.Position.X - a.Position.X, 4);
    }

    [Fact]
    public void A_walking_body_is_held_at_a_static_one_and_a_kinematic_one_passes_through()
    {
        var host = new TestHost();
        var wall = Unit(new Vector2(3, 0), 0, type: RigidbodyType2D.Static);
        var walker = Unit(Vector2.Zero, 0);
        walker.Velocity = new Vector2(2, 0);
        var ghost = Unit(new Vector2(3, 2), 0, type: RigidbodyType2D.Kinematic);
        ghost.Velocity = new Vector2(0, -1);         // kinematic: nothing stops it, and it never moves the wall
        // Unhindered, the walker would reach x = 6 in this time; the wall at 3 stops it at 2. The
        // kinematic body falls from y = 2 to -1, straight through the wall.
        host.RunSeconds(3);

        Assert.Equal(2f, walker.Position.X, 3);      // touching the wall, centres one radius-sum apart
        Assert.Equal(3f, wall.Position.X, 6);
        Assert.Equal(3f, ghost.Position.X, 6);
        Assert.Equal(-1f, ghost.Position.Y, 3);
    }

    [Fact]
    public void Disabled_bodies_neither_move_nor_get_pushed()
    {
        var host = new TestHost();
        var a = Unit(Vector2.Zero, 0);
        var b = Unit(new Vector2(0.5f, 0), 0);
        b.Velocity = new Vector2(1, 0);
        // Only the body is switched off, its collider is not, yet the overlapping pair is left
        // alone. The positions are compared without tolerance, so even a tiny push would fail.
        b.Enabled = false;
        host.RunFrames(10);
        Assert.Equal(Vector2.Zero, a.Position);
        Assert.Equal(new Vector2(0.5f, 0), b.Position);
    }

    [Fact]
    public void A_steady_crowded_step_allocates_nothing()
    {
        var host = new TestHost();
        var results = new List<Collider2D>();
        // Ten columns by eight rows at a spacing of 0.7, less than a diameter, so neighbours
        // overlap. Unit 13, for example, stands at (2.1, 0.7) on layer 1 with velocity 0.
        for (var i = 0; i < 80; i++) Unit(new Vector2(i % 10 * 0.7f, i / 10 * 0.7f), i % 2).Velocity = new Vector2(i % 3 - 1, 0);
        host.RunFrames(10);
        // The frames and this query let buffers and the result list grow before counting starts;
        // their first growth would otherwise be measured as an allocation.
        Physics2D.OverlapCircleAll(new Vector2(3, 3), 2, results);
        var before = ThreadAllocations.Start();
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            Physics2D.OverlapCircleAll(new Vector2(3, 3), 2, results);
        }
        // The counter covers the current thread only, so allocations by tests running on other
        // threads do not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
