using Stage;
using Stage.UI;

namespace Kalvent.Desktop.Autoplay;

/// <summary>Finds what a player could tap: interactable, visible buttons under a node, by name.</summary>
internal static class UiFinder
{
    /// <summary>Interactable buttons under <paramref name="root"/>, in tree order.</summary>
    public static List<Button> Buttons(Node root)
    {
        var found = new List<Button>();
        Collect(root, found);
        return found;
    }

    /// <summary>The first tappable button under <paramref name="root"/> whose node name contains one of <paramref name="names"/> (earlier names win).</summary>
    public static Button? Named(Node root, params string[] names)
    {
        var buttons = Buttons(root);
        foreach (var name in names)
            foreach (var button in buttons)
                if (button.Node.Name.Contains(name, StringComparison.OrdinalIgnoreCase)) return button;
        return null;
    }

    /// <summary>True when a node named <paramref name="name"/> under <paramref name="root"/> is shown.</summary>
    public static bool IsShown(Node root, string name)
    {
        if (!root.ActiveInHierarchy) return false;
        if (root.Name == name) return true;
        foreach (var child in root.Children)
            if (IsShown(child, name)) return true;
        return false;
    }

    /// <summary>A root node of a loaded scene by name, when it is active.</summary>
    public static Node? Root(Engine engine, string name)
    {
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots)
                if (root.IsAlive && root.ActiveInHierarchy && root.Name == name) return root;
        return null;
    }

    private static void Collect(Node node, List<Button> found)
    {
        if (!node.IsAlive || !node.ActiveInHierarchy) return;
        if (node.GetComponent<Button>() is { } button && button.IsActiveAndEnabled && button.IsInteractable()
            && node.GetComponent<RectTransform>() is { } rect && rect.ScreenRect.Width > 0)
            found.Add(button);
        foreach (var child in node.Children) Collect(child, found);
    }
}
