using System.Numerics;
using Stage.Platform;
using RColor = Raylib_cs.Color;

namespace Stage.RaylibBackend;

/// <summary>
/// A popup's backdrop: a see-through box of one colour over the whole canvas. Laying it over a pixel
/// maps each channel x to x·(1−α) + colour·α, and that map commutes with alpha blending, so the
/// renderer lays it over every colour drawn before it instead (the kept pictures' copies and each
/// command's fragments) and skips the box: the same picture without shading the canvas once more.
/// </summary>
internal static class DimFold
{
    /// <summary>The last such box from <paramref name="from"/> on outside every clip; -1 when there is none.</summary>
    public static int Find(ReadOnlySpan<DrawCommand> items, int from)
    {
        var found = -1;
        var depth = 0;
        for (var i = from; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            if (c.Kind == DrawKind.PushScissor) depth++;
            else if (c.Kind == DrawKind.PopScissor) depth = Math.Max(0, depth - 1);
            else if (depth == 0 && IsDim(in c)) found = i;
        }
        return found;
    }

    /// <summary>
    /// Where the layer holding the dim at <paramref name="dim"/> begins, so a picture can end there; the
    /// frame's <paramref name="length"/> when that layer begins before <paramref name="from"/>.
    /// </summary>
    public static int LayerStart(ReadOnlySpan<int> layerStarts, int dim, int from, int length)
    {
        var k = layerStarts.Length;
        while (k > 0 && layerStarts[k - 1] > dim) k--;
        return k > 0 && layerStarts[k - 1] >= from ? layerStarts[k - 1] : length;
    }

    /// <summary>The dim as its shaders take it: straight colour and alpha, in the bytes the window blends with.</summary>
    public static Vector4 Uniform(in DrawCommand dim)
    {
        var c = RaylibColor.From(dim.Color);
        return new Vector4(c.R, c.G, c.B, c.A) / 255f;
    }

    /// <summary>A plain colour as it shows under the dim.</summary>
    public static RColor Over(RColor colour, Vector4 dim)
    {
        static byte Mix(byte x, float d, float a) => (byte)MathF.Round(x * (1 - a) + d * 255 * a);
        return new RColor(Mix(colour.R, dim.X, dim.W), Mix(colour.G, dim.Y, dim.W), Mix(colour.B, dim.Z, dim.W), colour.A);
    }

    private static bool IsDim(in DrawCommand c)
    {
        if (c.Kind != DrawKind.Rect || c.Rotation != 0) return false;
        var alpha = RaylibColor.From(c.Color).A;
        return alpha is > 0 and < 255 && c.Dest.X <= 0 && c.Dest.Y <= 0
            && c.Dest.XMax >= Letterbox.CanvasWidth && c.Dest.YMax >= Letterbox.CanvasHeight;
    }
}
