/*
 * Encodes a clip front to back, a 44-byte header and then the samples, so the stream need not
 * seek; the path overload creates or overwrites the file and passes it to the stream overload.
 */
using System.Text;
using Stage.Platform;

namespace Kalvent.Audio.Synth;

/// <summary>Writes clips as mono 16-bit PCM WAV files.</summary>
public static class WavFile
{
    public static void Write(Stream stream, AudioClip clip)
    {
        const short bitsPerSample = 16;
        const short channels = 1;
        var dataBytes = clip.Samples.Length * 2;
        using var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        w.Write("RIFF"u8);
        // Counts the bytes after this field: 36 of header plus the samples, so 100 samples give
        // 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write(channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * channels * bitsPerSample / 8);
        w.Write((short)(channels * bitsPerSample / 8));
        w.Write(bitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        var pcm = new byte[dataBytes];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping first keeps the cast in range: 1 becomes 32767, -1 becomes -32767.
            var v = (short)MathF.Round(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
            pcm[2 * i] = (byte)v;
            pcm[2 * i + 1] = (byte)(v >> 8);
        }
        w.Write(pcm);
    }

    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }
}
