using Stage.Physics;
using Stage.Platform;
using Stage.Scenes;
using Stage.Tweening;
using Stage.Scheduling;
using Stage.UI;
using Stage.World;

namespace Stage;

/// <summary>
/// The host: owns scenes, time, scheduler, tweens and the per-frame walk of components.
/// Each execution flow (thread, async flow, test) has its own current engine: the one it last created.
/// </summary>
public sealed class Engine
{
    // A component is only in the lists of the calls it overrides. A resting one keeps its place, so once
    // woken it updates (and draws random numbers) in the same order as before.
    private readonly TickList _updating = new();
    private readonly TickList _lateUpdating = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<Node> _destroyNodes = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<IDrawLayer> _layers = new();
    private PhysicsWorld? _physics;
    private RenderWorld? _renderWorld;

    // Per flow, so two runs side by side (two tests on two threads) never reach each other's engine.
    private static readonly AsyncLocal<Engine?> s_current = new();

    /// <summary>The engine most recently created in this execution flow, or by the flow that started it; game code reaches the host through it.</summary>
    public static Engine Current => s_current.Value!;

    public Engine(IGraphics? graphics = null, IAudio? audio = null)
    {
        // Set here, synchronously: a value set inside an async method would not reach its caller.
        s_current.Value = this;
        Time = new GameTime();
        Graphics = graphics ?? new HeadlessGraphics();
        Audio = audio ?? new HeadlessAudio(Time);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(Time);
        Tweens = new TweenRunner(this);
        UI = new UISystem(this);
    }

    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public PrefabRegistry Prefabs { get; } = new();
    public InputState Input { get; } = new();
    public ApplicationEvents Application { get; } = new();
    public IGraphics Graphics { get; set; }
    public IAudio Audio { get; set; }
    public DrawList DrawList { get; } = new();

    /// <summary>This engine's physics world, made on first use.</summary>
    internal PhysicsWorld Physics => _physics ??= new PhysicsWorld(Time);
    /// <summary>This engine's enabled world renderers, made on first use.</summary>
    internal RenderWorld RenderWorld => _renderWorld ??= new RenderWorld();

    /// <summary>
    /// When true (the default) an exception from a component's Start, Update or LateUpdate, or from a
    /// tween, is logged and the frame goes on without it; the test host turns this off so tests see it.
    /// </summary>
    public bool IsolateExceptions { get; set; } = true;
    /// <summary>Canvases, layout and pointer events.</summary>
    public UISystem UI { get; }

    /// <summary>Raised once at the very end of every frame, after the deferred destroys: work coalesced over the frame (the save journal) is done here.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs one frame: Start, Update, scheduler, tweens, LateUpdate, deferred destroys, then <see cref="FrameEnded"/>.</summary>
    public void Step(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        RunStarts();
        UI.BeginFrame();
        var count = _updating.Count;
        for (var i = _updating.NextDue(0, count); i < count; i = _updating.NextDue(i + 1, count))
        {
            var c = _updating.At(i);
            if (!c.IsActiveAndEnabled || c.NeedsStart) continue;
            try
            {
                c.Update();
            }
            catch (Exception e) when (IsolateExceptions)
            {
                Log.Error($"{c.GetType().Name}.Update on '{c.Name}'", e);
            }
        }
        Scheduler.Tick();
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        count = _lateUpdating.Count;
        for (var i = _lateUpdating.NextDue(0, count); i < count; i = _lateUpdating.NextDue(i + 1, count))
        {
            var c = _lateUpdating.At(i);
            if (!c.IsActiveAndEnabled || c.NeedsStart) continue;
            try
            {
                c.LateUpdate();
            }
            catch (Exception e) when (IsolateExceptions)
            {
                Log.Error($"{c.GetType().Name}.LateUpdate on '{c.Name}'", e);
            }
        }
        FlushDestroys();
        _updating.Compact(static c => ref c.UpdateSlot);
        _lateUpdating.Compact(static c => ref c.LateUpdateSlot);
        Input.EndFrame();
        FrameEnded?.Invoke();
    }

    /// <summary>Builds this frame's draw list from the registered layers and hands it to the graphics backend.</summary>
    public void Render()
    {
        DrawList.Clear();
        _layers.Sort(static (a, b) => a.DrawOrder.CompareTo(b.DrawOrder));
        for (var i = 0; i < _layers.Count; i++)
        {
            DrawList.BeginLayer();
            _layers[i].Draw(DrawList);
        }
        Graphics.Submit(DrawList);
    }

    /// <summary>Adds something that draws each frame (the world camera, a UI canvas).</summary>
    public void AddDrawLayer(IDrawLayer layer)
    {
        if (!_layers.Contains(layer)) _layers.Add(layer);
    }

    public void RemoveDrawLayer(IDrawLayer layer) => _layers.Remove(layer);

    /// <summary>First active and enabled component of type T in the loaded scenes, in tree order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in Scenes.Loaded)
            foreach (var root in scene.RootList)
            {
                var found = root.FindActiveInChildren<T>();
                if (found != null) return found;
            }
        return null;
    }

    internal void Register(Component c)
    {
        var ticks = Ticks(c.GetType());
        if (c.UpdateSlot < 0 && ticks.Update) c.UpdateSlot = _updating.Add(c);
        if (c.LateUpdateSlot < 0 && ticks.LateUpdate) c.LateUpdateSlot = _lateUpdating.Add(c);
        if (c.NeedsStart) _pendingStart.Add(c);
    }

    // Most components (transforms, renderers, images) have no per-frame work, and most that have
    // override only one of the two calls; each call skipped saves a virtual call and an active check.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> TickingTypes = new();

    private static (bool Update, bool LateUpdate) Ticks(Type type) => TickingTypes.GetOrAdd(type, static t => (Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    internal void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            _updating.Remove(c.UpdateSlot);
            c.UpdateSlot = -1;
        }
        if (c.LateUpdateSlot >= 0)
        {
            _lateUpdating.Remove(c.LateUpdateSlot);
            c.LateUpdateSlot = -1;
        }
    }

    /// <summary>Leaves a registered component's Update out of the frames (or back in) without moving it in the update order.</summary>
    internal void SetUpdateResting(Component c, bool resting) => _updating.SetResting(c.UpdateSlot, resting);

    /// <summary>The same for LateUpdate.</summary>
    internal void SetLateUpdateResting(Component c, bool resting) => _lateUpdating.SetResting(c.LateUpdateSlot, resting);

    internal void QueueDestroy(Node node) => _destroyNodes.Add(node);
    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    /// <summary>Runs OnDestroy for everything destroyed so far; the frame loop calls it, and scene loads.</summary>
    internal void FlushDestroys()
    {
        for (var i = 0; i < _destroyComponents.Count; i++)
        {
            var c = _destroyComponents[i];
            c.RunDestroyQueued();
            c.Node.RemoveComponent(c);
        }
        _destroyComponents.Clear();
        for (var i = 0; i < _destroyNodes.Count; i++) _destroyNodes[i].FinishDestroy(true);
        _destroyNodes.Clear();
    }

    private void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        try
        {
            foreach (var c in _startBatch)
            {
                if (!c.IsActiveAndEnabled || !c.NeedsStart) continue;
                try
                {
                    c.RunStart();
                }
                catch (Exception e) when (IsolateExceptions)
                {
                    Log.Error($"{c.GetType().Name}.Start on '{c.Name}'", e);
                }
            }
        }
        finally
        {
            _startBatch.Clear();
        }
    }
}
