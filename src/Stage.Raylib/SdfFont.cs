using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Stage.RaylibBackend;

/// <summary>
/// A TTF font as signed-distance-field glyphs in one atlas, drawn with the SDF shader so it stays crisp
/// at any size. Drawing and measuring walk the same advances, so measured text matches drawn text.
/// </summary>
internal sealed unsafe class SdfFont
{
    /// <summary>Pixel size the distance field is generated at.</summary>
    public const int BaseSize = 64;
    /// <summary>Line advance as a multiple of the font size for multi-line text.</summary>
    public const float LineHeight = 1.2f;

    // Codepoints up to here are looked up in a flat table; anything above draws the fallback glyph.
    private const int TableSize = 0x2800;
    private static readonly int[] ExtraCodepoints =
        { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212, 0x2605, 0x2713 };

    private readonly Raylib_cs.Font _font;
    private readonly short[] _glyphOf;
    private readonly int _fallback;

    private SdfFont(Raylib_cs.Font font, short[] glyphOf, int fallback)
    {
        _font = font;
        _glyphOf = glyphOf;
        _fallback = fallback;
    }

    public Texture2D Atlas => _font.Texture;

    /// <summary>
    /// The glyphs of the TTF at <paramref name="path"/>: read from the cache in <paramref name="cacheFolder"/>
    /// when it holds them for this file and these settings, else built (and stored there). Touches no
    /// GL state, so fonts can be prepared on worker threads while the window opens.
    /// </summary>
    public static SdfFontData Prepare(string path, string? cacheFolder)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"Font file '{path}' not found.", path);
        var bytes = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        if (cacheFolder == null) return Build(path, bytes, codepoints);
        var (file, key) = SdfFontCache.Locate(cacheFolder, bytes, Settings(codepoints));
        if (SdfFontCache.TryRead(file, key) is { } cached && cached.Glyphs.Length == codepoints.Length
            && cached.AtlasPixels.Length == Raylib.GetPixelDataSize(cached.AtlasWidth, cached.AtlasHeight, (PixelFormat)cached.AtlasFormat))
            return cached;
        var built = Build(path, bytes, codepoints);
        SdfFontCache.Write(file, key, built);
        return built;
    }

    // Everything the glyphs depend on besides the font file; bump the version when the building changes.
    private static string Settings(int[] codepoints) =>
        $"sdf 1; base {BaseSize}; padding 0; pack 1; field {FieldPerPixel}; drawn symbols 1; codepoints {string.Join(',', codepoints)}";

    private static SdfFontData Build(string path, byte[] bytes, int[] codepoints)
    {
        var glyphs = BuildGlyphs(path, bytes, codepoints);
        AddDrawnSymbols(glyphs, codepoints);

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, 0, 1);
        var result = new SdfGlyph[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            var g = glyphs[i];
            var r = recs[i];
            result[i] = new SdfGlyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
        }
        var pixels = new byte[Raylib.GetPixelDataSize(atlas.Width, atlas.Height, atlas.Format)];
        new ReadOnlySpan<byte>(atlas.Data, pixels.Length).CopyTo(pixels);
        var font = new SdfFontData(result, atlas.Width, atlas.Height, (int)atlas.Format, pixels);
        Raylib.UnloadImage(atlas);
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        Raylib.MemFree(recs);
        return font;
    }

    // Each glyph's field is built on its own, so slices of the codepoints are built side by side and
    // joined in order: the same glyphs as one call, in a fraction of the time a cold cache waits.
    internal static GlyphInfo* BuildGlyphs(string path, byte[] bytes, int[] codepoints)
    {
        var count = codepoints.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var slices = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var per = (count + slices - 1) / slices;
        var readable = true;
        Parallel.For(0, slices, slice =>
        {
            var first = slice * per;
            var length = Math.Min(per, count - first);
            if (length <= 0) return;
            GlyphInfo* part;
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
                part = Raylib.LoadFontData(data, bytes.Length, BaseSize, cps + first, length, FontType.Sdf);
            if (part == null)
            {
                readable = false;
                return;
            }
            // The glyph images move to the joined array; only the slice's own array is freed.
            Buffer.MemoryCopy(part, glyphs + first, (long)length * sizeof(GlyphInfo), (long)length * sizeof(GlyphInfo));
            Raylib.MemFree(part);
        });
        if (!readable)
        {
            // A font no slice can read is rejected as a whole; slices that did read let their images go.
            for (var i = 0; i < count; i++)
                if (glyphs[i].Image.Data != null) Raylib.UnloadImage(glyphs[i].Image);
            Raylib.MemFree(glyphs);
            throw new InvalidDataException($"'{path}' is not a font Raylib can read.");
        }
        return glyphs;
    }

    /// <summary>Uploads prepared glyphs as a font; needs the window's GL context.</summary>
    public static SdfFont Create(SdfFontData data)
    {
        var count = data.Glyphs.Length;
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (var i = 0; i < count; i++)
        {
            var g = data.Glyphs[i];
            glyphs[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
            recs[i] = new Rectangle(g.X, g.Y, g.Width, g.Height);
        }
        var pixels = (byte*)Raylib.MemAlloc((uint)data.AtlasPixels.Length);
        data.AtlasPixels.CopyTo(new Span<byte>(pixels, data.AtlasPixels.Length));
        var atlas = new Image { Data = pixels, Width = data.AtlasWidth, Height = data.AtlasHeight, Mipmaps = 1, Format = (PixelFormat)data.AtlasFormat };
        var font = new Raylib_cs.Font
        {
            BaseSize = BaseSize,
            GlyphCount = count,
            GlyphPadding = 0,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        // Codepoints the font lacks come back empty (no advance, no bitmap): leave them out so they
        // draw the fallback glyph instead of nothing.
        var glyphOf = new short[TableSize];
        Array.Fill(glyphOf, (short)-1);
        for (var i = 0; i < count; i++)
        {
            var g = glyphs[i];
            if (g.Value <= 0 || g.Value >= TableSize) continue;
            if (g.AdvanceX <= 0 && recs[i].Width <= 0) continue;
            glyphOf[g.Value] = (short)i;
        }
        var fallback = glyphOf['?'] >= 0 ? glyphOf['?'] : 0;
        return new SdfFont(font, glyphOf, fallback);
    }

    // Raylib's distance-field encoding: 128 on the outline, 64 more per pixel inside.
    private const float FieldPerPixel = 64f;

    // Symbols the font lacks get a drawn glyph the size of a capital H, centred on it.
    private static void AddDrawnSymbols(GlyphInfo* glyphs, int[] codepoints)
    {
        var capital = glyphs['H' - 32];
        if (capital.Image.Height <= 0) return;
        var size = capital.Image.Height + 4;
        for (var i = 0; i < codepoints.Length; i++)
        {
            ref var g = ref glyphs[i];
            if (!DrawnSymbols.Has(codepoints[i]) || g.AdvanceX > 0 || g.Image.Width > 0) continue;
            var field = DrawnSymbols.Field(codepoints[i], size, FieldPerPixel);
            Raylib.UnloadImage(g.Image);
            var data = (byte*)Raylib.MemAlloc((uint)field.Length);
            field.CopyTo(new Span<byte>(data, field.Length));
            g.Image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            g.Value = codepoints[i];
            g.OffsetX = capital.OffsetX;
            g.OffsetY = capital.OffsetY - 2;
            g.AdvanceX = size - 2 * Math.Max(0, -capital.OffsetX) + 2;
        }
    }

    /// <summary>Whether the font has its own glyph for <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => codepoint >= 0 && codepoint < TableSize && _glyphOf[codepoint] >= 0;

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        var scale = size / BaseSize;
        float x = 0, widest = 0;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                widest = MathF.Max(widest, x);
                x = 0;
                lines++;
                continue;
            }
            if (cp < ' ') continue; // other control characters take no room
            x += Advance(GlyphIndex(cp)) * scale;
        }
        return new Vector2(MathF.Max(widest, x), size + (lines - 1) * size * LineHeight);
    }

    /// <summary>The rectangle the glyph quads of <see cref="Draw"/> cover (empty for no visible glyph).</summary>
    public RectF Bounds(ReadOnlySpan<char> text, Vector2 topLeft, float size)
    {
        var scale = size / BaseSize;
        var x = topLeft.X;
        var y = topLeft.Y;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                x = topLeft.X;
                y += size * LineHeight;
                continue;
            }
            if (cp < ' ') continue;
            var gi = GlyphIndex(cp);
            var rec = _font.Recs[gi];
            if (cp != ' ' && rec.Width > 0)
            {
                var g = _font.Glyphs[gi];
                x0 = MathF.Min(x0, x + g.OffsetX * scale);
                y0 = MathF.Min(y0, y + g.OffsetY * scale);
                x1 = MathF.Max(x1, x + (g.OffsetX + rec.Width) * scale);
                y1 = MathF.Max(y1, y + (g.OffsetY + rec.Height) * scale);
            }
            x += Advance(gi) * scale;
        }
        return x1 > x0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>Queues the glyphs; the caller has the SDF shader active.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RColor tint)
    {
        var scale = size / BaseSize;
        var x = topLeft.X;
        var y = topLeft.Y;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = NextCodepoint(text, ref i);
            if (cp == '\n')
            {
                x = topLeft.X;
                y += size * LineHeight;
                continue;
            }
            if (cp < ' ') continue;
            var gi = GlyphIndex(cp);
            var rec = _font.Recs[gi];
            if (cp != ' ' && rec.Width > 0)
            {
                var g = _font.Glyphs[gi];
                var dest = new Rectangle(x + g.OffsetX * scale, y + g.OffsetY * scale, rec.Width * scale, rec.Height * scale);
                Raylib.DrawTexturePro(_font.Texture, rec, dest, Vector2.Zero, 0, tint);
            }
            x += Advance(gi) * scale;
        }
    }

    private float Advance(int gi)
    {
        var adv = _font.Glyphs[gi].AdvanceX;
        return adv > 0 ? adv : _font.Recs[gi].Width;
    }

    private int GlyphIndex(int cp)
    {
        if (cp >= 0 && cp < TableSize)
        {
            var gi = _glyphOf[cp];
            if (gi >= 0) return gi;
        }
        return _fallback;
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int i)
    {
        var c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(c, text[++i]);
        return c;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(ExtraCodepoints);
        return list.ToArray();
    }
}
