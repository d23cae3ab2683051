namespace Stage.Scenes;

/// <summary>Scenes registered by name; loading one destroys the previous scene's nodes except persistent ones.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Untitled");
    }

    /// <summary>The scene new root nodes go into.</summary>
    public Scene ActiveScene { get; private set; }
    /// <summary>Holds nodes kept across loads.</summary>
    public Scene Persistent { get; }
    public IEnumerable<Scene> Loaded { get { yield return ActiveScene; yield return Persistent; } }

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Destroys the active scene's nodes and builds the named scene now.</summary>
    public Scene Load(string name)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"Scene '{name}' is not registered.");
        var old = ActiveScene;
        foreach (var root in old.RootList.ToArray()) root.Destroy();
        _engine.FlushDestroys();
        old.IsLoaded = false;
        ActiveScene = new Scene(name);
        build(ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
        return ActiveScene;
    }

    /// <summary>Loads the named scene at the next frame's update point; completes when it is built.</summary>
    public async Task<Scene> LoadAsync(string name, CancellationToken token = default)
    {
        await _engine.Scheduler.NextFrame(token);
        return Load(name);
    }
}
