/*
 * Checks font glyph building against raylib itself, using the repository's own font file. One test
 * builds the same codepoints through SdfFont and through a single raylib call, then compares
 * metrics and pixels glyph by glyph. The other feeds a few junk bytes to SdfFont.Prepare and
 * expects an exception naming the path. The glyph arrays are native memory, so the comparing test
 * must free both itself.
 */
using Raylib_cs;
using Stage.RaylibBackend;

namespace Stage.Tests.Raylib;

public sealed unsafe class SdfFontBuildTests
{
    private static string FontPath
    {
        get
        {
            // Climbs from the test binaries' folder towards the root, whose Parent is null and
            // ends the loop.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var font = Path.Combine(dir.FullName, "data", "fonts", "Fredoka-SemiBold.ttf");
                if (File.Exists(font)) return font;
            }
            throw new FileNotFoundException("the repository's font was not found above " + AppContext.BaseDirectory);
        }
    }

    [Fact]
    public void Glyphs_built_in_slices_equal_one_build_of_every_codepoint()
    {
        var bytes = File.ReadAllBytes(FontPath);
        // An odd count, so the last slice is short; a symbol the font lacks, so an empty glyph lands in a slice too.
        int[] codepoints = [.. Enumerable.Range(32, 95), 0xE9, 0x2013, 0x2605];
        var sliced = SdfFont.BuildGlyphs(FontPath, bytes, codepoints);
        GlyphInfo* whole;
        // The pins need to last only for this call: the glyphs it returns are raylib's own
        // allocation, read after both arrays are released.
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            whole = Raylib_cs.Raylib.LoadFontData(data, bytes.Length, SdfFont.BaseSize, cps, codepoints.Length, FontType.Sdf);
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                GlyphInfo a = whole[i], b = sliced[i];
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal((a.Image.Width, a.Image.Height, a.Image.Format), (b.Image.Width, b.Image.Height, b.Image.Format));
                var size = Raylib_cs.Raylib.GetPixelDataSize(a.Image.Width, a.Image.Height, a.Image.Format);
                // One size serves both spans only because width, height and format were just
                // asserted equal; otherwise the second could read past its buffer.
                Assert.True(new ReadOnlySpan<byte>(a.Image.Data, size).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, size)), $"glyph {codepoints[i]} differs");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(whole, codepoints.Length);
            Raylib_cs.Raylib.UnloadFontData(sliced, codepoints.Length);
        }
    }

    [Fact]
    public void A_file_that_is_no_font_is_refused_with_its_name()
    {
        var path = Path.Combine(Path.GetTempPath(), "not-a-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, [1, 2, 3, 4, 5, 6, 7, 8]);
        try
        {
            // Assert.Throws matches the exact type, so a derived exception would fail here too.
            var e = Assert.Throws<InvalidDataException>(() => SdfFont.Prepare(path, null));
            Assert.Contains(path, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
