using System.Numerics;

namespace Stage.Graphics2D;

/// <summary>
/// Paints anti-aliased shapes into an <see cref="ImageBuffer"/> once, for procedural sprites.
/// Coordinates are image pixels, y down from the top-left; colours blend source-over.
/// </summary>
public sealed class ImagePainter
{
    private readonly PolygonRasterizer _rasterizer = new();
    private readonly List<Vector2> _path = new();

    public ImagePainter(ImageBuffer image) => Image = image;

    /// <summary>Starts a new blank image of the given size.</summary>
    public ImagePainter(int width, int height) : this(new ImageBuffer(width, height)) { }

    public ImageBuffer Image { get; }

    /// <summary>Sets every pixel, replacing what was there.</summary>
    public ImagePainter Clear(Color color)
    {
        var px = Image.Pixels;
        var (r, g, b, a) = ToBytes(color);
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
        }
        return this;
    }

    /// <summary>Fills a polygon of any shape (non-zero winding); points in order, closed implicitly.</summary>
    public ImagePainter FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        var sink = new BlendSink(Image, paint);
        _rasterizer.Fill(points, Image.Width, Image.Height, ref sink);
        return this;
    }

    public ImagePainter FillRect(RectF rect, Paint paint)
    {
        Span<Vector2> pts = [rect.Min, new(rect.XMax, rect.Y), rect.Max, new(rect.X, rect.YMax)];
        return FillPolygon(pts, paint);
    }

    public ImagePainter FillCircle(Vector2 center, float radius, Paint paint) => FillEllipse(center, new Vector2(radius), paint);

    /// <summary>An ellipse with the given radii, turned by <paramref name="rotationDegrees"/> (clockwise on the image).</summary>
    public ImagePainter FillEllipse(Vector2 center, Vector2 radii, Paint paint, float rotationDegrees = 0)
    {
        _path.Clear();
        var n = ArcSegments(MathF.Max(radii.X, radii.Y), MathF.Tau);
        var (sin, cos) = MathF.SinCos(rotationDegrees * (MathF.PI / 180f));
        // Vertices slightly outside the curve so the polygon's area equals the ellipse's.
        var grow = MathF.Sqrt(MathF.Tau / n / MathF.Sin(MathF.Tau / n));
        for (var i = 0; i < n; i++)
        {
            var (s, c) = MathF.SinCos(MathF.Tau * i / n);
            var p = new Vector2(c * radii.X, s * radii.Y) * grow;
            _path.Add(center + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
        }
        return FillPath(paint);
    }

    /// <summary>A rectangle whose corners are quarter circles of <paramref name="radius"/> (clamped to half the shorter side).</summary>
    public ImagePainter FillRoundedRect(RectF rect, float radius, Paint paint)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        if (radius <= 0) return FillRect(rect, paint);
        _path.Clear();
        var n = ArcSegments(radius, MathF.PI / 2);
        Corner(new Vector2(rect.XMax - radius, rect.Y + radius), radius, -MathF.PI / 2, n);
        Corner(new Vector2(rect.XMax - radius, rect.YMax - radius), radius, 0, n);
        Corner(new Vector2(rect.X + radius, rect.YMax - radius), radius, MathF.PI / 2, n);
        Corner(new Vector2(rect.X + radius, rect.Y + radius), radius, MathF.PI, n);
        return FillPath(paint);
    }

    /// <summary>A straight stroke of <paramref name="width"/> pixels with square ends, optionally round ones.</summary>
    public ImagePainter StrokeLine(Vector2 from, Vector2 to, float width, Paint paint, bool roundCaps = false)
    {
        var d = to - from;
        var len = d.Length();
        if (len <= 0) return roundCaps ? FillCircle(from, width / 2, paint) : this;
        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        Span<Vector2> pts = [from + n, to + n, to - n, from - n];
        FillPolygon(pts, paint);
        if (roundCaps)
        {
            FillCircle(from, width / 2, paint);
            FillCircle(to, width / 2, paint);
        }
        return this;
    }

    /// <summary>
    /// Puts an outline of <paramref name="width"/> pixels behind everything painted so far, following its
    /// alpha (a dilation), so any silhouette gets a dark edge.
    /// </summary>
    public ImagePainter Outline(float width, Color color)
    {
        var w = Image.Width;
        var h = Image.Height;
        var px = Image.Pixels;
        var alpha = new float[w * h];
        for (var i = 0; i < alpha.Length; i++) alpha[i] = px[i * 4 + 3] / 255f;
        var reach = (int)MathF.Ceiling(width + 0.5f);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var best = 0f;
                for (var dy = -reach; dy <= reach && best < 1; dy++)
                {
                    var yy = y + dy;
                    if ((uint)yy >= (uint)h) continue;
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var xx = x + dx;
                        if ((uint)xx >= (uint)w) continue;
                        var a = alpha[yy * w + xx];
                        if (a <= best) continue;
                        var falloff = Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                        best = MathF.Max(best, a * falloff);
                    }
                }
                if (best <= 0) continue;
                // The existing pixel stays on top: composite it over the outline colour.
                var i = (y * w + x) * 4;
                var top = FromBytes(px, i);
                PixelBlend.Write(px, i, PixelBlend.Over(top, color.WithAlpha(color.A * best)));
            }
        return this;
    }

    /// <summary>Draws <paramref name="source"/> with its top-left at (x, y), multiplied by <paramref name="tint"/>.</summary>
    public ImagePainter DrawImage(ImageBuffer source, int x, int y, Color tint)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            var ty = y + sy;
            if ((uint)ty >= (uint)Image.Height) continue;
            for (var sx = 0; sx < source.Width; sx++)
            {
                var tx = x + sx;
                if ((uint)tx >= (uint)Image.Width) continue;
                var src = FromBytes(source.Pixels, (sy * source.Width + sx) * 4) * tint;
                if (src.A <= 0) continue;
                var i = (ty * Image.Width + tx) * 4;
                PixelBlend.Write(Image.Pixels, i, PixelBlend.Over(src, FromBytes(Image.Pixels, i)));
            }
        }
        return this;
    }

    /// <summary>Multiplies every pixel by <paramref name="tint"/>.</summary>
    public ImagePainter Tint(Color tint)
    {
        var px = Image.Pixels;
        for (var i = 0; i < px.Length; i += 4) PixelBlend.Write(px, i, FromBytes(px, i) * tint);
        return this;
    }

    /// <summary>A left-right mirrored copy (the other side's units face the other way).</summary>
    public static ImageBuffer MirrorHorizontal(ImageBuffer source)
    {
        var copy = new ImageBuffer(source.Width, source.Height);
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
                Array.Copy(source.Pixels, (y * source.Width + x) * 4, copy.Pixels, (y * source.Width + source.Width - 1 - x) * 4, 4);
        return copy;
    }

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y) => FromBytes(Image.Pixels, (y * Image.Width + x) * 4);

    private ImagePainter FillPath(Paint paint)
    {
        var sink = new BlendSink(Image, paint);
        _rasterizer.Fill(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_path), Image.Width, Image.Height, ref sink);
        return this;
    }

    private void Corner(Vector2 center, float radius, float startAngle, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var (s, c) = MathF.SinCos(startAngle + MathF.PI / 2 * i / segments);
            _path.Add(center + new Vector2(c, s) * radius);
        }
    }

    // Enough segments that a chord strays at most a tenth of a pixel from the true curve.
    private static int ArcSegments(float radius, float sweep)
    {
        if (radius <= 0.2f) return 4;
        var step = 2 * MathF.Acos(MathF.Max(0, 1 - 0.1f / radius));
        return Math.Clamp((int)MathF.Ceiling(sweep / step), 4, 1024);
    }

    private static Color FromBytes(byte[] px, int i) => Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);

    private static (byte, byte, byte, byte) ToBytes(Color c) => (PixelBlend.Byte(c.R), PixelBlend.Byte(c.G), PixelBlend.Byte(c.B), PixelBlend.Byte(c.A));

    private struct BlendSink(ImageBuffer image, Paint paint) : ICoverageSink
    {
        public readonly void Add(int x, int y, float coverage)
        {
            var c = paint.At(new Vector2(x + 0.5f, y + 0.5f));
            var i = (y * image.Width + x) * 4;
            var px = image.Pixels;
            PixelBlend.Write(px, i, PixelBlend.Over(c.WithAlpha(c.A * coverage), FromBytes(px, i)));
        }
    }
}
