using System.Runtime.CompilerServices;
using Kalvent.Battle.Units;
using Stage;

namespace Kalvent.Battle.UI;

/// <summary>
/// Card pictures: the silhouette of the unit's era and tier under data/sprites/units, named after the
/// era word of the unit's picture id ("unit_stone_clubman" of tier 1 is stone_1.png). Loaded once.
/// </summary>
public static class UnitCardArt
{
    private static readonly ConditionalWeakTable<Engine, Dictionary<string, Sprite?>> s_byEngine = new();

    public static string Directory => Path.Combine(AppContext.BaseDirectory, "data", "sprites", "units");

    public static string FileName(UnitConfigSO unit)
    {
        var parts = unit.unitSprite.Split('_');
        var era = parts.Length >= 2 ? parts[1] : unit.unitSprite;
        return era + "_" + unit.unitData.tier + ".png";
    }

    public static Sprite? For(Engine engine, UnitConfigSO unit)
    {
        var cache = s_byEngine.GetValue(engine, static _ => new Dictionary<string, Sprite?>());
        var name = FileName(unit);
        if (cache.TryGetValue(name, out var sprite)) return sprite;
        var path = Path.Combine(Directory, name);
        sprite = File.Exists(path) ? new Sprite(engine.Graphics.LoadTexture(path), name: name) : null;
        cache[name] = sprite;
        return sprite;
    }
}
