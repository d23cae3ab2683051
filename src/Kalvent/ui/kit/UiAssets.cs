using NDR;
using System.Runtime.CompilerServices;
using Stage;

namespace Kalvent.UI.Kit;

/// <summary>Fonts and images of the menus, loaded once per engine from the data folder.</summary>
public static class UiAssets
{
    private sealed class Cache
    {
        public Font? Bold;
        public readonly Dictionary<string, Sprite?> Sprites = new(StringComparer.Ordinal);
    }

    private static readonly ConditionalWeakTable<Engine, Cache> Caches = new();

    public static string DataPath(string relative) => DataFolder.Combine(relative);

    /// <summary>The bold display font (titles, buttons, counters).</summary>
    public static Font Bold(Engine engine)
    {
        var cache = Caches.GetValue(engine, static _ => new Cache());
        return cache.Bold ??= engine.Graphics.LoadFont(DataPath(Path.Combine("fonts", "Fredoka-Bold.ttf")));
    }

    /// <summary>An icon of data/icons by file name without extension ("coin"); null when the file is missing.</summary>
    public static Sprite? Icon(Engine engine, string name) => Image(engine, Path.Combine("icons", name + ".png"));

    /// <summary>An image under data/ by relative path; null when the file is missing.</summary>
    public static Sprite? Image(Engine engine, string relativePath)
    {
        var cache = Caches.GetValue(engine, static _ => new Cache());
        if (cache.Sprites.TryGetValue(relativePath, out var sprite)) return sprite;
        var path = DataPath(relativePath);
        sprite = File.Exists(path) ? new Sprite(engine.Graphics.LoadTexture(path), name: relativePath) : null;
        cache.Sprites[relativePath] = sprite;
        return sprite;
    }
}
