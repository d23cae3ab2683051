using System.Security.Cryptography;
using System.Text;

namespace Stage.RaylibBackend;

/// <summary>
/// A font's distance-field glyphs as built once: each glyph's codepoint, offsets, advance and place in
/// the atlas, and the atlas pixels. Building them takes most of a second per font; reading them back
/// takes milliseconds.
/// </summary>
internal sealed record SdfFontData(SdfGlyph[] Glyphs, int AtlasWidth, int AtlasHeight, int AtlasFormat, byte[] AtlasPixels);

internal readonly record struct SdfGlyph(int Value, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float Width, float Height);

/// <summary>
/// The glyph cache on disk: one file per font file content and atlas settings, named by their hash.
/// A file is written under a temporary name and renamed into place, so two programs building the
/// same font at once each leave a whole file; a file that is short, altered or for other settings
/// is not trusted and is built again.
/// </summary>
internal static class SdfFontCache
{
    private static readonly byte[] Magic = "KSDF"u8.ToArray();
    private const int HashSize = 32;
    private const int MaxGlyphs = 1 << 16;
    private const int MaxAtlasSide = 1 << 14;

    /// <summary>The cache file of <paramref name="fontBytes"/> built with <paramref name="settings"/>, and the key kept inside it.</summary>
    public static (string Path, byte[] Key) Locate(string folder, byte[] fontBytes, string settings)
    {
        var key = SHA256.HashData([.. SHA256.HashData(fontBytes), .. Encoding.UTF8.GetBytes(settings)]);
        return (System.IO.Path.Combine(folder, "sdf-" + Convert.ToHexString(key, 0, 12).ToLowerInvariant() + ".bin"), key);
    }

    /// <summary>The glyphs stored at <paramref name="path"/> for <paramref name="key"/>; null when absent or not to be trusted.</summary>
    public static SdfFontData? TryRead(string path, byte[] key)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (bytes.Length < Magic.Length + HashSize * 2) return null;
        var body = bytes.AsSpan(0, bytes.Length - HashSize);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashSize))) return null;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, body.Length));
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) return null;
            if (!reader.ReadBytes(HashSize).AsSpan().SequenceEqual(key)) return null;
            var count = reader.ReadInt32();
            if (count <= 0 || count > MaxGlyphs) return null;
            var glyphs = new SdfGlyph[count];
            for (var i = 0; i < count; i++)
                glyphs[i] = new SdfGlyph(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
                    reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            int width = reader.ReadInt32(), height = reader.ReadInt32(), format = reader.ReadInt32(), length = reader.ReadInt32();
            if (width <= 0 || height <= 0 || width > MaxAtlasSide || height > MaxAtlasSide || length <= 0) return null;
            var pixels = reader.ReadBytes(length);
            if (pixels.Length != length || reader.BaseStream.Position != body.Length) return null;
            return new SdfFontData(glyphs, width, height, format, pixels);
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Stores <paramref name="data"/>; a cache that cannot be written leaves the font built but unstored.</summary>
    public static void Write(string path, byte[] key, SdfFontData data)
    {
        var temp = path + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            var stream = new MemoryStream();
            using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            {
                writer.Write(Magic);
                writer.Write(key);
                writer.Write(data.Glyphs.Length);
                foreach (var g in data.Glyphs)
                {
                    writer.Write(g.Value); writer.Write(g.OffsetX); writer.Write(g.OffsetY); writer.Write(g.AdvanceX);
                    writer.Write(g.X); writer.Write(g.Y); writer.Write(g.Width); writer.Write(g.Height);
                }
                writer.Write(data.AtlasWidth); writer.Write(data.AtlasHeight); writer.Write(data.AtlasFormat);
                writer.Write(data.AtlasPixels.Length);
                writer.Write(data.AtlasPixels);
            }
            stream.Write(SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length)));
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Position = 0;
                stream.CopyTo(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Font cache not written ({e.Message}); the font is built again next start.");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }
}
