using System.Numerics;

namespace Stage.Physics;

/// <summary>
/// Moves its node by velocity once per frame with the frame's scaled delta, after every Update (so
/// game code sets velocities in Update and sees them applied the same frame). Dynamic bodies integrate
/// semi-implicitly: v += F/m·dt; v *= 1 / (1 + drag·dt); x += v·dt. Same step, same result.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private static long s_nextId;
    private PhysicsWorld? _world;
    private RigidbodyType2D _bodyType;
    private Vector2 _velocity;
    private Vector2 _force;
    private float _mass = 1f;
    private float _drag;

    /// <summary>Creation order; the world steps bodies by it.</summary>
    public long Id { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>Making a body static stops it.</summary>
    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (value == RigidbodyType2D.Static)
            {
                _velocity = Vector2.Zero;
                _force = Vector2.Zero;
            }
        }
    }

    /// <summary>World units per second; a static body stays at zero.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set
        {
            if (_bodyType != RigidbodyType2D.Static) _velocity = value;
        }
    }

    public float Mass
    {
        get => _mass;
        set => _mass = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
    }

    /// <summary>Linear damping per second, 0 for none.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Drag must be zero or more.");
    }

    /// <summary>The node's world position in the plane.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Node.WorldPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Node.WorldPosition = new Vector3(value, Node.WorldPosition.Z);
    }

    /// <summary>Pushes a dynamic body: an impulse changes velocity now, a force over the next step. Others ignore it.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) _velocity += force / _mass;
        else _force += force;
    }

    /// <summary>How much a push moves this body: 1 / mass when dynamic, 0 otherwise.</summary>
    internal float InverseMass => _bodyType == RigidbodyType2D.Dynamic ? 1f / _mass : 0f;

    internal void Integrate(float dt)
    {
        switch (_bodyType)
        {
            case RigidbodyType2D.Static:
                return;
            case RigidbodyType2D.Dynamic:
                _velocity += _force / _mass * dt;
                _force = Vector2.Zero;
                if (_drag > 0) _velocity *= 1f / (1f + _drag * dt);
                break;
        }
        if (_velocity != Vector2.Zero) MoveBy(_velocity * dt);
    }

    /// <summary>Moves the node by <paramref name="delta"/> in the plane, as <c>Position += delta</c> would, finding its world place once.</summary>
    internal void MoveBy(Vector2 delta)
    {
        var p = Node.WorldPosition;
        Node.WorldPosition = new Vector3(new Vector2(p.X, p.Y) + delta, p.Z);
    }

    protected override void OnEnable()
    {
        _world = PhysicsWorld.Of(Engine);
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _force = Vector2.Zero;
        _world?.Remove(this);
    }

    // The first body in the late order steps the world; the others find it done and rest.
    protected internal override void LateUpdate()
    {
        if (!_world!.StepOnce(this)) RestLateUpdates(true);
    }
}
