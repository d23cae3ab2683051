/*
 * Registers and builds a scene that shows one era in motion. Build first registers the visual
 * templates, then fetches the backdrop, bases and units from engine.Prefabs by the ids in the
 * era's data. Side 0 stands left of the middle and side 1 right, mirrored through the sign of x.
 * Spawn places and colours each unit, after which AddShot and Share add projectile settings or a
 * material. A PreviewCycle component receives the right-hand base, a victim, a death effect and
 * one material to work on.
 */
using NDR;
using System.Numerics;
using Kalvent.Battle.Timelines;
using Kalvent.Battle.Units.Projectiles;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// A developer scene for judging an era's look: its backdrop, both bases, and every tier of both sides
/// walking and attacking on the battle's three lanes, under the battle's camera (<see cref="BattleLayout"/>).
/// </summary>
public static class BattlePreview
{
    public const string SceneName = "BattlePreview";
    private static readonly float[] Lanes = BattleLayout.LaneY;

    /// <summary>Registers the scene; loading it shows era <paramref name="eraIndex"/> counted across the timelines in order (6 is the second's first era when the first has six; clamped to the last).</summary>
    public static void Register(Engine engine, ConfigDatabase config, int eraIndex) =>
        engine.Scenes.Register(SceneName, _ => Build(engine, config, eraIndex));

    /// <summary>
    /// Subtracts each timeline's era count until the index falls inside one: with six eras in the
    /// first, index 7 becomes 1 and gives the second timeline's second era. An index past the end
    /// gives the last timeline's last era. The index must not be negative, which the caller
    /// ensures.
    /// </summary>
    private static Eras.EraConfigSO EraAcrossTimelines(TimelinesConfigSO timelines, int index)
    {
        foreach (var timeline in timelines.timelines)
        {
            var eras = timeline.timelineData.eras;
            if (index < eras.Length) return eras[index];
            index -= eras.Length;
        }
        return timelines.timelines[^1].timelineData.eras[^1];
    }

