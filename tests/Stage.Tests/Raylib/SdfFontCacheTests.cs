/*
 * Checks that generated font data survives a trip through the disk cache and that a file which
 * does not fit is refused. Locate turns a folder, the font's bytes and a settings text into a path
 * and a key; Write and TryRead both take that pair. TryRead answers null when it has nothing
 * usable, so a caller can build the font again and write it over the old file.
 */
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public sealed class SdfFontCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own. It is not
    /// created here; the first Write has to do that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sdf-cache-" + Guid.NewGuid().ToString("N"));
    private static readonly byte[] FontBytes = [1, 2, 3, 4, 5];

    public void Dispose()
    {
        // A test that fails before its first Write leaves no folder, and deleting a missing one
        // would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    private static SdfFontData Sample() => new(
        [new SdfGlyph(65, 1, 2, 30, 0, 0, 28, 40), new SdfGlyph(66, -1, 3, 31, 28, 0, 27, 41)],
        4, 2, 2, [.. Enumerable.Range(0, 16).Select(i => (byte)(i * 7))]);

    /// <summary>
    /// Compares part by part, since Sample builds new objects on each call; the collections are
    /// compared by content.
    /// </summary>
    private static void AssertSame(SdfFontData expected, SdfFontData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Glyphs, actual.Glyphs);
        Assert.Equal((expected.AtlasWidth, expected.AtlasHeight, expected.AtlasFormat), (actual.AtlasWidth, actual.AtlasHeight, actual.AtlasFormat));
        Assert.Equal(expected.AtlasPixels, actual.AtlasPixels);
    }

    [Fact]
    public void A_written_font_reads_back_whole_and_only_for_its_file_and_settings()
    {
        var (path, key) = SdfFontCache.Locate(_folder, FontBytes, "settings A");
        Assert.Null(SdfFontCache.TryRead(path, key));
        SdfFontCache.Write(path, key, Sample());
        AssertSame(Sample(), SdfFontCache.TryRead(path, key));

        var (otherSettings, otherKey) = SdfFontCache.Locate(_folder, FontBytes, "settings B");
        var (otherFont, _) = SdfFontCache.Locate(_folder, [1, 2, 3, 4, 6], "settings A");
        Assert.NotEqual(path, otherSettings);
        Assert.NotEqual(path, otherFont);
        // A file copied under another key's name is not taken for that key.
        File.Copy(path, otherSettings);
        // The copied file is intact, so only the key it was written with can give it away.
        Assert.Null(SdfFontCache.TryRead(otherSettings, otherKey));
    }

    [Theory]
    [InlineData("flip", 0)]
    [InlineData("flip", 40)]
    [InlineData("flip", -1)]
    [InlineData("cut", 10)]
    [InlineData("cut", 100)]
    [InlineData("empty", 0)]
    public void A_damaged_file_is_not_trusted(string damage, int at)
    {
        var (path, key) = SdfFontCache.Locate(_folder, FontBytes, "settings");
        SdfFontCache.Write(path, key, Sample());
        var bytes = File.ReadAllBytes(path);
        bytes = damage switch
        {
            "flip" => Flip(bytes, at < 0 ? bytes.Length - 1 : at),
            "cut" => bytes[..Math.Min(at, bytes.Length - 1)],
            _ => [],
        };
        File.WriteAllBytes(path, bytes);
        Assert.Null(SdfFontCache.TryRead(path, key));
        // Building again overwrites it.
        SdfFontCache.Write(path, key, Sample());
        AssertSame(Sample(), SdfFontCache.TryRead(path, key));
    }

    [Fact]
    public void Programs_writing_the_same_font_at_once_leave_one_whole_file()
    {
        var (path, key) = SdfFontCache.Locate(_folder, FontBytes, "settings");
        Parallel.For(0, 16, _ => SdfFontCache.Write(path, key, Sample()));
        AssertSame(Sample(), SdfFontCache.TryRead(path, key));
        // Sixteen writers must leave nothing beside the finished file, not even a temporary one.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // XOR with a mask that is not zero always changes the byte. The array is altered in place.
        bytes[at] ^= 0x5A;
        return bytes;
    }
}
