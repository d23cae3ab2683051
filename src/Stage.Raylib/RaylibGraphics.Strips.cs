using System.Numerics;
using Raylib_cs;
using Stage.Platform;

namespace Stage.RaylibBackend;

// Sprites drawn as the strips where their texture paints.
public sealed partial class RaylibGraphics
{
    // The strips as quads, placed as the whole quad would be: flipped, scaled and turned about its origin.
    private static void DrawStrips(in DrawCommand c, Texture2D tex, ReadOnlySpan<PaintedRows.Strip> strips)
    {
        if (strips.IsEmpty) return;
        var place = new Placement(in c);
        var color = RaylibColor.From(c.Color);
        Rlgl.CheckRenderBatchLimit(4 * strips.Length);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        foreach (var strip in strips)
        {
            // Corners in the source, swapped so they stand top-left, top-right, bottom-left, bottom-right on the canvas.
            Vector2 tl = new(strip.TopFrom, strip.Top), tr = new(strip.TopTo, strip.Top);
            Vector2 bl = new(strip.BottomFrom, strip.Bottom), br = new(strip.BottomTo, strip.Bottom);
            if (c.FlipX) { (tl, tr) = (tr, tl); (bl, br) = (br, bl); }
            if (c.FlipY) { (tl, bl) = (bl, tl); (tr, br) = (br, tr); }
            // Raylib's own corner order, so the winding (and the face culling) is the whole quad's.
            Corner(tl, tex, place);
            Corner(bl, tex, place);
            Corner(br, tex, place);
            Corner(tr, tex, place);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 uv, Texture2D tex, in Placement place)
    {
        var p = place.At(uv);
        Rlgl.TexCoord2f(uv.X / tex.Width, uv.Y / tex.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    // Where a point of a sprite's source lands on the canvas.
    private readonly struct Placement
    {
        private readonly RectF _source;
        private readonly Vector2 _scale, _origin, _pivot;
        private readonly float _sin, _cos;
        private readonly bool _flipX, _flipY;

        public Placement(in DrawCommand c)
        {
            _source = c.Source;
            _scale = new Vector2(c.Dest.Width / c.Source.Width, c.Dest.Height / c.Source.Height);
            _origin = c.Origin;
            _pivot = new Vector2(c.Dest.X + c.Origin.X, c.Dest.Y + c.Origin.Y);
            // Turned as Raylib turns a quad, so the edges the strips share with it lie where its own would.
            var angle = c.Rotation * (MathF.PI / 180f);
            (_sin, _cos) = c.Rotation == 0 ? (0f, 1f) : (MathF.Sin(angle), MathF.Cos(angle));
            _flipX = c.FlipX;
            _flipY = c.FlipY;
        }

        public Vector2 At(Vector2 uv)
        {
            var x = (_flipX ? _source.XMax - uv.X : uv.X - _source.X) * _scale.X - _origin.X;
            var y = (_flipY ? _source.YMax - uv.Y : uv.Y - _source.Y) * _scale.Y - _origin.Y;
            return new Vector2(_pivot.X + x * _cos - y * _sin, _pivot.Y + x * _sin + y * _cos);
        }
    }
}
