using System.Numerics;
using Stage.Platform;

namespace Stage.UI;

/// <summary>Draws local-space shapes of the current node into the draw list in canvas pixels.</summary>
public sealed class UIPainter
{
    internal DrawList List = null!;
    internal Matrix3x2 Matrix;
    internal float Alpha = 1f;

    /// <summary>The node's rectangle in local units (origin at the pivot, y up).</summary>
    public RectF Rect { get; internal set; }

    private bool AxisAligned => Matrix.M12 == 0 && Matrix.M21 == 0;
    /// <summary>Pixels per local unit along y (text sizes, outlines).</summary>
    public float PixelScale => new Vector2(Matrix.M21, Matrix.M22).Length();

    public Color Fade(Color c) => c with { A = c.A * Alpha };
    public Vector2 ToPixels(Vector2 local) => Vector2.Transform(local, Matrix);
    public RectF ToPixels(RectF local) => RectTransform.Bounds(local, Matrix);

    public void FillRect(RectF local, Color color)
    {
        if (AxisAligned)
        {
            List.Rect(ToPixels(local), Fade(color));
            return;
        }
        var a = new Vector2(local.X, local.Y);
        var b = new Vector2(local.XMax, local.Y);
        var c = new Vector2(local.XMax, local.YMax);
        var d = new Vector2(local.X, local.YMax);
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A rectangle with rounded corners (radius in local units) and an optional outline.</summary>
    public void RoundedRect(RectF local, float radius, Color color, float outline = 0, Color outlineColor = default)
    {
        var px = ToPixels(local);
        List.RoundedRect(px, Roundness(px, radius), Fade(color), outline * PixelScale, Fade(outlineColor));
    }

    /// <summary>A vertical gradient, top colour to bottom colour, optionally with rounded corners.</summary>
    public void Gradient(RectF local, Color top, Color bottom, float radius = 0)
    {
        var px = ToPixels(local);
        if (radius <= 0)
        {
            List.GradientRect(px, Fade(top), Fade(bottom));
            return;
        }
        // Rounded caps in the end colours, the gradient in between.
        var r = MathF.Min(radius * PixelScale, MathF.Min(px.Width, px.Height) / 2);
        if (Fade(top).A >= 1 && Fade(bottom).A >= 1 && px.Height > 4 * r)
        {
            // Opaque: only the caps show around the gradient, so each pixel is shaded about once.
            var cap = px with { Height = 2 * r };
            List.RoundedRect(cap, Roundness(cap, radius), Fade(top));
            var foot = cap with { Y = px.YMax - 2 * r };
            List.RoundedRect(foot, Roundness(foot, radius), Fade(bottom));
            List.GradientRect(new RectF(px.X, px.Y + r, px.Width, px.Height - 2 * r), Fade(top), Fade(bottom));
            return;
        }
        var roundness = Roundness(px, radius);
        List.RoundedRect(px, roundness, Fade(bottom));
        List.RoundedRect(px with { Height = px.Height / 2 }, Roundness(px with { Height = px.Height / 2 }, radius), Fade(top));
        if (px.Height > 2 * r) List.GradientRect(new RectF(px.X, px.Y + r, px.Width, px.Height - 2 * r), Fade(top), Fade(bottom));
    }

    public void Outline(RectF local, float radius, float width, Color color)
    {
        var px = ToPixels(local);
        List.RoundedRect(px, Roundness(px, radius), Color.Clear, width * PixelScale, Fade(color));
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        List.Triangle(ToPixels(a), ToPixels(b), ToPixels(c), Fade(color));

    /// <summary>Part <paramref name="source"/> of a texture into a local rectangle.</summary>
    public void Sprite(Texture texture, RectF source, RectF local, Color tint)
    {
        if (AxisAligned)
        {
            var flipX = Matrix.M11 < 0;
            var flipY = Matrix.M22 > 0;
            List.Sprite(texture, source, ToPixels(local), Vector2.Zero, 0, Fade(tint), flipX, flipY);
            return;
        }
        var sx = new Vector2(Matrix.M11, Matrix.M12).Length();
        var sy = PixelScale;
        var size = new Vector2(local.Width * sx, local.Height * sy);
        var centre = ToPixels(local.Center);
        var degrees = MathF.Atan2(Matrix.M12, Matrix.M11) * 180f / MathF.PI;
        List.Sprite(texture, source, new RectF(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y),
            size / 2, degrees, Fade(tint));
    }

    /// <summary>One line of text whose top-left corner is <paramref name="topLeft"/> (local units).</summary>
    public void Text(Font? font, ReadOnlyMemory<char> text, Vector2 topLeft, float size, Color color) =>
        List.Text(font, text, ToPixels(topLeft), size * PixelScale, Fade(color));

    private float Roundness(RectF px, float radius)
    {
        var half = MathF.Min(px.Width, px.Height) / 2;
        return half <= 0 ? 0 : Math.Clamp(radius * PixelScale / half, 0, 1);
    }
}
