using System.Numerics;
using Stage.Platform;
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public class RoundedBoxMeshTests
{
    private static readonly Letterbox Window = Letterbox.Fit(540, 960);
    // A window whose canvas is neither a round scale nor at a whole pixel.
    private static readonly Letterbox OddWindow = new(0.53333f, new Vector2(1.5f, 0.25f));

    public static TheoryData<string, RectF, float, int, float, Letterbox> Boxes => new()
    {
        // name, box, roundness, segments per corner, outline width, the window's letterbox
        { "the gold panel mid-pulse, with its outline", new RectF(23.31f, 37.17f, 333.43f, 115.61f), 1, 14, 4.4459f, Window },
        { "a cooldown shade with an odd number of segments", new RectF(60, 1682.93f, 280, 181.07f), 0.353f, 7, 0, Window },
        { "a card face on an odd window", new RectF(50.4f, 1574.4f, 299.2f, 299.2f), 0.267f, 10, 4.987f, OddWindow },
        { "a square box with an outline", new RectF(100.3f, 400.7f, 200, 80), 0, 4, 5, Window },
    };

    private static (List<Vector2> Face, List<Vector2> Ring) Build(RectF box, float roundness, int segments, float line, Letterbox grid)
    {
        var face = new List<Vector2>();
        var ring = new List<Vector2>();
        RoundedBoxMesh.Build(box, roundness, segments, line, grid, face, ring);
        return (face, ring);
    }

    // A render target and the window turn a point into floats a hair apart; only points on a fine grid of
    // window pixels come out as the same sub-pixel on both, so the box covers the same pixels on both.
    [Theory]
    [MemberData(nameof(Boxes))]
    public void Every_corner_lies_on_a_sixteenth_of_a_window_pixel(string name, RectF box, float roundness, int segments, float line, Letterbox grid)
    {
        var (face, ring) = Build(box, roundness, segments, line, grid);
        foreach (var p in face.Concat(ring))
        {
            var w = p * grid.Scale + grid.Origin;
            Assert.True(OnGrid(w.X) && OnGrid(w.Y), $"{name}: {w}");
        }
    }

    private static bool OnGrid(float window) => MathF.Abs(window * 16 - MathF.Round(window * 16)) < 1e-2f;

    // Sampled off any edge: the face covers the rounded box once, the ring the band around it once, each with
    // quads wound the way Raylib fills (the others are culled), and nothing lies outside.
    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_face_and_the_ring_cover_the_outlined_box_once_each(string name, RectF box, float roundness, int segments, float line, Letterbox grid)
    {
        var (face, ring) = Build(box, roundness, segments, line, grid);
        var radius = roundness > 0 ? OpaqueShapes.Radius(box, roundness) : 0;
        // The corners' polygons and the grid move an edge by well under this many window pixels.
        var slack = 0.2f / grid.Scale;
        var step = 0.731f / grid.Scale;
        for (var y = box.Y - line - 3; y < box.YMax + line + 3; y += step)
        {
            for (var x = box.X - line - 3; x < box.XMax + line + 3; x += step)
            {
                var p = new Vector2(x, y);
                var outside = Outside(p, box, radius, square: false);
                var outsideRing = Outside(p, box, radius, square: radius == 0) - line;
                if (MathF.Abs(outside) < slack || MathF.Abs(outsideRing) < slack) continue;
                Assert.Equal((name, p, outside < 0 ? 1 : 0), (name, p, Covering(face, p)));
                Assert.Equal((name, p, outside > 0 && outsideRing < 0 ? 1 : 0), (name, p, Covering(ring, p)));
            }
        }
    }

    // How far a point lies outside the box with round corners (negative: inside); square: its band's corners stay square.
    private static float Outside(Vector2 p, RectF box, float radius, bool square)
    {
        var inner = new RectF(box.X + radius, box.Y + radius, box.Width - 2 * radius, box.Height - 2 * radius);
        var dx = MathF.Max(inner.X - p.X, p.X - inner.XMax);
        var dy = MathF.Max(inner.Y - p.Y, p.Y - inner.YMax);
        if (dx <= 0 || dy <= 0 || square) return MathF.Max(dx, dy) - radius;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    // Quads are drawn as triangles (a, b, c) and (a, c, d).
    private static int Covering(List<Vector2> quads, Vector2 p)
    {
        var count = 0;
        for (var q = 0; q < quads.Count; q += 4)
        {
            if (Inside(quads[q], quads[q + 1], quads[q + 2], p)) count++;
            if (Inside(quads[q], quads[q + 2], quads[q + 3], p)) count++;
        }
        return count;
    }

    private static bool Inside(Vector2 a, Vector2 b, Vector2 c, Vector2 p) =>
        Cross(b - a, c - a) < 0 && Cross(b - a, p - a) < 0 && Cross(c - b, p - b) < 0 && Cross(a - c, p - c) < 0;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    // Edges meet without a sliver only where both sides use the very same points: the ring's inner edge is the face's.
    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_ring_meets_the_face_on_the_face_s_own_points(string name, RectF box, float roundness, int segments, float line, Letterbox grid)
    {
        if (line <= 0) return;
        var (face, ring) = Build(box, roundness, segments, line, grid);
        var corners = face.ToHashSet();
        foreach (var p in ring)
            Assert.True(corners.Contains(p) || face.All(f => Vector2.Distance(f, p) > line / 2), $"{name}: {p}");
    }
}
