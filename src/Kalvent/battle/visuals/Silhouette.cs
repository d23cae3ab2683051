using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Turns a shipped silhouette (white shape, dark outline) into game pictures: cropped to its content,
/// the white interior coloured and shaded, and a trim mask of chosen bands that a side colour tints.
/// </summary>
public static class Silhouette
{
    private const int Margin = 2;

    /// <summary>The image cut to the box of its visible pixels plus a small margin.</summary>
    public static ImageBuffer Crop(ImageBuffer source)
    {
        int x0 = source.Width, y0 = source.Height, x1 = -1, y1 = -1;
        var px = source.Pixels;
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
            {
                if (px[(y * source.Width + x) * 4 + 3] <= 8) continue;
                x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
                y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            }
        if (x1 < 0) return new ImageBuffer(1, 1);
        x0 = Math.Max(0, x0 - Margin); y0 = Math.Max(0, y0 - Margin);
        x1 = Math.Min(source.Width - 1, x1 + Margin); y1 = Math.Min(source.Height - 1, y1 + Margin);
        var crop = new ImageBuffer(x1 - x0 + 1, y1 - y0 + 1);
        for (var y = 0; y < crop.Height; y++)
            Array.Copy(px, ((y0 + y) * source.Width + x0) * 4, crop.Pixels, y * crop.Width * 4, crop.Width * 4);
        return crop;
    }

    /// <summary>The part of <paramref name="source"/> inside <paramref name="box"/> (fractions of its size, y down from the top-left).</summary>
    public static ImageBuffer Cut(ImageBuffer source, RectF box)
    {
        var x0 = (int)(box.X * source.Width);
        var y0 = (int)(box.Y * source.Height);
        var w = Math.Clamp((int)(box.Width * source.Width), 1, source.Width - x0);
        var h = Math.Clamp((int)(box.Height * source.Height), 1, source.Height - y0);
        var cut = new ImageBuffer(w, h);
        for (var y = 0; y < h; y++)
            Array.Copy(source.Pixels, ((y0 + y) * source.Width + x0) * 4, cut.Pixels, y * w * 4, w * 4);
        return cut;
    }

