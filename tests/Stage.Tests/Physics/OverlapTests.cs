/*
 * Checks which colliders a circle query reports, in what order, and how layers, disabling,
 * movement, rotation and scale affect that. Each test creates a TestHost first, even where it is
 * discarded, because the static Physics2D calls take no engine and rely on the one it sets up.
 * Results are compared as joined names, so a wrong order fails just like a wrong set.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Physics;

namespace Stage.Tests.Physics;

public class OverlapTests
{
    private static CircleCollider2D Circle(string name, Vector2 at, float radius, int layer = 0)
    {
        var c = new Node(name) { LocalPosition = new Vector3(at, 0) }.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Layer = layer;
        return c;
    }

    private static string Names(List<Collider2D> found) => string.Join(",", found.Select(c => c.Name));

    /// <summary>
    /// A circle is hit when the centre distance is at most the sum of the radii: from (-3, 0), a is
    /// 3 away, so 2 + 1 reaches it and 1.99 + 1 does not. In the last case b is nearer than a, yet
    /// a comes first, so results are not sorted by distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, "a,b")]          // b is inside, a touches
    [InlineData(-3f, 0f, 2f, "a")]           // edge to edge at exactly 3 apart: inclusive
    [InlineData(-3f, 0f, 1.99f, "")]
    [InlineData(10f, 0f, 3f, "c")]
    [InlineData(4f, 0f, 100f, "a,b,c")]
    public void A_circle_query_finds_what_it_touches_edges_included_in_creation_order(float x, float y, float r, string expected)
    {
        _ = new TestHost();
        Circle("a", new Vector2(0, 0), 1);
        Circle("b", new Vector2(0.5f, 0.5f), 0.1f);
        Circle("c", new Vector2(12, 0), 1);
        var found = new List<Collider2D> { null! };           // stale content is cleared
        Physics2D.OverlapCircleAll(new Vector2(x, y), r, found);
        Assert.Equal(expected, Names(found));
    }

    [Fact]
    public void Layers_masks_and_disabled_colliders_limit_what_a_query_sees_and_order_survives_re_enabling()
    {
        _ = new TestHost();
        var player = Physics2D.RegisterLayer("PlayerUnit");
        var rival = Physics2D.RegisterLayer("RivalUnit");
        // Registering a known name again hands back the same layer instead of a new one.
        Assert.Equal(player, Physics2D.RegisterLayer("PlayerUnit"));
        var first = Circle("p1", Vector2.Zero, 0.5f, player);
        Circle("r1", Vector2.Zero, 0.5f, rival);
        var off = Circle("r2", Vector2.Zero, 0.5f, rival);
        off.Enabled = false;
        var hidden = Circle("r3", Vector2.Zero, 0.5f, rival);
        // Hides the collider through its node, where the one above is switched off by its own
        // flag; queries must respect both.
        hidden.Node.SetActive(false);
        Circle("p2", Vector2.Zero, 0.5f, player);

        var found = new List<Collider2D>();
        Physics2D.OverlapCircleAll(Vector2.Zero, 1, found, Physics2D.GetMask("RivalUnit"));
        Assert.Equal("r1", Names(found));
        Physics2D.OverlapCircleAll(Vector2.Zero, 1, found, Physics2D.GetMask("PlayerUnit", "RivalUnit"));
        Assert.Equal("p1,r1,p2", Names(found));

        // If switching back on re-registered the collider at the end, p1 would now come last. It
        // keeps its place, and r2 likewise appears between r1 and p2 once enabled.
        first.Node.SetActive(false);
        first.Node.SetActive(true);
        off.Enabled = true;
        Physics2D.OverlapCircleAll(Vector2.Zero, 1, found);
        Assert.Equal("p1,r1,r2,p2", Names(found));
        // The single-result query returns the earliest created match, though four colliders share
        // the spot.
        Assert.Equal(first, Physics2D.OverlapCircle(Vector2.Zero, 1));
        // An unknown layer name throws rather than giving a mask that silently matches nothing.
        Assert.Throws<ArgumentException>(() => Physics2D.GetMask("Nobody"));
    }

    [Fact]
    public void A_moved_body_is_found_where_it_went_and_no_longer_where_it_was()
    {
        var host = new TestHost();
        var unit = Circle("unit", Vector2.Zero, 0.5f);
        var body = unit.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(6, 0);
        host.RunFrames(60);

        var found = new List<Collider2D>();
        Assert.Equal(0, Physics2D.OverlapCircleAll(Vector2.Zero, 1, found));
        // Reach is 0.1 + 0.5, so the body must have ended within 0.6 of x = 6.
        Assert.Equal(1, Physics2D.OverlapCircleAll(new Vector2(6, 0), 0.1f, found));
        Assert.Same(body, found[0].AttachedRigidbody);
    }

    /// <summary>
    /// The circle is measured against the nearest point of the turned box. In the corner cases the
    /// centre lies 0.3 past both edges, about 0.42 from the corner, so a radius of 0.4 misses
    /// although it exceeds each single gap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1.5f, 0.5f, true)]      // beside the long side, touching
    [InlineData(0f, 0f, 1.51f, 0.5f, false)]
    [InlineData(90f, 0f, 2.5f, 0.5f, true)]     // turned a quarter: the long side now stands up
    [InlineData(90f, 1.5f, 0f, 0.4f, false)]
    [InlineData(0f, 2.3f, 1.3f, 0.45f, true)]   // 0.42 from the corner (2, 1)
    [InlineData(0f, 2.3f, 1.3f, 0.4f, false)]
    public void Box_colliders_turn_and_scale_with_their_node(float rotation, float qx, float qy, float r, bool hit)
    {
        _ = new TestHost();
        // A unit box scaled (mirrored) to 4 × 2: x in -2..2, y in -1..1 before turning.
        var box = new Node("box") { LocalRotation = rotation, LocalScale = new Vector3(-4, 2, 1) }.AddComponent<BoxCollider2D>();
        // The collider's own test and the world query must agree.
        Assert.Equal(hit, box.OverlapsCircle(new Vector2(qx, qy), r));
        Assert.Equal(hit ? 1 : 0, Physics2D.OverlapCircleAll(new Vector2(qx, qy), r, new List<Collider2D>()));
    }
}
