/*
 * Runs one preview shot at a time as a small state machine held in _flying, where null means ready
 * to fire. OnEvent fixes the curve's three points and the flight time, then creates the
 * projectile. Update advances _t from 0 to 1 along that curve, and on landing clears _flying so
 * that the next hit event can fire.
 */
using System.Numerics;
using Stage;
using Stage.World;

namespace Kalvent.Battle.Visuals;

/// <summary>
/// In the preview, a ranged fighter's "Hit" event launches its projectile on a quadratic arc to a point
/// down the lane, turned to face its flight, with the impact effect on landing, as a battle would.
/// </summary>
public sealed class PreviewShot : Component
{
    private Node? _flying;
    private Vector3 _from, _peak, _to;
    private float _t, _duration;

    public Prefab Projectile { get; set; } = null!;
    public Prefab? Impact { get; set; }
    public Prefab? Launch { get; set; }
    public float Range { get; set; } = 4f;
    public float Speed { get; set; } = 10f;
    public float ArcHeight { get; set; } = 0.6f;
    public float Scale { get; set; } = 1f;
    public float Spin { get; set; }
    public bool HideSprite { get; set; }

    protected override void Start() => Node.GetComponent<Animator>()!.EventFired += OnEvent;

    private void OnEvent(string name)
    {
        if (name != UnitClips.HitEvent || _flying != null) return;
        var muzzle = Node.Find("ShootPoint")!;
        _from = muzzle.WorldPosition;
        // LocalScale.X carries the facing, so a unit mirrored with -1 shoots toward negative X.
        _to = Node.WorldPosition + new Vector3(Node.LocalScale.X * Range, 0.4f, 0);
        // The curve is only pulled toward this control point: at _t = 0.5 it has weight 0.5, so an
        // ArcHeight of 0.6 lifts the path 0.3.
        _peak = (_from + _to) / 2 + new Vector3(0, ArcHeight, 0);
        _duration = MathF.Abs(_to.X - _from.X) / Speed;
        _t = 0;
        _flying = Projectile.Instantiate();
        _flying.LocalPosition = _from;
        _flying.LocalScale = new Vector3(Scale, Scale, 1);
        if (HideSprite) _flying.Find("Sprite")!.SetActive(false);
        if (Launch != null) Launch.Instantiate().LocalPosition = _from;
    }

    protected override void Update()
    {
        if (_flying == null) return;
        _t += Engine.Time.DeltaTime / _duration;
        if (_t >= 1)
        {
            if (Impact != null) Impact.Instantiate().LocalPosition = _to;
            _flying.Destroy();
            _flying = null;
            return;
        }
        var u = 1 - _t;
        var p = u * u * _from + 2 * u * _t * _peak + _t * _t * _to;
        // Measured before LocalPosition is overwritten below, since the heading comes from this
        // frame's movement.
        var step = p - _flying.LocalPosition;
        if (Spin != 0) _flying.LocalRotation += Spin * Engine.Time.DeltaTime;
        else if (step.LengthSquared() > 1e-10f) _flying.LocalRotation = MathF.Atan2(step.Y, step.X) * (180f / MathF.PI) - 90;
        _flying.LocalPosition = p;
    }
}
