/*
 * Checks which points a TrailRenderer keeps as its node moves, and the triangles it draws through
 * them. The tests move the node before each frame, since points are taken while frames run, and
 * Triangles picks the trail's geometry from the draw list.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Platform;
using Stage.World;

namespace Stage.Tests.World;

public class TrailRendererTests
{
    private static List<DrawCommand> Triangles(TestHost host)
    {
        var list = new List<DrawCommand>();
        foreach (var c in host.Engine.DrawList.Items)
            if (c.Kind == DrawKind.Triangle) list.Add(c);
        return list;
    }

    [Fact]
    public void A_trail_keeps_only_recent_points_and_tapers_from_the_node_to_the_tail()
    {
        var host = new TestHost();
        new Node("Camera").AddComponent<Camera2D>();
        var node = new Node("Arrow");
        var trail = node.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;                               // six frames
        trail.StartWidth = 0.2f;
        trail.EndWidth = 0;
        for (var i = 0; i < 30; i++)
        {
            node.LocalPosition = new Vector3(i * 0.1f - 1, 0, 0);
            host.RunFrame();
        }
        // At 1/60 s per frame, 0.1 s holds about six points; one more or less is allowed for
        // rounding at the cut-off.
        Assert.InRange(trail.PointCount, 5, 7);

        var tris = Triangles(host);
        Assert.Equal(2 * (trail.PointCount - 1), tris.Count);  // one quad per segment; the newest point is at the node
        // The newest edge spans the full width at the node: 0.2 world units = 20 px.
        Assert.Equal(20f, Vector2.Distance(tris[0].P0, tris[0].P1), 1);
        // The last step puts the node at 29 · 0.1 − 1 = 1.9 units, 190 px right of the centre.
        // Triangles run from the newest point to the oldest, so index 0 is at the node.
        Assert.Equal(540 + 190, tris[0].P0.X, 1);
        // The colour fades toward the tail.
        Assert.True(tris[^1].Color.A < tris[0].Color.A);
    }

    [Fact]
    public void Clearing_or_deactivating_forgets_the_path_so_a_reused_projectile_does_not_streak()
    {
        var host = new TestHost();
        new Node("Camera").AddComponent<Camera2D>();
        var node = new Node("Arrow");
        var trail = node.AddComponent<TrailRenderer>();
        // Far longer than the test runs, so no point expires and only Clear or deactivation can
        // remove any.
        trail.Time = 10;
        for (var i = 0; i < 10; i++)
        {
            node.LocalPosition = new Vector3(i * 0.5f, 0, 0);
            host.RunFrame();
        }
        Assert.Equal(10, trail.PointCount);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        host.RunFrames(3);                               // standing still: one point, nothing to draw
        Assert.Equal(1, trail.PointCount);
        Assert.Empty(Triangles(host));

        node.SetActive(false);
        // The node jumps from 4.5 to −5 while inactive. Had the old point survived, the next frame
        // would join the two with a streak 9.5 units long.
        node.LocalPosition = new Vector3(-5, 0, 0);
        node.SetActive(true);
        host.RunFrame();
        Assert.Equal(1, trail.PointCount);
        Assert.Empty(Triangles(host));
    }
}
