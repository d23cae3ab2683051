using Kalvent.Battle.Eras;
using Kalvent.Battle.Timelines;
using Kalvent.Battle.Units;
using Kalvent.Core.Config;
using Stage;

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
        var style = EraStyle.For(unit.prefab, eraIndex);
        Register(engine, UnitPrefab.Create(engine, unit.prefab, UnitLooks.For(style, unit.unitData.tier), unit.IsRanged()));
    }

    private static void Register(Engine engine, Prefab prefab) => engine.Prefabs.Register(prefab);
}
