namespace Stage.UI;

/// <summary>
/// Runs layout: widths bottom-up then top-down, then heights the same way, over the subtree of a
/// layout root. Marked roots are rebuilt before the next event pass or draw of the frame.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Rebuilds the layout of <paramref name="rect"/>'s subtree now, so sizes can be read at once.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var ui = rect.Engine.UI;
        var outer = ui.Rebuilding;
        ui.Rebuilding = true;
        try
        {
            Calculate(rect, 0);
            Control(rect, 0);
            Calculate(rect, 1);
            Control(rect, 1);
        }
        finally
        {
            ui.Rebuilding = outer;
        }
    }

    /// <summary>Queues the layout root containing <paramref name="rect"/> for rebuilding before it is next drawn.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect.Node == null || !rect.Node.IsAlive) return;
        var ui = rect.Engine.UI;
        if (ui.Rebuilding) return;
        var root = rect;
        while (root.ParentRect() is { } parent && parent.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true })
            root = parent;
        ui.QueueLayout(root);
    }

    /// <summary>Marks the layout that depends on <paramref name="rect"/>'s size or presence: its parent group's, or its own.</summary>
    internal static void MarkParentForRebuild(RectTransform rect)
    {
        var parent = rect.ParentRect();
        if (parent != null && parent.GetComponent<LayoutGroup>() != null) MarkLayoutForRebuild(parent);
        else MarkIfInLayout(rect);
    }

    /// <summary>Marks when the node takes part in a layout (controls one, or sits in a group).</summary>
    internal static void MarkIfInLayout(RectTransform rect)
    {
        if (rect.Node == null) return;
        var parent = rect.ParentRect();
        if (rect.GetComponent<ILayoutController>() != null || (parent != null && parent.GetComponent<LayoutGroup>() != null))
            MarkLayoutForRebuild(rect);
    }

    private static void Calculate(RectTransform rect, int axis)
    {
        var children = rect.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } crt) Calculate(crt, axis);
        }
        var components = rect.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is Component { IsActiveAndEnabled: false }) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal(); else e.CalculateLayoutInputVertical();
        }
    }

    private static void Control(RectTransform rect, int axis)
    {
        var components = rect.Node.Components;
        // Self controllers (fitters) size the node before its group arranges the children in it.
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController c || components[i] is Component { IsActiveAndEnabled: false }) continue;
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (axis == 0) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
            }
        var children = rect.Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } crt) Control(crt, axis);
        }
    }
}
