namespace Stage;

/// <summary>A named factory that fills a fresh root node with children and components.</summary>
public sealed class Prefab
{
    private readonly Action<Node> _build;

    public Prefab(string name, Action<Node> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>
    /// Builds a copy under <paramref name="parent"/>. The tree is built inactive and then activated,
    /// so every Awake sees the finished tree.
    /// </summary>
    public Node Instantiate(Node? parent = null, bool active = true)
    {
        var root = new Node(Name);
        root.SetActive(false);
        _build(root);
        root.SetParent(parent);
        if (active) root.SetActive(true);
        return root;
    }
}

/// <summary>Prefabs by name.</summary>
public sealed class PrefabRegistry
{
    private readonly Dictionary<string, Prefab> _byName = new(StringComparer.Ordinal);

    public void Register(Prefab prefab) => _byName[prefab.Name] = prefab;
    public bool TryGet(string name, out Prefab prefab) => _byName.TryGetValue(name, out prefab!);
    public Prefab Get(string name) =>
        _byName.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"Prefab '{name}' is not registered.");
}
