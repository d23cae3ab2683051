using NDR;
using System.Runtime.CompilerServices;
using Stage;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// The battle's pictures for one engine, each painted or loaded once per id and kept, so every unit of a
/// type shares one texture and a respawn costs nothing.
/// </summary>
public sealed class BattleArt
{
    private static readonly ConditionalWeakTable<Engine, BattleArt> s_byEngine = new();
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Engine _engine;

    private BattleArt(Engine engine) => _engine = engine;

    public static BattleArt For(Engine engine) => s_byEngine.GetValue(engine, static e => new BattleArt(e));

    /// <summary>Folder of the shipped silhouettes.</summary>
    public static string SpritesDirectory => DataFolder.Combine("sprites");

    /// <summary>Number of distinct pictures made so far.</summary>
    public int Count => _sprites.Count;

    /// <summary>The sprite cached under <paramref name="key"/>, painting it with <paramref name="paint"/> the first time.</summary>
    public Sprite Get(string key, Func<ImageBuffer> paint)
    {
        if (_sprites.TryGetValue(key, out var sprite)) return sprite;
        var texture = _engine.Graphics.CreateTexture(key, paint());
        sprite = new Sprite(texture, Inset(texture), name: key);
        _sprites.Add(key, sprite);
        return sprite;
    }

    // Filtering at a texture's edge can sample the opposite edge (a bright row under a ridge's top, say):
    // the sprite leaves the outermost pixels out.
    private static RectF Inset(Texture t)
    {
        var dx = t.Width >= 8 ? 1 : 0;
        var dy = t.Height >= 8 ? 1 : 0;
        return new RectF(dx, dy, t.Width - 2 * dx, t.Height - 2 * dy);
    }

    /// <summary>A shipped silhouette (e.g. "units/stone_0"), or null when the file is missing or unreadable.</summary>
    public static ImageBuffer? ReadSilhouette(string name) => ReadImage(Path.Combine(SpritesDirectory, name + ".png"));

    /// <summary>A PNG read into pixels, or null (with a warning in the log) when it is missing or unreadable.</summary>
    public static ImageBuffer? ReadImage(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"Battle picture '{path}' is missing; a drawn stand-in is used.");
            return null;
        }
        try
        {
            return PngFile.Read(path);
        }
        catch (InvalidDataException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }
}
