using System.Numerics;
using Stage.Platform;

namespace Stage.World;

/// <summary>Procedural world art drawn with draw-list shapes: rectangles, circles, gradients, polygons and strokes, in world units.</summary>
public sealed class ShapeRenderer : WorldRenderer
{
    public ShapeKind Kind { get; set; }
    /// <summary>Rectangle size, or circle diameter in X, in world units before node scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Point of a rectangle on the node, 0..1 from the bottom-left.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Color Color { get; set; } = Color.White;
    /// <summary>Bottom colour of a gradient.</summary>
    public Color Color2 { get; set; } = Color.Black;
    /// <summary>Corners of a polygon or the path of a polyline, in node-local units.</summary>
    public Vector2[] Points { get; set; } = [];
    /// <summary>Stroke width of a polyline in world units.</summary>
    public float LineWidth { get; set; } = 0.05f;

    protected internal override void Draw(DrawList list, Camera2D camera, in Matrix3x2 toCanvas, in RectF view)
    {
        if (Color.A <= 0 && (Kind != ShapeKind.GradientRect || Color2.A <= 0)) return;
        var m = WorldMatrix.Of(Node) * toCanvas;
        switch (Kind)
        {
            case ShapeKind.Rect:
            case ShapeKind.GradientRect:
                var place = SpritePlacement.Compute(in m, Size, Pivot, false, false);
                if (!place.Overlaps(in view)) return;
                if (Kind == ShapeKind.GradientRect)
                {
                    list.GradientRect(place.Dest, Color, Color2);
                    return;
                }
                ref var r = ref list.Add(DrawKind.Rect);
                r.Dest = place.Dest; r.Origin = place.Origin; r.Rotation = place.Rotation; r.Color = Color;
                return;
            case ShapeKind.Circle:
                var center = m.Translation;
                var radius = Size.X / 2 * new Vector2(m.M11, m.M12).Length();
                if (Overlaps(in view, center.X - radius, center.Y - radius, center.X + radius, center.Y + radius))
                    list.Circle(center, radius, Color);
                return;
            case ShapeKind.Polygon:
                if (Points.Length < 3) return;
                var first = Vector2.Transform(Points[0], m);
                var prev = Vector2.Transform(Points[1], m);
                for (var i = 2; i < Points.Length; i++)
                {
                    var next = Vector2.Transform(Points[i], m);
                    list.Triangle(first, prev, next, Color);
                    prev = next;
                }
                return;
            case ShapeKind.Polyline:
                var width = LineWidth * camera.PixelsPerUnit;
                for (var i = 1; i < Points.Length; i++)
                    list.Line(Vector2.Transform(Points[i - 1], m), Vector2.Transform(Points[i], m), width, Color);
                return;
        }
    }
}
