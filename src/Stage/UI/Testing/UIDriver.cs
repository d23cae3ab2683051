using System.Numerics;
using Stage.Headless;

namespace Stage.UI;

/// <summary>Test helpers that drive the UI through the real input and event routing.</summary>
public static class UIDriver
{
    /// <summary>
    /// Finds an alive node by a slash path whose first part is a root node of a loaded scene
    /// ("Canvas/Panel/Button"); throws naming the first missing part.
    /// </summary>
    public static Node FindNode(this Engine engine, string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                if (!root.IsAlive || root.Name != rootName) continue;
                if (slash < 0) return root;
                if (root.Find(path[(slash + 1)..]) is { } found) return found;
            }
        throw new InvalidOperationException($"No node at '{path}' (deepest match: '{DeepestMatch(engine, path)}').");
    }

    public static Node FindNode(this TestHost host, string path) => host.Engine.FindNode(path);

    /// <summary>Presses at the centre of the node's rectangle on one frame and releases on the next.</summary>
    public static void Click(this TestHost host, Node node)
    {
        var centre = CentreOf(node);
        host.Input.PressPointer(centre);
        host.RunFrame();
        host.Input.ReleasePointer();
        host.RunFrame();
    }

    public static void Click(this TestHost host, string path) => host.Click(host.FindNode(path));

    /// <summary>
    /// Presses in the middle of <paramref name="node"/>, moves by <paramref name="pixels"/> (canvas pixels,
    /// y down) over <paramref name="frames"/> frames and releases; inertia then runs on later frames.
    /// </summary>
    public static void Drag(this TestHost host, Node node, Vector2 pixels, int frames = 10)
    {
        var start = CentreOf(node);
        host.Input.PressPointer(start);
        host.RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            host.Input.MovePointer(start + pixels * i / frames);
            host.RunFrame();
        }
        host.Input.ReleasePointer();
        host.RunFrame();
    }

    public static void Drag(this TestHost host, string path, Vector2 pixels, int frames = 10) =>
        host.Drag(host.FindNode(path), pixels, frames);

    /// <summary>The text of the label on the node (or the first one below it); null when hidden.</summary>
    public static string? ReadLabel(this TestHost host, string path)
    {
        var node = host.FindNode(path);
        var label = node.GetComponent<Label>() ?? node.GetComponentInChildren<Label>()
            ?? throw new InvalidOperationException($"No label at or below '{path}'.");
        return label.IsActiveAndEnabled ? label.Text : null;
    }

    /// <summary>Centre of the node's rectangle in canvas pixels (y down).</summary>
    public static Vector2 CentreOf(Node node)
    {
        if (!node.ActiveInHierarchy) throw new InvalidOperationException($"'{node.Name}' is not active.");
        var rt = node.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{node.Name}' has no RectTransform.");
        return rt.ScreenRect.Center;
    }

    private static string DeepestMatch(Engine engine, string path)
    {
        var parts = path.Split('/');
        foreach (var scene in engine.Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                if (!root.IsAlive || root.Name != parts[0]) continue;
                var node = root;
                var matched = parts[0];
                for (var i = 1; i < parts.Length; i++)
                {
                    var next = node.Find(parts[i]);
                    if (next == null) return matched;
                    node = next;
                    matched += "/" + parts[i];
                }
            }
        return "";
    }
}
