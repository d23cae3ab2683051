namespace Stage;

/// <summary>
/// Behaviour attached to a node. Awake once when the node is first active, OnEnable on every
/// activation, Start once before the first Update, Update / LateUpdate each frame while active and
/// enabled, OnDisable, and OnDestroy at the end of the frame in which the node or component was destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _started;
    private bool _running;
    private bool _destroyCalled;
    private CancellationTokenSource? _lifetime;

    public Node Node { get; private set; } = null!;
    public Engine Engine => Node.Engine;
    public bool IsDestroyed { get; private set; }
    public string Name => Node.Name;

    /// <summary>Enabling or disabling calls OnEnable / OnDisable when the node is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value) Activate(); else Deactivate();
        }
    }

    /// <summary>True while the component receives updates (node active in hierarchy, component enabled).</summary>
    public bool IsActiveAndEnabled => _running;

    /// <summary>Cancelled when this component is disabled or destroyed, so its waits stop where they are.</summary>
    public CancellationToken LifetimeToken
    {
        get
        {
            if (!_running || IsDestroyed) return new CancellationToken(true);
            _lifetime ??= new CancellationTokenSource();
            return _lifetime.Token;
        }
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroySelf()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        Engine.QueueDestroy(this);
    }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// While resting, the frame passes over this component's Update without touching it; it keeps its
    /// place in the update order. For a component whose Update has nothing to do until a call of its own
    /// wakes it; re-enabling wakes it too.
    /// </summary>
    protected internal void RestUpdates(bool resting)
    {
        if (UpdateSlot >= 0) Engine.SetUpdateResting(this, resting);
    }

    /// <summary>The same for LateUpdate.</summary>
    protected internal void RestLateUpdates(bool resting)
    {
        if (LateUpdateSlot >= 0) Engine.SetLateUpdateResting(this, resting);
    }

    internal bool NeedsStart => !_started;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    internal void Attach(Node node) => Node = node;

    internal void RunAwake()
    {
        if (_awoken || IsDestroyed) return;
        _awoken = true;
        Awake();
    }

    internal void Activate()
    {
        if (_running || !_enabled || IsDestroyed || Node == null || !Node.ActiveInHierarchy) return;
        RunAwake();
        _running = true;
        Engine.Register(this);
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!_running) return;
        _running = false;
        Engine.Unregister(this);
        if (_lifetime != null)
        {
            var cts = _lifetime;
            _lifetime = null;
            cts.Cancel();
            cts.Dispose();
        }
        OnDisable();
    }

    internal void RunStart()
    {
        _started = true;
        Start();
    }

    internal void RunDestroy()
    {
        Deactivate();
        IsDestroyed = true;
        RunDestroyQueued();
    }

    internal void RunDestroyQueued()
    {
        if (_destroyCalled) return;
        _destroyCalled = true;
        if (_awoken) OnDestroy();
    }
}
