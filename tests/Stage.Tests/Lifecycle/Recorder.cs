/*
 * Turns the engine's lifecycle calls into text that tests can compare, and lets a test run its own
 * code inside Awake or Update through two optional callbacks, each invoked after the hook is
 * logged.
 */
namespace Stage.Tests.Lifecycle;

/// <summary>Writes every lifecycle call into a shared log as "name.Hook".</summary>
internal class Recorder : Component
{
    public List<string> Log = new();
    public string Label = "";
    public Action<Recorder>? OnUpdate;
    public Action<Recorder>? OnAwake;

    private void Add(string hook) => Log.Add((Label.Length > 0 ? Label : Name) + "." + hook);

    protected override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() => Add("Start");
    protected internal override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");

    public static Recorder On(Node node, List<string> log, string label = "")
    {
        // Log and label are set before attaching, because Awake can run during AddComponent and
        // would otherwise write to the private default list.
        var r = new Recorder { Log = log, Label = label };
        return node.AddComponent(r);
    }
}
