using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kalvent.Audio.Synth;

/// <summary>Whole-clip finishing: echo, peak normalisation, faded edges.</summary>
internal static class ClipShaping
{
    /// <summary>Adds decaying repeats in place; with <paramref name="circular"/> the repeats of the end wrap to the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyEcho(float[] buffer, Echo echo, int sampleRate, bool circular)
    {
        var delay = Math.Max(1, (int)(echo.Time * sampleRate));
        var n = buffer.Length;
        if (circular)
        {
            var dry = (float[])buffer.Clone();
            var level = 1f;
            for (var r = 1; r <= echo.Repeats; r++)
            {
                level *= echo.Feedback;
                var shift = (int)((long)r * delay % n);
                for (var i = 0; i < n; i++)
                {
                    var j = i - shift;
                    if (j < 0) j += n;
                    buffer[i] += dry[j] * level;
                }
            }
            return;
        }
        // Back to front, so every tap reads the dry signal.
        for (var i = n - 1; i >= delay; i--)
        {
            var level = 1f;
            var sum = 0f;
            for (var r = 1; r <= echo.Repeats; r++)
            {
                var j = i - r * delay;
                if (j < 0) break;
                level *= echo.Feedback;
                sum += buffer[j] * level;
            }
            buffer[i] += sum;
        }
    }

    /// <summary>dst += src * scale.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddScaled(Span<float> dst, ReadOnlySpan<float> src, float scale)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var dv = MemoryMarshal.Cast<float, Vector<float>>(dst);
            var sv = MemoryMarshal.Cast<float, Vector<float>>(src);
            for (var v = 0; v < dv.Length; v++) dv[v] += sv[v] * scale;
            i = dv.Length * Vector<float>.Count;
        }
        for (; i < dst.Length; i++) dst[i] += src[i] * scale;
    }

    /// <summary>Adds <paramref name="src"/> × <paramref name="gain"/> into <paramref name="dst"/> from
    /// <paramref name="offset"/>, wrapping past the end (loops).</summary>
    public static void AddWrapped(float[] dst, float[] src, int offset, float gain)
    {
        var done = 0;
        var at = offset % dst.Length;
        while (done < src.Length)
        {
            var n = Math.Min(src.Length - done, dst.Length - at);
            AddScaled(dst.AsSpan(at, n), src.AsSpan(done, n), gain);
            done += n;
            at = 0;
        }
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++) max = Math.Max(max, MathF.Abs(buffer[i]));
        if (max < 1e-6f) return;
        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= scale;
    }

    /// <summary>Linear fades at both ends so a clip never starts or stops on a step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeEdges(float[] buffer, int sampleRate, float fadeInSeconds = 0.001f, float fadeOutSeconds = 0.01f)
    {
        var n = buffer.Length;
        var fadeIn = Math.Min(n / 2, Math.Max(1, (int)(fadeInSeconds * sampleRate)));
        for (var i = 0; i < fadeIn; i++) buffer[i] *= i / (float)fadeIn;
        var fadeOut = Math.Min(n / 2, Math.Max(1, (int)(fadeOutSeconds * sampleRate)));
        for (var i = 0; i < fadeOut; i++) buffer[n - 1 - i] *= i / (float)fadeOut;
    }
}
