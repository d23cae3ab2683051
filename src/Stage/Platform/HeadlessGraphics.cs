using System.Buffers.Binary;
using System.Numerics;

namespace Stage.Platform;

/// <summary>Graphics without a display: textures know their size, text is measured by a fixed advance, frames are counted.</summary>
public sealed class HeadlessGraphics : IGraphics
{
    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public const float CharAdvance = 0.5f;

    public int FramesSubmitted { get; private set; }
    public int LastCommandCount { get; private set; }

    public Texture LoadTexture(string path)
    {
        var (w, h) = ReadPngSize(path);
        return new Texture(Path.GetFileNameWithoutExtension(path), w, h);
    }

    public Texture CreateTexture(string name, ImageBuffer image) => new(name, image.Width, image.Height);

    public Font LoadFont(string path) => new(Path.GetFileNameWithoutExtension(path));

    public Vector2 MeasureText(Font? font, ReadOnlySpan<char> text, float size) => new(text.Length * size * CharAdvance, size);

    public void Submit(DrawList list)
    {
        FramesSubmitted++;
        LastCommandCount = list.Count;
    }

    private static (int, int) ReadPngSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
