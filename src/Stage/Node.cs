using System.Numerics;
using Stage.Scenes;

namespace Stage;

/// <summary>A scene object: name, parent, ordered children, active flag, 2D transform and components.</summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    // The UI walks every canvas each frame: its node's rectangle and canvas are kept at hand.
    private UI.RectTransform? _uiRect;
    private UI.Canvas? _uiCanvas;
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    /// <summary>Creates a node at the root of the engine's active scene.</summary>
    public Node(string name = "Node") : this(name, Engine.Current) { }

    /// <summary>Creates a node at the root of the given engine's active scene.</summary>
    public Node(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
        Scene = engine.Scenes.ActiveScene;
        Scene.AddRoot(this);
        RefreshActive();
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Engine Engine { get; }
    public Node? Parent { get; private set; }
    /// <summary>The scene this node's root belongs to.</summary>
    public Scene Scene { get; internal set; }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once <see cref="Destroy"/> was called; a destroyed node counts as absent.</summary>
    public bool IsAlive { get; private set; } = true;
    public bool ActiveSelf => _activeSelf;
    /// <summary>True when this node and all its ancestors are active and it is alive.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    // A UI node's rectangle is told of every move, so the canvas walk can pass over still subtrees.
    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; if (_uiRect != null) UIChanged(); } }
    /// <summary>Euler angles in degrees; 2D drawing uses z.</summary>
    public Vector3 LocalEulerAngles { get => _localEulerAngles; set { _localEulerAngles = value; if (_uiRect != null) UIChanged(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; if (_uiRect != null) UIChanged(); } }

    public Node GetChild(int index) => _children[index];

    /// <summary>Activates or deactivates this node; the subtree follows at once (OnEnable / OnDisable).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Moves this node under <paramref name="parent"/> (null: scene root), keeping local values.</summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == Parent) return;
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own subtree.");
        var world = worldPositionStays ? WorldPosition : default;
        var worldScale = worldPositionStays ? LossyScale : default;
        DetachFromParent();
        if (parent == null)
        {
            Scene = Engine.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            SetSceneRecursive(parent.Scene);
        }
        if (worldPositionStays)
        {
            WorldPosition = world;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Safe(worldScale.X, ps.X), Safe(worldScale.Y, ps.Y), Safe(worldScale.Z, ps.Z));
        }
        UIChanged();
        RefreshActive();
    }

    private static float Safe(float a, float b) => b == 0 ? a : a / b;

    public bool IsDescendantOf(Node other)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        var list = Parent?._children ?? Scene.RootList;
        return list.IndexOf(this);
    }

    /// <summary>Moves this node to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? Scene.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent?.UIChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Adds a component; Awake and OnEnable run at once when the node is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a constructed component; Awake and OnEnable run at once when the node is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node != null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        _components.Add(component);
        if (component is UI.RectTransform rect) _uiRect ??= rect;
        else if (component is UI.Canvas canvas) _uiCanvas ??= canvas;
        if (_activeInHierarchy)
        {
            component.RunAwake();
            component.Activate();
        }
        return component;
    }

    /// <summary>This node's rectangle, as <c>GetComponent&lt;RectTransform&gt;()</c> finds it.</summary>
    internal UI.RectTransform? UIRect => _uiRect == null ? null : !_uiRect.IsDestroyed ? _uiRect : GetComponent<UI.RectTransform>();

    /// <summary>True when a canvas roots its own UI tree here.</summary>
    internal bool HasCanvas => _uiCanvas != null && (!_uiCanvas.IsDestroyed || GetComponent<UI.Canvas>() != null);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    /// <summary>First component of type T in this subtree, depth first; a component that is disabled or on an inactive node is skipped.</summary>
    internal T? FindActiveInChildren<T>() where T : class
    {
        if (!_activeInHierarchy) return null;
        foreach (var c in _components)
            if (c is T t && c.IsActiveAndEnabled) return t;
        foreach (var child in _children)
        {
            var found = child.FindActiveInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !_activeInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        CollectComponents(into, includeInactive);
        return into;
    }

    private void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!IsAlive || (!includeInactive && !_activeInHierarchy)) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in _children) child.CollectComponents(into, includeInactive);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var child in node._children)
                if (child.IsAlive && child.Name == part) { next = child; break; }
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Marks this node destroyed now (absent from queries) and removes it at the end of the frame.</summary>
    public void Destroy()
    {
        if (!IsAlive) return;
        MarkDead();
        Engine.QueueDestroy(this);
    }

    /// <summary>Keeps this root node alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (Parent != null) SetParent(null);
        Scene.RemoveRoot(this);
        Engine.Scenes.Persistent.AddRoot(this);
        SetSceneRecursive(Engine.Scenes.Persistent);
    }

    // ---- transform ----

    /// <summary>Rotation about z in degrees, the one 2D drawing uses.</summary>
    public float LocalRotation
    {
        get => LocalEulerAngles.Z;
        set => LocalEulerAngles = new Vector3(LocalEulerAngles.X, LocalEulerAngles.Y, value);
    }

    public Vector3 WorldPosition
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public float WorldRotation => Parent == null ? LocalRotation : Parent.WorldRotation + LocalRotation;

    public Vector3 LossyScale => Parent == null ? LocalScale : Parent.LossyScale * LocalScale;

    /// <summary>Local point of this node to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // A loop up the ancestors rather than a call per level: every unit asks several times a frame.
        var p = local;
        for (var node = this; node != null; node = node.Parent) p = node.ApplyLocal(p);
        return p;
    }

    /// <summary>Local point of this node in the local space of <paramref name="ancestor"/>; scales above the ancestor (even zero) play no part.</summary>
    public Vector3 TransformPoint(Vector3 local, Node ancestor)
    {
        var p = local;
        for (var node = this; node != null; node = node.Parent)
        {
            if (node == ancestor) return p;
            p = node.ApplyLocal(p);
        }
        // Not an ancestor: through world space.
        return ancestor.InverseTransformPoint(p);
    }

    /// <summary>World point to this node's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p -= LocalPosition;
        var rot = LocalRotation;
        if (rot != 0)
        {
            var (sin, cos) = MathF.SinCos(-rot * MathF.PI / 180f);
            p = new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
        }
        return new Vector3(Safe(p.X, LocalScale.X), Safe(p.Y, LocalScale.Y), Safe(p.Z, LocalScale.Z));
    }

    private Vector3 ApplyLocal(Vector3 v)
    {
        v *= LocalScale;
        var rot = LocalRotation;
        if (rot != 0)
        {
            var (sin, cos) = MathF.SinCos(rot * MathF.PI / 180f);
            v = new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
        }
        return v + LocalPosition;
    }

    public override string ToString() => Name;

    // ---- internals ----

    internal void DetachFromParent()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent.UIChanged();
            Parent = null;
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    internal void RefreshActive()
    {
        var should = IsAlive && _activeSelf && (Parent == null || Parent._activeInHierarchy);
        if (should == _activeInHierarchy) return;
        _activeInHierarchy = should;
        if (should)
        {
            // Awake every component of this node (disabled ones too) before any OnEnable; each wakes once.
            for (var i = 0; i < _components.Count; i++) _components[i].RunAwake();
            for (var i = 0; i < _components.Count; i++) _components[i].Activate();
            for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) _components[i].Deactivate();
            for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        }
    }

    private void MarkDead()
    {
        // Children first, so OnDisable runs leaf-to-root like a deactivation.
        foreach (var child in _children) child.MarkDead();
        IsAlive = false;
        for (var i = 0; i < _components.Count; i++) _components[i].Deactivate();
        _activeInHierarchy = false;
    }

    /// <summary>End of frame: OnDestroy for every component in the subtree, then unlink.</summary>
    internal void FinishDestroy(bool unlink)
    {
        foreach (var child in _children) child.FinishDestroy(false);
        foreach (var c in _components) c.RunDestroy();
        if (unlink) DetachFromParent();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    // Kept out of the transform setters, so a world node's move stays a store and a null test.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void UIChanged() => UIRect?.MarkChanged();
}
