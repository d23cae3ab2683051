using System.Numerics;

namespace Stage.Physics;

/// <summary>Static view of the current engine's <see cref="PhysicsWorld"/>, for game code.</summary>
public static class Physics2D
{
    public static PhysicsWorld World => PhysicsWorld.Of(Engine.Current);

    /// <inheritdoc cref="PhysicsWorld.RegisterLayer"/>
    public static int RegisterLayer(string name) => World.RegisterLayer(name);

    /// <inheritdoc cref="PhysicsWorld.NameToLayer"/>
    public static int NameToLayer(string name) => World.NameToLayer(name);

    /// <inheritdoc cref="PhysicsWorld.GetMask"/>
    public static int GetMask(params ReadOnlySpan<string> names) => World.GetMask(names);

    /// <inheritdoc cref="PhysicsWorld.OverlapCircleAll"/>
    public static int OverlapCircleAll(Vector2 point, float radius, List<Collider2D> results, int layerMask = PhysicsWorld.AllLayers) =>
        World.OverlapCircleAll(point, radius, results, layerMask);

    /// <inheritdoc cref="PhysicsWorld.OverlapCircle"/>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = PhysicsWorld.AllLayers) =>
        World.OverlapCircle(point, radius, layerMask);
}
