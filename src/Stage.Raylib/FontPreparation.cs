namespace Stage.RaylibBackend;

/// <summary>
/// Fonts' glyphs prepared on worker threads from the moment their paths are known: preparing touches
/// no GL state, so it can start before the window, and a build into a cold cache runs while the
/// window is checked and opened.
/// </summary>
public sealed class FontPreparation
{
    private readonly Dictionary<string, Task<SdfFontData>> _preparing = new();
    private readonly string? _cacheFolder;

    private FontPreparation(string defaultFontPath, string? cacheFolder, IEnumerable<string> laterFonts)
    {
        _cacheFolder = cacheFolder;
        DefaultFontPath = Path.GetFullPath(defaultFontPath);
        foreach (var path in laterFonts.Prepend(DefaultFontPath))
        {
            var full = Path.GetFullPath(path);
            if (!_preparing.ContainsKey(full)) _preparing[full] = Task.Run(() => SdfFont.Prepare(full, cacheFolder));
        }
    }

    /// <summary>
    /// Starts preparing the font at <paramref name="defaultFontPath"/> (drawn when a text has no font) and
    /// <paramref name="laterFonts"/>, kept in <paramref name="cacheFolder"/> (null builds them every time).
    /// </summary>
    public static FontPreparation Start(string defaultFontPath, string? cacheFolder = null, IEnumerable<string>? laterFonts = null) =>
        new(defaultFontPath, cacheFolder, laterFonts ?? []);

    /// <summary>The full path of the font drawn when a text has none.</summary>
    public string DefaultFontPath { get; }

    /// <summary>The glyphs of the font at the full path <paramref name="fullPath"/>, waiting for them if they are still being prepared; a font not started is prepared now.</summary>
    internal SdfFontData Take(string fullPath) =>
        _preparing.Remove(fullPath, out var preparing) ? preparing.GetAwaiter().GetResult() : SdfFont.Prepare(fullPath, _cacheFolder);
}
