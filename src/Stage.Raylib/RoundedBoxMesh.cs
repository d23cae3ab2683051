using System.Numerics;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// A rounded box as quads (four corners each, counter-clockwise on screen): its face (corner fans and
/// three straight bands) and the outline ring around it, sharing the face's corner points. Every point
/// lies on a grid of 1/16 window pixel. A render target is filled bottom up, so the GPU turns a point
/// into a different float there than on the window; off the grid the two can snap to neighbouring
/// sub-pixels and a corner's edge then passes a pixel centre on one side in the UI picture and on the
/// other on the window. On the grid both land on the same sub-pixel.
/// </summary>
internal static class RoundedBoxMesh
{
    private const float Steps = 16;
    private const int MaxSegments = 24;

    /// <summary>
    /// Fills <paramref name="face"/> and, when <paramref name="line"/> is above 0, <paramref name="ring"/>
    /// (the outline, <paramref name="line"/> canvas pixels wide outside the box) with canvas-space quads.
    /// </summary>
    public static void Build(RectF box, float roundness, int segments, float line, Letterbox grid, List<Vector2> face, List<Vector2> ring)
    {
        face.Clear();
        ring.Clear();
        segments = Math.Clamp(segments, 1, MaxSegments);
        // Like the drawing it replaces: no roundness, or a box under a pixel wide, is a plain box with square outline corners.
        var radius = roundness > 0 && box.Width >= 1 && box.Height >= 1 ? OpaqueShapes.Radius(box, roundness) : 0;
        float x0 = X(box.X, grid), x1 = X(box.X + radius, grid), x2 = X(box.XMax - radius, grid), x3 = X(box.XMax, grid);
        float y0 = Y(box.Y, grid), y1 = Y(box.Y + radius, grid), y2 = Y(box.YMax - radius, grid), y3 = Y(box.YMax, grid);
        Quad(face, new(x1, y0), new(x1, y1), new(x2, y1), new(x2, y0));
        Quad(face, new(x0, y1), new(x0, y2), new(x3, y2), new(x3, y1));
        Quad(face, new(x1, y2), new(x1, y3), new(x2, y3), new(x2, y2));
        Span<Vector2> inner = stackalloc Vector2[MaxSegments + 1];
        Span<Vector2> outer = stackalloc Vector2[MaxSegments + 1];
        float ox0 = 0, ox3 = 0, oy0 = 0, oy3 = 0;
        if (line > 0)
        {
            ox0 = X(box.X - line, grid);
            ox3 = X(box.XMax + line, grid);
            oy0 = Y(box.Y - line, grid);
            oy3 = Y(box.YMax + line, grid);
            Quad(ring, new(x1, oy0), new(x1, y0), new(x2, y0), new(x2, oy0));
            Quad(ring, new(x3, y1), new(x3, y2), new(ox3, y2), new(ox3, y1));
            Quad(ring, new(x1, y3), new(x1, oy3), new(x2, oy3), new(x2, y3));
            Quad(ring, new(ox0, y1), new(ox0, y2), new(x0, y2), new(x0, y1));
        }
        // Each corner runs from its side's end to its top's or bottom's end; the signs point its arc outwards.
        var shape = new Shape(face, ring, radius, line, segments, grid, inner, outer);
        shape.Corner(new(x1, y1), new(x0, y1), new(x1, y0), new(ox0, y1), new(x1, oy0), -1, -1);
        shape.Corner(new(x2, y1), new(x3, y1), new(x2, y0), new(ox3, y1), new(x2, oy0), 1, -1);
        shape.Corner(new(x2, y2), new(x3, y2), new(x2, y3), new(ox3, y2), new(x2, oy3), 1, 1);
        shape.Corner(new(x1, y2), new(x0, y2), new(x1, y3), new(ox0, y2), new(x1, oy3), -1, 1);
    }

    private readonly ref struct Shape(List<Vector2> face, List<Vector2> ring, float radius, float line, int segments, Letterbox grid, Span<Vector2> inner, Span<Vector2> outer)
    {
        private readonly Span<Vector2> _inner = inner;
        private readonly Span<Vector2> _outer = outer;

        public void Corner(Vector2 centre, Vector2 side, Vector2 end, Vector2 outerSide, Vector2 outerEnd, float sx, float sy)
        {
            if (radius <= 0)
            {
                if (line > 0) Quad(ring, side, outerSide, new(outerSide.X, outerEnd.Y), outerEnd);
                return;
            }
            Arc(_inner, centre, side, end, radius, sx, sy);
            for (var i = 0; i + 1 < segments; i += 2) Quad(face, centre, _inner[i], _inner[i + 1], _inner[i + 2]);
            if (segments % 2 == 1) Quad(face, centre, _inner[segments - 1], _inner[segments], _inner[segments]);
            if (line <= 0) return;
            Arc(_outer, centre, outerSide, outerEnd, radius + line, sx, sy);
            for (var i = 0; i < segments; i++) Quad(ring, _inner[i], _outer[i], _outer[i + 1], _inner[i + 1]);
        }

        // The end points are the straight parts' own corners, so the arc meets them exactly.
        private void Arc(Span<Vector2> into, Vector2 centre, Vector2 side, Vector2 end, float r, float sx, float sy)
        {
            into[0] = side;
            into[segments] = end;
            for (var i = 1; i < segments; i++)
            {
                var (sin, cos) = MathF.SinCos(MathF.PI / 2 * i / segments);
                into[i] = new Vector2(X(centre.X + sx * r * cos, grid), Y(centre.Y + sy * r * sin, grid));
            }
        }
    }

    // A canvas coordinate moved to the nearest grid line of the window.
    internal static float X(float x, Letterbox grid) => (MathF.Round((x * grid.Scale + grid.Origin.X) * Steps) / Steps - grid.Origin.X) / grid.Scale;

    internal static float Y(float y, Letterbox grid) => (MathF.Round((y * grid.Scale + grid.Origin.Y) * Steps) / Steps - grid.Origin.Y) / grid.Scale;

    // Raylib fills counter-clockwise quads only (in y-down screen terms); the corners' mirrored arcs come either way.
    private static void Quad(List<Vector2> into, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var twiceArea = Cross(a, b) + Cross(b, c) + Cross(c, d) + Cross(d, a);
        if (twiceArea == 0) return;
        into.Add(a);
        if (twiceArea < 0)
        {
            into.Add(b);
            into.Add(c);
            into.Add(d);
        }
        else
        {
            into.Add(d);
            into.Add(c);
            into.Add(b);
        }
    }

    private static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;
}
