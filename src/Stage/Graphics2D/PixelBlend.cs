/*
 * Colours are blended as floats and rounded to bytes only when stored, four in a row from the
 * given index.
 */
namespace Stage.Graphics2D;

/// <summary>Straight-alpha source-over blending on RGBA bytes.</summary>
internal static class PixelBlend
{
    public static Color Over(Color top, Color bottom)
    {
        var a = top.A + bottom.A * (1 - top.A);
        // Both layers are fully transparent here, and the division below would be by zero.
        if (a <= 0) return Color.Clear;
        var k = bottom.A * (1 - top.A);
        return new Color((top.R * top.A + bottom.R * k) / a, (top.G * top.A + bottom.G * k) / a, (top.B * top.A + bottom.B * k) / a, a);
    }

    public static void Write(byte[] px, int i, Color c)
    {
        px[i] = Byte(c.R); px[i + 1] = Byte(c.G); px[i + 2] = Byte(c.B); px[i + 3] = Byte(c.A);
    }

    public static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
