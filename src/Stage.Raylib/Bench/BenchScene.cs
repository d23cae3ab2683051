using System.Numerics;
using Stage.Platform;

namespace Stage.RaylibBackend.Bench;

/// <summary>
/// The render benchmark's picture, shared by the Stage and the raw path so both draw exactly the same:
/// N animated sprites from a generated 4-frame sheet (a tenth with the effect material, grouped by
/// parameters as the world renderer sorts them) and 60 text labels.
/// </summary>
public sealed class BenchScene
{
    public const int FrameSize = 64;
    public const int Frames = 4;
    public const int LabelCount = 60;
    public const float SpriteSize = 72;

    /// <summary>The three effect parameter sets, in draw order.</summary>
    public static readonly SpriteEffect[] Effects =
    {
        new() { FlashBlend = 0.7f, FlashColor = Color.White },
        new() { GhostBlend = 0.8f },
        new() { Distortion = 1f },
    };

    private readonly Vector2[] _base;
    private readonly float[] _phase;

    public BenchScene(int sprites)
    {
        Count = sprites;
        _base = new Vector2[sprites];
        _phase = new float[sprites];
        var rng = 0x9E3779B9u;
        for (var i = 0; i < sprites; i++)
        {
            _base[i] = new Vector2(Next(ref rng) * (Letterbox.CanvasWidth - SpriteSize), Next(ref rng) * (Letterbox.CanvasHeight - SpriteSize));
            _phase[i] = Next(ref rng) * MathF.Tau;
        }
        var order = new List<int>(sprites);
        for (var i = 0; i < sprites; i++)
            if (EffectOf(i) < 0) order.Add(i);
        for (var g = 0; g < Effects.Length; g++)
            for (var i = 0; i < sprites; i++)
                if (EffectOf(i) == g) order.Add(i);
        Order = order.ToArray();
        Labels = new string[LabelCount];
        for (var i = 0; i < LabelCount; i++) Labels[i] = $"#{i + 1:00} · {i * 137 % 1000}×";
    }

    public int Count { get; }
    public string[] Labels { get; }

    /// <summary>Sprite indices in draw order: plain sprites first, then each effect group together.</summary>
    public int[] Order { get; }

    /// <summary>Effect group of sprite <paramref name="index"/>, or -1 for a plain sprite.</summary>
    public static int EffectOf(int index) => index % 10 == 0 ? index / 10 % Effects.Length : -1;

    public void Pose(int index, float t, out RectF dest, out Vector2 origin, out float rotation, out RectF source, out bool flip)
    {
        var p = _phase[index];
        var pos = _base[index] + new Vector2(MathF.Sin(t * 1.7f + p) * 40, MathF.Cos(t * 1.3f + p) * 24);
        dest = new RectF(pos.X, pos.Y, SpriteSize, SpriteSize);
        origin = new Vector2(SpriteSize / 2, SpriteSize / 2);
        rotation = MathF.Sin(t * 2 + p) * 15;
        var frame = ((int)(t * 8) + index) % Frames;
        source = new RectF(frame * FrameSize, 0, FrameSize, FrameSize);
        flip = (index & 1) == 1;
    }

    public static void LabelPose(int i, out Vector2 at, out float size)
    {
        size = 22 + i % 5 * 10;
        at = new Vector2(30 + i % 3 * 350, 40 + i / 3 * 92);
    }

    /// <summary>A 4-frame sheet of a little walker, drawn once on the CPU.</summary>
    public static ImageBuffer MakeSheet()
    {
        var img = new ImageBuffer(FrameSize * Frames, FrameSize);
        for (var f = 0; f < Frames; f++)
        {
            var bob = f % 2 * 3;
            for (var y = 0; y < FrameSize; y++)
                for (var x = 0; x < FrameSize; x++)
                {
                    var dx = x - 32f;
                    var dy = y - (30f + bob);
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    byte r = 0, g = 0, b = 0, a = 0;
                    if (d < 22) { r = 70; g = (byte)(120 + f * 30); b = 220; a = 255; }
                    if (d >= 22 && d < 25) { r = 20; g = 24; b = 40; a = 255; }
                    var ex = x - 40f;
                    var ey = y - (24f + bob);
                    if (ex * ex + ey * ey < 20) { r = 255; g = 255; b = 255; a = 255; }
                    var leg = y > 52 && y < 62 && (Math.Abs(x - (24 + f * 2)) < 3 || Math.Abs(x - (40 - f * 2)) < 3);
                    if (leg) { r = 20; g = 24; b = 40; a = 255; }
                    var o = (y * img.Width + f * FrameSize + x) * 4;
                    img.Pixels[o] = r; img.Pixels[o + 1] = g; img.Pixels[o + 2] = b; img.Pixels[o + 3] = a;
                }
        }
        return img;
    }

    private static float Next(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s & 0xFFFFFF) / (float)0x1000000;
    }
}
