/*
 * Turns float colours into Raylib's byte colours.
 */
using RColor = Raylib_cs.Color;

namespace Stage.RaylibBackend;

internal static class RaylibColor
{
    public static RColor From(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamping keeps the cast in range; adding 0.5 rounds, so 0.5 gives 128.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
