using Kalvent.Battle.Config;
using NDR;
using System.Numerics;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Units;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// Registers the battle's visual templates in <see cref="Engine.Prefabs"/> under the ids the authored
/// content uses: every unit's prefab, every era's base and backdrop, projectiles and effects.
/// </summary>
public static class BattleVisualsLibrary
{
    /// <summary>Registers a template for every id <paramref name="config"/> refers to; an id without a drawn look gets a generic one.</summary>
    public static void RegisterAll(Engine engine, ConfigDatabase config)
    {
        foreach (var id in EffectPrefab.KnownIds) RegisterEffect(engine, id);
        RegisterCoin(engine);
        var seen = new HashSet<EraConfigSO>();
        foreach (var timeline in config.GetAll<TimelineConfigSO>())
        {
            var eras = timeline.timelineData.eras;
            for (var i = 0; i < eras.Length; i++)
                if (seen.Add(eras[i])) RegisterEra(engine, eras[i], i);
        }
        foreach (var era in config.GetAll<EraConfigSO>())
            if (seen.Add(era)) RegisterEra(engine, era, 0);
    }

    /// <summary>Registers one era's base, backdrop and roster; <paramref name="eraIndex"/> picks the style when no era name appears in the ids.</summary>
    public static void RegisterEra(Engine engine, EraConfigSO era, int eraIndex)
    {
        var data = era.eraData;
        if (!string.IsNullOrEmpty(data.baseUnit))
            Register(engine, BasePrefab.Create(engine, data.baseUnit, EraStyle.For(data.baseUnit, eraIndex)));
        if (!string.IsNullOrEmpty(data.scenario))
            Register(engine, BackdropPrefab.Create(engine, data.scenario, EraStyle.For(data.scenario, eraIndex)));
        foreach (var unit in data.eraUnits) RegisterUnit(engine, unit, eraIndex);
    }

    public static void RegisterUnit(Engine engine, UnitConfigSO unit, int eraIndex)
    {
        if (string.IsNullOrEmpty(unit.prefab) || engine.Prefabs.TryGet(unit.prefab, out _)) return;
        Register(engine, UnitPrefab.Create(engine, unit.prefab, UnitLooks.Of(unit, eraIndex), unit.IsRanged()));
        if (unit.projectileConfig is not { } shot) return;
        if (!string.IsNullOrEmpty(shot.sprite) && !engine.Prefabs.TryGet(shot.sprite, out _))
            Register(engine, ProjectilePrefab.Create(engine, shot.sprite));
        RegisterEffect(engine, shot.spawnVFX);
        RegisterEffect(engine, shot.hitVFX);
    }

    /// <summary>
    /// The picture registered under <paramref name="id"/>: a projectile's, or "coin". An id never seen
    /// before gets the generic projectile picture.
    /// </summary>
    public static Sprite Picture(Engine engine, string id) =>
        id == CoinId ? CoinPicture(engine) : ProjectilePrefab.Picture(engine, id);

    public const string CoinId = "coin";

    private static void RegisterEffect(Engine engine, string id)
    {
        if (string.IsNullOrEmpty(id) || engine.Prefabs.TryGet(id, out _)) return;
        Register(engine, EffectPrefab.Create(engine, id));
    }

    private static Sprite CoinPicture(Engine engine) => BattleArt.For(engine).Get(CoinId, static () =>
        BattleArt.ReadImage(DataFolder.Combine("icons", "coin.png")) ?? ShapeArt.CoinStandIn());

    private static void RegisterCoin(Engine engine)
    {
        var picture = CoinPicture(engine);
        Register(engine, new Prefab(CoinId, root =>
        {
            var r = root.AddComponent<SpriteRenderer>();
            r.Sprite = picture;
            r.Size = new Vector2(0.6f, 0.6f);
            r.SortingLayer = DrawDepth.Effects;
        }));
    }

    private static void Register(Engine engine, Prefab prefab) => engine.Prefabs.Register(prefab);
}
