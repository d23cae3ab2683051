using System.Numerics;

namespace Stage.Physics;

/// <summary>A shape on a physics layer that overlap queries find while it is enabled and its node active.</summary>
public abstract class Collider2D : Component
{
    private static long s_nextId;
    // The world while it lists this collider, null otherwise.
    private PhysicsWorld? _world;
    private int _layer;

    /// <summary>Creation order; queries list colliders by it.</summary>
    public long Id { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>Layer index 0..31 (see <see cref="PhysicsWorld.RegisterLayer"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= PhysicsWorld.MaxLayers) throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} is not 0..31.");
            _world?.MoveLayer(this, _layer, value);
            _layer = value;
        }
    }

    /// <summary>Centre of the shape in the node's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body on this node or above it, if any.</summary>
    public Rigidbody2D? AttachedRigidbody => Node.GetComponentInParent<Rigidbody2D>();

    /// <summary>The shape's centre in world units.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Node.TransformPoint(new Vector3(Offset, 0));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>True when the circle touches the shape; touching edges count.</summary>
    public abstract bool OverlapsCircle(Vector2 center, float radius);

    protected override void OnEnable()
    {
        _world = PhysicsWorld.Of(Engine);
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    private protected Vector2 AbsWorldScale
    {
        get
        {
            var s = Node.LossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
