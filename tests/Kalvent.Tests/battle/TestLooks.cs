/*
 * Registers prefabs built in code under the ids that the timelines config names, so that battles
 * can spawn units, bases, scenarios and projectiles without drawn art. RegisterAll walks the
 * timelines and their eras and passes each id to Register with a builder, and the builders put
 * their nodes together from Body and Child.
 */
using NDR;
using System.Numerics;
using Kalvent.Battle.Timelines;
using Stage;
using Stage.World;

namespace Kalvent.Tests.Battle;

/// <summary>
/// Stand-in looks for the battle's template ids, shaped as the battle expects a look: a "Body" with a
/// sprite, an animator whose attack clip has its "Hit" moment half way, a "ShootPoint" and a
/// "HealthBarAnchor"; bases have an inactive "explosion".
/// </summary>
static class TestLooks
{
    public const float AttackSeconds = 1f;
    public const float ShootPointX = 0.3f;

    /// <summary>
    /// Shared by the units built here, so a change made to it at run time would show in all of
    /// them.
    /// </summary>
    public static readonly AnimatorController UnitController = BuildController();

    public static void RegisterAll(Engine engine, ConfigDatabase config)
    {
        foreach (var timeline in config.GetSingle<TimelinesConfigSO>().timelines)
            foreach (var era in timeline.timelineData.eras)
            {
                Register(engine, era.eraData.baseUnit, Base);
                Register(engine, era.eraData.scenario, static _ => { });
                foreach (var unit in era.eraData.eraUnits)
                {
                    Register(engine, unit.prefab, Unit);
                    if (unit.projectileConfig != null) Register(engine, unit.projectileConfig.sprite, Body);
                }
            }
    }

    /// <summary>
    /// The first look registered for an id stays. Empty ids are skipped and known ones left alone,
    /// so eras may share an id, and a look registered earlier is kept.
    /// </summary>
    public static void Register(Engine engine, string id, Action<Node> build)
    {
        if (id.Length > 0 && !engine.Prefabs.TryGet(id, out _)) engine.Prefabs.Register(new Prefab(id, build));
    }

    public static void Unit(Node root)
    {
        Body(root);
        root.AddComponent<Animator>().Controller = UnitController;
        Child(root, "ShootPoint", new Vector3(ShootPointX, 0.8f, 0));
        Child(root, "HealthBarAnchor", new Vector3(0, 1.5f, 0));
    }

    public static void Base(Node root)
    {
        Body(root);
        Child(root, "explosion", Vector3.Zero).SetActive(false);
        Child(root, "HealthBarAnchor", new Vector3(0, 4, 0));
    }

    public static void Body(Node root) => Child(root, "Body", Vector3.Zero).AddComponent<SpriteRenderer>();

    private static Node Child(Node parent, string name, Vector3 at)
    {
        var node = new Node(name);
        node.SetParent(parent);
        node.LocalPosition = at;
        return node;
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("TestUnit");
        c.AddState("walk", 0.7f);
        c.AddState("idle", 1.6f);
        // Half of the one-second clip puts "Hit" 0.5 seconds into the attack.
        c.AddState("attack", AttackSeconds).AddEventNormalized(0.5f, "Hit");
        c.AddState("die", 0.9f, loop: false);
        c.AddTransition("walk", "attack", "Attacking", true);
        c.AddTransition("idle", "attack", "Attacking", true);
        // Going back needs the flag off and the exit time reached, so a swing is not cut short
        // when "Attacking" drops; the two transitions into the attack do not wait.
        c.AddTransition("attack", "walk", "Attacking", false, hasExitTime: true);
        return c;
    }
}
