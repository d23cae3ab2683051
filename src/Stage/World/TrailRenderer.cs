using System.Numerics;
using Stage.Platform;

namespace Stage.World;

/// <summary>
/// A fading ribbon behind a moving node: records its world position each frame (at most one point per
/// <see cref="MinVertexDistance"/>), forgets points older than <see cref="Time"/>, and narrows from
/// <see cref="StartWidth"/> at the node to <see cref="EndWidth"/> at the tail. Cleared when disabled.
/// </summary>
public sealed class TrailRenderer : WorldRenderer
{
    private Vector2[] _points = new Vector2[64];
    private float[] _stamps = new float[64];
    private int _head;      // index of the oldest point
    private int _count;
    private float _clock;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.3f;
    /// <summary>Width in world units at the node.</summary>
    public float StartWidth { get; set; } = 0.1f;
    /// <summary>Width in world units at the tail.</summary>
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the tail; a clear end fades the trail out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0);
    /// <summary>World distance the node must move before a new point is kept.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    /// <summary>False stops recording; the points already there age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Recorded points, the node's current position excluded.</summary>
    public int PointCount => _count;

    /// <summary>Most points kept; the oldest make room for new ones.</summary>
    public int MaxPoints
    {
        get => _points.Length;
        set
        {
            if (value < 2) throw new ArgumentOutOfRangeException(nameof(value), "A trail needs at least two points.");
            _points = new Vector2[value];
            _stamps = new float[value];
            Clear();
        }
    }

    /// <summary>Forgets every point, so the next one starts a fresh trail.</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Clear();
    }

    protected internal override void LateUpdate()
    {
        _clock += Engine.Time.DeltaTime;
        while (_count > 0 && _clock - _stamps[_head] >= Time) Drop();
        if (!Emitting) return;
        var p = Current;
        if (_count > 0 && Vector2.DistanceSquared(p, PointAt(_count - 1)) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length) Drop();
        var i = (_head + _count) % _points.Length;
        _points[i] = p;
        _stamps[i] = _clock;
        _count++;
    }

    protected internal override void Draw(DrawList list, Camera2D camera, in Matrix3x2 toCanvas, in RectF view)
    {
        if (_count == 0) return;
        var ppu = camera.PixelsPerUnit;
        var total = _count + (Emitting ? 1 : 0);
        if (total < 2) return;
        // Walk from the head (the node) to the tail, one quad per segment.
        var prev = Vector2.Transform(Emitting ? Current : PointAt(_count - 1), toCanvas);
        var prevAge = Emitting ? 0f : _clock - _stamps[Index(_count - 1)];
        for (var k = _count - (Emitting ? 1 : 2); k >= 0; k--)
        {
            var next = Vector2.Transform(PointAt(k), toCanvas);
            var age = _clock - _stamps[Index(k)];
            Segment(list, prev, next, Fraction(prevAge), Fraction(age), ppu, in view);
            prev = next;
            prevAge = age;
        }
    }

    private Vector2 Current
    {
        get
        {
            var w = Node.WorldPosition;
            return new Vector2(w.X, w.Y);
        }
    }

    private float Fraction(float age) => Time <= 0 ? 1 : Math.Clamp(age / Time, 0, 1);

    private void Segment(DrawList list, Vector2 a, Vector2 b, float ta, float tb, float ppu, in RectF view)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-3f) return;
        var wa = (StartWidth + (EndWidth - StartWidth) * ta) * ppu / 2;
        var wb = (StartWidth + (EndWidth - StartWidth) * tb) * ppu / 2;
        var reach = MathF.Max(wa, wb);
        if (!Overlaps(in view, MathF.Min(a.X, b.X) - reach, MathF.Min(a.Y, b.Y) - reach, MathF.Max(a.X, b.X) + reach, MathF.Max(a.Y, b.Y) + reach)) return;
        var color = Color.Lerp(StartColor, EndColor, (ta + tb) / 2);
        if (color.A <= 0) return;
        var n = new Vector2(-d.Y, d.X) / len;
        list.Triangle(a + n * wa, a - n * wa, b + n * wb, color);
        list.Triangle(b + n * wb, a - n * wa, b - n * wb, color);
    }

    private int Index(int k) => (_head + k) % _points.Length;
    private Vector2 PointAt(int k) => _points[Index(k)];

    private void Drop()
    {
        _head = (_head + 1) % _points.Length;
        _count--;
    }
}
