using System.Runtime.CompilerServices;
using Stage;

namespace Kalvent.Battle.Units;

/// <summary>Lookups in the node trees of unit and base templates, and the still node shots fly under.</summary>
public static class BattleNodes
{
    private static readonly ConditionalWeakTable<Engine, Node> s_shots = new();

    /// <summary>
    /// A node at the world's origin, never moved, that holds every shot, in flight or pooled: a shot
    /// must not move with its shooter, and parking it here instead of making it a root of the scene
    /// spares a search through the scene's roots at each shot and arrival.
    /// </summary>
    public static Node Shots(Engine engine)
    {
        if (s_shots.TryGetValue(engine, out var shots) && shots.IsAlive) return shots;
        shots = new Node("Shots", engine);
        s_shots.AddOrUpdate(engine, shots);
        return shots;
    }

    /// <summary>The first node named <paramref name="name"/> under <paramref name="root"/>, depth first, inactive ones included.</summary>
    public static Node? FindDeep(Node root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (child.Name == name) return child;
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }
}