    public static void Build(Engine engine, ConfigDatabase config, int eraIndex)
    {
        // Has to come first, since every prefab lookup below relies on the ids registered here.
        BattleVisualsLibrary.RegisterAll(engine, config);
        var era = EraAcrossTimelines(config.GetSingle<TimelinesConfigSO>(), Math.Max(0, eraIndex)).eraData;

        var cameraNode = new Node("BattleCamera", engine) { LocalPosition = new Vector3(0, BattleLayout.CameraY, 0) };
        var camera = cameraNode.AddComponent<Camera2D>();
        camera.OrthographicSize = BattleLayout.CameraHalfHeight;
        camera.Background = Color.Black;

        engine.Prefabs.Get(era.scenario).Instantiate();
        var playerBase = engine.Prefabs.Get(era.baseUnit).Instantiate();
        playerBase.LocalPosition = new Vector3(-BattleLayout.BaseX, BattleLayout.BaseY, 0);
        // Naming the side also marks the rig as set, so its Start does not choose a side from the
        // base's x position.
        playerBase.GetComponent<BaseRig>()!.SetSide(0);
        var aiBase = engine.Prefabs.Get(era.baseUnit).Instantiate();
        aiBase.LocalPosition = new Vector3(BattleLayout.BaseX, BattleLayout.BaseY, 0);
        aiBase.GetComponent<BaseRig>()!.SetSide(1);

        var director = new Node("PreviewCycle", engine).AddComponent<PreviewCycle>();
        director.Base = aiBase.GetComponent<BaseRig>();
        // Tiers share the lanes in rotation and stand further back as they rise: on the left, tier
        // 0 fights at x -0.9 and tier 2 at -4.1.
        for (var tier = 0; tier < era.eraUnits.Length; tier++)
        {
            var unit = era.eraUnits[tier];
            var prefab = engine.Prefabs.Get(unit.prefab);
            var lane = Lanes[tier % Lanes.Length];
            for (var side = 0; side < 2; side++)
            {
                var sign = side == 0 ? 1 : -1;
                // A fighter at the front, locked in its attack, and one marching up behind it.
                var fighter = Spawn(prefab, side, new Vector3(-sign * (0.9f + 1.6f * tier), lane, 0));
                fighter.GetComponent<Animator>()!.SetBool(UnitClips.Attacking, true);
                if (unit.projectileConfig is { } shot) AddShot(engine, fighter, shot, unit.unitData.attackRange);
                var walker = Spawn(prefab, side, new Vector3(-sign * (5.2f + 0.4f * tier), lane - 0.15f, 0));
                var march = walker.AddComponent<PreviewWalker>();
                // Both ends carry the side's sign, so a left-hand tier 0 walker gets -7.5 to -3.6
                // and its right-hand twin 7.5 to 3.6.
                march.FromX = -sign * 7.5f;
                march.ToX = -sign * (3.6f + 1.6f * tier);
                march.Speed = unit.unitData.moveSpeed;
            }
        }
        var victim = Spawn(engine.Prefabs.Get(era.eraUnits[0].prefab), 1, new Vector3(0.2f, -0.9f, 0));
        director.Victim = victim.GetComponent<UnitRig>();
        engine.Prefabs.TryGet("fx_death_" + EraStyle.For(era.baseUnit, eraIndex).Family, out var death);
        director.DeathEffect = death;
        // One fighter a side shows the battle's sprite effects: the player's frozen, the computer's flashing.
        var frozen = new SpriteMaterial { Distortion = 0.5f, GhostBlend = 1 };
        Share(Spawn(engine.Prefabs.Get(era.eraUnits[0].prefab), 0, new Vector3(-2.4f, -0.95f, 0)), frozen).GetComponent<Animator>()!.Speed = 0;
        // The director holds the same material as this fighter's sprites, separate from the frozen
        // one, so a change made through it leaves the frozen fighter alone.
        director.Flashing = new SpriteMaterial();
        Share(Spawn(engine.Prefabs.Get(era.eraUnits[0].prefab), 1, new Vector3(2.6f, -0.95f, 0)), director.Flashing);
    }

    private static void AddShot(Engine engine, Node fighter, ProjectileConfig config, float range)
    {
        var shot = fighter.AddComponent<PreviewShot>();
        shot.Projectile = engine.Prefabs.Get(config.sprite);
        // Impact and launch effects are optional: an id that is not registered leaves the property
        // at its default.
        if (engine.Prefabs.TryGet(config.hitVFX, out var hit)) shot.Impact = hit;
        if (engine.Prefabs.TryGet(config.spawnVFX, out var launch)) shot.Launch = launch;
        // Short ranges are raised to 3.5 so the shot has a visible flight; a range of 6 stays 6.
        shot.Range = MathF.Max(range, 3.5f);
        shot.Speed = config.speed;
        shot.ArcHeight = config.maxParabolicHeight;
        shot.Scale = config.scale;
        shot.Spin = config.rotationSpeed;
        shot.HideSprite = config.hideProjectileSprite;
    }

    /// <summary>
    /// Gives one material to all the unit's sprites, so an effect covers the whole figure, and
    /// returns the unit for chaining.
    /// </summary>
    private static Node Share(Node unit, SpriteMaterial material)
    {
        foreach (var sprite in unit.GetComponentsInChildren<SpriteRenderer>()) sprite.Material = material;
        return unit;
    }

    private static Node Spawn(Prefab prefab, int side, Vector3 at)
    {
        var unit = prefab.Instantiate();
        unit.LocalPosition = at;
        // The negative x scale turns side 1 to face left; SetSide is still needed to tell the rig
        // its side.
        unit.LocalScale = new Vector3(side == 0 ? 1 : -1, 1, 1);
        unit.GetComponent<UnitRig>()!.SetSide(side);
        return unit;
    }
}
