/*
 * Parses a WAV file from front to back and asserts the header on the way, so a malformed file
 * fails at its first wrong field. It accepts one layout: a 16-byte fmt chunk followed directly by
 * a data chunk that runs to the end of the file.
 */
using System.Text;

namespace Kalvent.Tests.Audio;

/// <summary>A strict reader of the PCM WAV files the export writes, independent of the writer.</summary>
internal sealed record WavReading(int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    public static WavReading Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(r.ReadBytes(4)));
        var riffSize = r.ReadInt32();
        // The RIFF size leaves out the 8 bytes of its own tag and size field.
        Assert.Equal(r.BaseStream.Length - 8, riffSize);
        Assert.Equal("WAVE", Encoding.ASCII.GetString(r.ReadBytes(4)));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(r.ReadBytes(4)));
        Assert.Equal(16, r.ReadInt32());
        Assert.Equal(1, r.ReadInt16()); // PCM
        var channels = r.ReadInt16();
        var rate = r.ReadInt32();
        var byteRate = r.ReadInt32();
        var align = r.ReadInt16();
        var bits = r.ReadInt16();
        // At 44100 Hz, 2 channels and 16 bits this is 176400.
        Assert.Equal(rate * channels * bits / 8, byteRate);
        Assert.Equal(channels * bits / 8, align);
        Assert.Equal("data", Encoding.ASCII.GetString(r.ReadBytes(4)));
        var bytes = r.ReadInt32();
        Assert.Equal(r.BaseStream.Length - r.BaseStream.Position, bytes);
        // Channels stay interleaved: 8 bytes of stereo data give 4 shorts, two per channel.
        var samples = new short[bytes / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
        return new WavReading(channels, rate, bits, samples);
    }
}
