using System.Numerics;

namespace Stage.Physics;

/// <summary>
/// One engine's physics-lite world: named layers with a collision matrix, and the enabled bodies and
/// colliders in creation order, so queries answer and steps run in a stable order. Once per frame
/// (at the first body's LateUpdate, after every Update) all bodies move by their velocities, then
/// overlapping circle colliders of bodies on colliding layers are pushed apart, split by mass, in one
/// pass (boxes serve queries only).
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Layer mask that includes every layer.</summary>
    public const int AllLayers = ~0;
    public const int MaxLayers = 32;

    private readonly List<string> _layers = ["Default"];
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private Solid[] _solid = new Solid[64];
    private Solid[] _sortedSolid = new Solid[64];
    private Rigidbody2D[] _solidBodies = new Rigidbody2D[64];
    private float[] _solidKeys = new float[64];
    private int[] _solidOrder = new int[64];
    private int[] _byLayer = new int[64];
    private readonly int[] _layerNext = new int[MaxLayers];
    private readonly int[] _layerEnd = new int[MaxLayers];
    private readonly uint[] _collides = Enumerable.Repeat(uint.MaxValue, MaxLayers).ToArray();
    // Enabled circles per layer, kept as they come, go and change layer: a step learns which layers
    // hold circles without visiting every collider of a crowd whose layers ignore each other.
    private readonly int[] _circlesOnLayer = new int[MaxLayers];
    private readonly GameTime _time;
    private long _steppedFrame = -1;
    private Rigidbody2D? _stepper;

    internal PhysicsWorld(GameTime time) => _time = time;

    /// <summary>The world of <paramref name="engine"/>, created on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.Physics;

    /// <summary>Steps run so far: positions read after a step stay true until the next one moves the bodies.</summary>
    public long Steps { get; private set; }

    /// <summary>Enabled colliders in creation order.</summary>
    public IReadOnlyList<Collider2D> Colliders => _colliders;

    /// <summary>The index of layer <paramref name="name"/>, registering it if new (layer 0 is "Default").</summary>
    public int RegisterLayer(string name)
    {
        var i = _layers.IndexOf(name);
        if (i >= 0) return i;
        if (_layers.Count == MaxLayers) throw new InvalidOperationException($"Cannot add layer '{name}': all {MaxLayers} layers are in use.");
        _layers.Add(name);
        return _layers.Count - 1;
    }

    /// <summary>The index of a registered layer, or -1.</summary>
    public int NameToLayer(string name) => _layers.IndexOf(name);

    public string LayerToName(int layer) => (uint)layer < (uint)_layers.Count ? _layers[layer] : "";

    /// <summary>Mask of the named layers; each must be registered.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var i = NameToLayer(name);
            if (i < 0) throw new ArgumentException($"Physics layer '{name}' is not registered.", nameof(names));
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Stops (or restores) pushing between bodies on layers <paramref name="a"/> and <paramref name="b"/>; every pair collides at first.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            _collides[a] &= ~(1u << b);
            _collides[b] &= ~(1u << a);
        }
        else
        {
            _collides[a] |= 1u << b;
            _collides[b] |= 1u << a;
        }
    }

    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_collides[a] & (1u << b)) == 0;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled colliders on <paramref name="layerMask"/>
    /// that touch the circle, edge contact included, in creation order; returns how many.
    /// </summary>
    public int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        results.Clear();
        foreach (var c in _colliders)
            if ((layerMask & (1 << c.Layer)) != 0 && c.OverlapsCircle(point, radius)) results.Add(c);
        return results.Count;
    }

    /// <summary>The first collider, in creation order, that touches the circle; null when none.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        foreach (var c in _colliders)
            if ((layerMask & (1 << c.Layer)) != 0 && c.OverlapsCircle(point, radius)) return c;
        return null;
    }

    /// <summary>
    /// Moves every body by the frame's delta and separates overlaps, once per frame whichever body asks
    /// first; false when the frame's step was already done. A body that finds it done rests its
    /// LateUpdate, since an earlier one in the late order steps; when that one goes, all wake again.
    /// </summary>
    internal bool StepOnce(Rigidbody2D asking)
    {
        var frame = _time.FrameCount;
        if (frame == _steppedFrame) return false;
        _steppedFrame = frame;
        _stepper = asking;
        var dt = _time.DeltaTime;
        Steps++;
        foreach (var b in _bodies) b.Integrate(dt);
        Separate();
        return true;
    }

    // Sort-and-sweep on x over the circles of enabled bodies, with centres cached for the pass. The
    // sort moves plain numbers only (keys and indices), and the sweep reads a sorted copy of the
    // circles that holds no references. Each circle meets only the circles after it on the layers it
    // collides with, in sweep order: a crowd whose sides pass through each other costs no pair at all.
    private void Separate()
    {
        var circleLayers = 0u;
        for (var l = 0; l < MaxLayers; l++)
            if (_circlesOnLayer[l] > 0) circleLayers |= 1u << l;
        if (!AnyLayersCollide(circleLayers)) return;

        var n = 0;
        var layers = 0u;
        foreach (var c in _colliders)
        {
            if (c is not CircleCollider2D circle || circle.AttachedRigidbody is not { IsActiveAndEnabled: true } body) continue;
            if (n == _solid.Length) Grow(n * 2);
            var center = circle.WorldCenter;
            var radius = circle.WorldRadius;
            _solidBodies[n] = body;
            _solid[n] = new Solid(n, body.Id, center, radius, body.InverseMass, circle.Layer);
            _solidOrder[n] = n;
            _solidKeys[n++] = center.X - radius;
            layers |= 1u << circle.Layer;
        }
        Array.Sort(_solidKeys, _solidOrder, 0, n);
        for (var i = 0; i < n; i++) _sortedSolid[i] = _solid[_solidOrder[i]];
        GroupByLayer(n);
        for (var i = 0; i < n; i++)
        {
            ref var a = ref _sortedSolid[i];
            _layerNext[a.Layer]++;
            var meets = _collides[a.Layer] & layers;
            // Array.Sort puts NaN keys first, and a NaN next key ends a circle's sweep at once.
            if (meets == 0 || (i + 1 < n && float.IsNaN(_solidKeys[i + 1]))) continue;
            if (meets == layers) SweepAll(ref a, i, n);
            else SweepLayers(ref a, meets);
        }
        Array.Clear(_solidBodies, 0, n);
    }

    private bool AnyLayersCollide(uint layers)
    {
        for (var rest = layers; rest != 0; rest &= rest - 1)
            if ((_collides[BitOperations.TrailingZeroCount(rest)] & layers) != 0) return true;
        return false;
    }

    // _byLayer lists the sorted indices layer by layer, each layer's run in sweep order;
    // _layerNext[l] is the next of layer l's entries that the sweep has not passed yet.
    private void GroupByLayer(int n)
    {
        Array.Clear(_layerEnd);
        for (var i = 0; i < n; i++) _layerEnd[_sortedSolid[i].Layer]++;
        var start = 0;
        for (var l = 0; l < MaxLayers; l++)
        {
            _layerNext[l] = start;
            start += _layerEnd[l];
            _layerEnd[l] = _layerNext[l];
        }
        for (var i = 0; i < n; i++) _byLayer[_layerEnd[_sortedSolid[i].Layer]++] = i;
    }

    private void SweepAll(ref Solid a, int i, int n)
    {
        for (var j = i + 1; j < n && _solidKeys[j] <= a.Center.X + a.Radius; j++) Meet(ref a, ref _sortedSolid[j]);
    }

    // The same pairs, in the same order, as sweeping every circle after a and skipping the layers it
    // ignores: the bound moves only when a is pushed, and those it skips push nothing.
    private void SweepLayers(ref Solid a, uint meets)
    {
        Span<int> next = stackalloc int[MaxLayers];
        Span<int> end = stackalloc int[MaxLayers];
        var streams = 0;
        for (var rest = meets; rest != 0; rest &= rest - 1)
        {
            var l = BitOperations.TrailingZeroCount(rest);
            if (_layerNext[l] == _layerEnd[l]) continue;
            next[streams] = _layerNext[l];
            end[streams++] = _layerEnd[l];
        }
        while (streams > 0)
        {
            var s = 0;
            for (var k = 1; k < streams; k++)
                if (_byLayer[next[k]] < _byLayer[next[s]]) s = k;
            var j = _byLayer[next[s]];
            if (!(_solidKeys[j] <= a.Center.X + a.Radius)) return;
            Meet(ref a, ref _sortedSolid[j]);
            if (++next[s] == end[s])
            {
                streams--;
                next[s] = next[streams];
                end[s] = end[streams];
            }
        }
    }

    private void Meet(ref Solid a, ref Solid b)
    {
        if (a.BodyId == b.BodyId || (_collides[a.Layer] & (1u << b.Layer)) == 0 || a.InverseMass + b.InverseMass <= 0) return;
        var d = b.Center - a.Center;
        var reach = a.Radius + b.Radius;
        var dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return;
        var dist = MathF.Sqrt(dist2);
        // Exactly on top of each other: part along x, the same way every run.
        var normal = dist > 1e-6f ? d / dist : Vector2.UnitX;
        var push = normal * ((reach - dist) / (a.InverseMass + b.InverseMass));
        if (a.InverseMass > 0)
        {
            a.Center -= push * a.InverseMass;
            _solidBodies[a.Body].MoveBy(-(push * a.InverseMass));
        }
        if (b.InverseMass > 0)
        {
            b.Center += push * b.InverseMass;
            _solidBodies[b.Body].MoveBy(push * b.InverseMass);
        }
    }

    private void Grow(int size)
    {
        Array.Resize(ref _solid, size);
        Array.Resize(ref _sortedSolid, size);
        Array.Resize(ref _solidBodies, size);
        Array.Resize(ref _solidKeys, size);
        Array.Resize(ref _solidOrder, size);
        Array.Resize(ref _byLayer, size);
    }

    // A circle of the pass: Body indexes the pass's bodies, BodyId tells circles of one body apart from others.
    private struct Solid(int body, long bodyId, Vector2 center, float radius, float inverseMass, int layer)
    {
        public readonly int Body = body;
        public readonly long BodyId = bodyId;
        public Vector2 Center = center;
        public readonly float Radius = radius;
        public readonly float InverseMass = inverseMass;
        public readonly int Layer = layer;
    }

    internal void Add(Collider2D c)
    {
        InsertById(_colliders, c, static x => x.Id);
        if (c is CircleCollider2D) _circlesOnLayer[c.Layer]++;
    }

    internal void Remove(Collider2D c)
    {
        if (RemoveById(_colliders, c, static x => x.Id) && c is CircleCollider2D) _circlesOnLayer[c.Layer]--;
    }

    internal void MoveLayer(Collider2D c, int from, int to)
    {
        if (c is not CircleCollider2D) return;
        _circlesOnLayer[from]--;
        _circlesOnLayer[to]++;
    }

    internal void Add(Rigidbody2D b) => InsertById(_bodies, b, static x => x.Id);
    internal void Remove(Rigidbody2D b)
    {
        RemoveById(_bodies, b, static x => x.Id);
        if (b != _stepper) return;
        _stepper = null;
        foreach (var other in _bodies) other.RestLateUpdates(false);
    }

    private static void InsertById<T>(List<T> list, T item, Func<T, long> id) => list.Insert(FirstNotBelow(list, id(item), id), item);

    // Found by its id, since a crowded battle disables bodies and colliders every frame.
    private static bool RemoveById<T>(List<T> list, T item, Func<T, long> id) where T : class
    {
        var i = FirstNotBelow(list, id(item), id);
        if (i >= list.Count || !ReferenceEquals(list[i], item)) return false;
        list.RemoveAt(i);
        return true;
    }

    private static int FirstNotBelow<T>(List<T> list, long key, Func<T, long> id)
    {
        var lo = 0;
        var hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (id(list[mid]) < key) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private void CheckLayer(int layer)
    {
        if ((uint)layer >= MaxLayers) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is not 0..31.");
    }
}