    /// <summary>
    /// Thickens the dark lines inside a figure by <paramref name="radius"/> pixels (each opaque pixel takes
    /// the darkest colour near it), so the drawing survives being shown small.
    /// </summary>
    public static ImageBuffer Bold(ImageBuffer source, float radius)
    {
        var image = new ImageBuffer(source.Width, source.Height);
        var src = source.Pixels;
        var dst = image.Pixels;
        Array.Copy(src, dst, src.Length);
        var reach = (int)MathF.Ceiling(radius);
        for (var y = 0; y < source.Height; y++)
            for (var x = 0; x < source.Width; x++)
            {
                var i = (y * source.Width + x) * 4;
                if (src[i + 3] == 0) continue;
                var darkest = i;
                for (var dy = -reach; dy <= reach; dy++)
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        int xx = x + dx, yy = y + dy;
                        if ((uint)xx >= (uint)source.Width || (uint)yy >= (uint)source.Height || dx * dx + dy * dy > radius * radius) continue;
                        var j = (yy * source.Width + xx) * 4;
                        if (src[j + 3] > 128 && src[j] + src[j + 1] + src[j + 2] < src[darkest] + src[darkest + 1] + src[darkest + 2]) darkest = j;
                    }
                dst[i] = src[darkest]; dst[i + 1] = src[darkest + 1]; dst[i + 2] = src[darkest + 2];
            }
        return image;
    }

    /// <summary>
    /// Shrinks <paramref name="source"/> by area averaging to at most <paramref name="maxHeight"/> pixels
    /// tall (kept as is when already smaller), so small drawing does not lose thin lines to sampling.
    /// </summary>
    public static ImageBuffer Downscale(ImageBuffer source, int maxHeight)
    {
        if (source.Height <= maxHeight) return source;
        var k = source.Height / (float)maxHeight;
        var w = Math.Max(1, (int)MathF.Round(source.Width / k));
        var image = new ImageBuffer(w, maxHeight);
        var src = source.Pixels;
        for (var y = 0; y < maxHeight; y++)
            for (var x = 0; x < w; x++)
            {
                int x0 = (int)(x * k), x1 = Math.Min(source.Width, Math.Max(x0 + 1, (int)((x + 1) * k)));
                int y0 = (int)(y * k), y1 = Math.Min(source.Height, Math.Max(y0 + 1, (int)((y + 1) * k)));
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = y0; sy < y1; sy++)
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = (sy * source.Width + sx) * 4;
                        var alpha = src[i + 3];
                        r += src[i] * alpha; g += src[i + 1] * alpha; b += src[i + 2] * alpha; a += alpha;
                    }
                var o = (y * w + x) * 4;
                var n = (x1 - x0) * (y1 - y0);
                if (a > 0)
                {
                    image.Pixels[o] = (byte)(r / a); image.Pixels[o + 1] = (byte)(g / a); image.Pixels[o + 2] = (byte)(b / a);
                }
                image.Pixels[o + 3] = (byte)(a / n);
            }
        return image;
    }

    /// <summary>
    /// Multiplies the light interior by <paramref name="color"/>, lighter at the top and darker at the
    /// bottom, leaving the dark outline dark.
    /// </summary>
    public static ImageBuffer Shade(ImageBuffer source, Color color, float topLight = 1.12f, float bottomLight = 0.78f)
    {
        var image = new ImageBuffer(source.Width, source.Height);
        var src = source.Pixels;
        var dst = image.Pixels;
        for (var y = 0; y < source.Height; y++)
        {
            var t = source.Height <= 1 ? 0 : y / (float)(source.Height - 1);
            var light = topLight + (bottomLight - topLight) * t;
            for (var x = 0; x < source.Width; x++)
            {
                var i = (y * source.Width + x) * 4;
                var lum = Luminance(src, i);
                // Interior pixels take the colour; outline pixels keep their darkness.
                dst[i] = Byte(src[i] / 255f * Lerp(1, color.R * light, lum));
                dst[i + 1] = Byte(src[i + 1] / 255f * Lerp(1, color.G * light, lum));
                dst[i + 2] = Byte(src[i + 2] / 255f * Lerp(1, color.B * light, lum));
                dst[i + 3] = src[i + 3];
            }
        }
        return image;
    }

    /// <summary>Moves every colour, outline included, <paramref name="amount"/> of the way to <paramref name="air"/>: distance haze.</summary>
    public static ImageBuffer Haze(ImageBuffer image, Color air, float amount)
    {
        var px = image.Pixels;
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = Byte(Lerp(px[i] / 255f, air.R, amount));
            px[i + 1] = Byte(Lerp(px[i + 1] / 255f, air.G, amount));
            px[i + 2] = Byte(Lerp(px[i + 2] / 255f, air.B, amount));
        }
        return image;
    }

    /// <summary>
    /// White where the interior lies inside any of <paramref name="bands"/> (fractions of the height,
    /// 0 at the bottom), clear elsewhere: the part of the figure a side colour shows on.
    /// </summary>
    public static ImageBuffer TrimMask(ImageBuffer source, ReadOnlySpan<TrimBand> bands)
    {
        var image = new ImageBuffer(source.Width, source.Height);
        var src = source.Pixels;
        var dst = image.Pixels;
        for (var y = 0; y < source.Height; y++)
        {
            var up = 1 - (y + 0.5f) / source.Height;
            var inBand = false;
            foreach (var b in bands) inBand |= up >= b.From && up <= b.To;
            if (!inBand) continue;
            for (var x = 0; x < source.Width; x++)
            {
                var i = (y * source.Width + x) * 4;
                var lum = Luminance(src, i);
                var a = src[i + 3] / 255f * Math.Clamp((lum - 0.45f) / 0.4f, 0, 1);
                if (a <= 0) continue;
                dst[i] = dst[i + 1] = dst[i + 2] = 255;
                dst[i + 3] = Byte(a * 0.92f);
            }
        }
        return image;
    }

    private static float Luminance(byte[] px, int i) => (0.3f * px[i] + 0.59f * px[i + 1] + 0.11f * px[i + 2]) / 255f;
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}

/// <summary>A horizontal band of a figure, as fractions of its height from the bottom.</summary>
public readonly record struct TrimBand(float From, float To);
