namespace Stage.Scenes;

/// <summary>A loaded scene: an ordered list of root nodes.</summary>
public sealed class Scene
{
    internal readonly List<Node> RootList = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<Node> Roots => RootList;
    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(Node node) => RootList.Add(node);
    internal void RemoveRoot(Node node) => RootList.Remove(node);
}
