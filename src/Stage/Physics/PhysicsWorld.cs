using System.Numerics;
using System.Runtime.CompilerServices;

namespace Stage.Physics;

/// <summary>
/// One engine's physics-lite world: named layers and the enabled colliders, kept in creation order so
/// queries answer in a stable order. Bodies never push each other; layers select what a query sees.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Layer mask that includes every layer.</summary>
    public const int AllLayers = ~0;
    public const int MaxLayers = 32;

    private static readonly ConditionalWeakTable<Engine, PhysicsWorld> s_worlds = new();

    private readonly List<string> _layers = ["Default"];
    private readonly List<Collider2D> _colliders = new();

    /// <summary>The world of <paramref name="engine"/>, created on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => s_worlds.GetValue(engine, static _ => new PhysicsWorld());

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

    internal void Add(Collider2D c)
    {
        var lo = 0;
        var hi = _colliders.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (_colliders[mid].Id < c.Id) lo = mid + 1; else hi = mid;
        }
        _colliders.Insert(lo, c);
    }

    internal void Remove(Collider2D c) => _colliders.Remove(c);
}
