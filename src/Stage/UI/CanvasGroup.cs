namespace Stage.UI;

/// <summary>Alpha, interactability and raycast blocking for a node and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic below (and of nested groups).</summary>
    public float Alpha { get; set; } = 1f;
    private bool _interactable = true;

    /// <summary>False makes every selectable below non-interactable; they still catch the pointer.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (IsActiveAndEnabled) Engine.UI.NonInteractableGroups += value ? -1 : 1;
        }
    }
    private bool _blocksRaycasts = true;

    /// <summary>False lets the pointer pass through every graphic below.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            if (Node != null) Engine.UI.HitTestChanged = true;
        }
    }
    /// <summary>Stops alpha and interactability of groups above from reaching below.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable()
    {
        Engine.UI.HitTestChanged = true;
        if (!_interactable) Engine.UI.NonInteractableGroups++;
    }

    protected override void OnDisable()
    {
        Engine.UI.HitTestChanged = true;
        if (!_interactable) Engine.UI.NonInteractableGroups--;
    }

    /// <summary>True when no enabled group at or above <paramref name="node"/> turns interaction off.</summary>
    public static bool AllowsInteraction(Node node)
    {
        // Selectables ask every frame; while no enabled group turns interaction off there is nothing to look for.
        if (node.Engine.UI.NonInteractableGroups == 0) return true;
        for (var n = node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
