namespace Stage.UI;

/// <summary>The engine's UI: its canvases by sort order, pending layout rebuilds and the pointer event pass.</summary>
public sealed class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _pendingLayouts = new();
    private readonly List<RectTransform> _rebuilding = new();

    internal UISystem(Engine engine)
    {
        _engine = engine;
        Events = new EventSystem(this);
    }

    /// <summary>Routes the pointer to the topmost raycast target once per frame.</summary>
    public EventSystem Events { get; }

    /// <summary>Font for labels that set none.</summary>
    public Stage.Font? DefaultFont { get; set; }

    /// <summary>True when the pointer is over a raycast target of an active canvas (as of this frame's event pass).</summary>
    public bool IsPointerOverUI => Events.HoveredGraphic != null;

    /// <summary>Enabled canvases from the bottom up (by sort order; among equals the later enabled is above).</summary>
    internal IReadOnlyList<Canvas> Canvases => _canvases;

    internal bool Rebuilding;
    /// <summary>Set by every change a raycast could see (pixel bounds, tree order, activity, raycast flags, canvases); the event pass raycasts again only then or when the pointer moved.</summary>
    internal bool HitTestChanged = true;
    /// <summary>Enabled canvas groups with interaction off.</summary>
    internal int NonInteractableGroups;
    /// <summary>Canvas pixel of the last raycast of the event pass.</summary>
    internal System.Numerics.Vector2 HitTestPoint;
    internal bool HasPendingLayout => _pendingLayouts.Count > 0;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        HitTestChanged = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        HitTestChanged = true;
    }

    internal void QueueLayout(RectTransform root)
    {
        if (root.LayoutQueued) return;
        root.LayoutQueued = true;
        _pendingLayouts.Add(root);
    }

    /// <summary>Rebuilds every queued layout root, outermost first.</summary>
    internal void RebuildPendingLayouts()
    {
        _rebuilding.AddRange(_pendingLayouts);
        _pendingLayouts.Clear();
        _rebuilding.Sort(static (a, b) => Depth(a.Node).CompareTo(Depth(b.Node)));
        for (var i = 0; i < _rebuilding.Count; i++)
        {
            var rt = _rebuilding[i];
            rt.LayoutQueued = false;
            if (rt.Node.IsAlive && rt.Node.ActiveInHierarchy) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        }
        _rebuilding.Clear();
    }

    /// <summary>
    /// Brings every canvas up to date now: pending layouts rebuilt, rectangles and node positions
    /// recomputed (they are otherwise refreshed before events and before drawing).
    /// </summary>
    public void ForceUpdateCanvases()
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++) _canvases[i].Refresh();
    }

    /// <summary>Start of the frame, before Update: layouts and rectangles up to date, then pointer events.</summary>
    internal void BeginFrame()
    {
        ForceUpdateCanvases();
        Events.Process(_engine.Input, _engine.Time.UnscaledDeltaTime);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, so among equal sort orders the later-enabled canvas stays on top.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Depth(Node node)
    {
        var d = 0;
        for (var n = node.Parent; n != null; n = n.Parent) d++;
        return d;
    }
}
