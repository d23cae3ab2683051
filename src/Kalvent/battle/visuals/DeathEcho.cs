/*
 * Keeps a small pool of figure copies per engine and plays the dying pose on them. Leave takes an
 * echo from the pool and Copy fills it from the unit's rig at once, so the unit itself can be
 * reused straight away. Update then advances the age, and Pose turns that age into movement and
 * fading until the echo goes idle.
 */
using System.Numerics;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// A fallen unit's last moment, left behind when the battle takes the unit back into its pool: a copy of
/// its figure that falls and fades where it died (the battle plays the death puff). Echoes are reused,
/// so a death costs no allocation.
/// </summary>
public sealed class DeathEcho : Component
{
    private const int PoolSize = 8;
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, DeathEcho[]> s_pools = new();

    private const int MaxParts = 4;
    private readonly SpriteRenderer[] _parts = new SpriteRenderer[MaxParts];
    private readonly Color[] _colors = new Color[MaxParts];
    private int _used;
    private Node _body = null!;
    private Gait _gait;
    private float _height;
    /// <summary>
    /// Starts past the end, so a new echo counts as idle until Copy sets the age to 0.
    /// </summary>
    private float _age = float.MaxValue;

    /// <summary>True while the echo is still falling or fading.</summary>
    public bool Playing => _age < UnitClips.DieSeconds;

    /// <summary>Leaves the echo of <paramref name="rig"/>'s unit at its place.</summary>
    public static DeathEcho Leave(UnitRig rig)
    {
        var echo = Take(rig.Engine);
        echo.Copy(rig);
        return echo;
    }

    /// <summary>
    /// Takes the first slot that is empty, dead or idle, so the pool fills only as deaths overlap.
    /// When all eight are playing, the one furthest through its fall is cut short and reused.
    /// </summary>
    private static DeathEcho Take(Engine engine)
    {
        var pool = s_pools.GetValue(engine, static _ => new DeathEcho[PoolSize]);
        DeathEcho? oldest = null;
        for (var i = 0; i < pool.Length; i++)
        {
            var e = pool[i];
            if (e == null || !e.Node.IsAlive) return pool[i] = Create(engine);
            if (!e.Playing) return e;
            if (oldest == null || e._age > oldest._age) oldest = e;
        }
        return oldest!;
    }

    private static DeathEcho Create(Engine engine)
    {
        var root = new Node("DeathEcho", engine);
        var body = UnitPrefab.Child(root, "Body", Vector3.Zero);
        var echo = root.AddComponent<DeathEcho>();
        echo._body = body;
        for (var i = 0; i < echo._parts.Length; i++)
        {
            echo._parts[i] = UnitPrefab.Child(body, "Part", Vector3.Zero).AddComponent<SpriteRenderer>();
            echo._parts[i].SortingLayer = DrawDepth.Units;
        }
        return echo;
    }

    private void Copy(UnitRig rig)
    {
        var source = rig.Parts;
        _used = Math.Min(source.Length, MaxParts);
        // Pose only colours the parts in use, so leftovers from an earlier unit with more parts
        // must be hidden here.
        for (var i = _used; i < MaxParts; i++) _parts[i].Color = Color.Clear;
        for (var i = 0; i < _used; i++)
        {
            var from = source[i];
            var to = _parts[i];
            to.Sprite = from.Sprite;
            to.Size = from.Size;
            to.Pivot = from.Pivot;
            to.Node.LocalPosition = from.Node.LocalPosition;
            to.Node.LocalRotation = from.Node.LocalRotation;
            to.SortingOrder = from.SortingOrder;
            _colors[i] = from.Color.WithAlpha(1);
        }
        Node.LocalPosition = rig.DrawnPosition;
        var scale = rig.DrawnScale;
        // A negative world x scale means the unit was mirrored, and the copy keeps that facing.
        Node.LocalScale = new Vector3(rig.Node.LossyScale.X < 0 ? -scale : scale, scale, 1);
        _gait = rig.Look.Gait;
        _height = rig.Look.Height;
        // Must be reset before Pose, which would otherwise draw the echo at its old age.
        _age = 0;
        Pose();
    }

    protected override void Update()
    {
        if (!Playing) return;
        _age += Engine.Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        var pose = UnitPose.Die(_gait, _age / UnitClips.DieSeconds);
        // The update that passes the end is the last to call Pose, so the echo has to be made
        // invisible here.
        if (!Playing) pose = pose with { Alpha = 0 };
        // Pose offsets are fractions of the unit's height: 0.5 on a unit 2 high moves the body by
        // 1.
        _body.LocalPosition = new Vector3(pose.Offset.X * _height, pose.Offset.Y * _height, 0);
        _body.LocalRotation = pose.Lean;
        _body.LocalScale = new Vector3(pose.Scale.X, pose.Scale.Y, 1);
        for (var i = 0; i < _used; i++) _parts[i].Color = _colors[i].WithAlpha(pose.Alpha);
    }
}
