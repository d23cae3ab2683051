using Stage;

namespace Kalvent.Battle.Units;

/// <summary>Lookups in the node trees of unit and base templates.</summary>
public static class BattleNodes
{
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
