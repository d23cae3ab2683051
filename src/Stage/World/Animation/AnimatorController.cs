namespace Stage.World;

/// <summary>
/// Authored states and transitions, shared by every <see cref="Animator"/> that uses it. The first
/// state added is where an animator starts.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }
    public AnimatorState? DefaultState { get; private set; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState AddState(string name, float length, bool loop = true)
    {
        if (_states.ContainsKey(name)) throw new ArgumentException($"State '{name}' already exists in '{Name}'.", nameof(name));
        var state = new AnimatorState(name, length, loop);
        _states.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Adds a transition; both states must exist (a null source means any state).</summary>
    public AnimatorController AddTransition(string? from, string to, string? parameter = null, bool value = true, bool hasExitTime = false)
    {
        if (from != null) GetState(from);
        GetState(to);
        _transitions.Add(new AnimatorTransition(from, to, parameter, value, hasExitTime));
        return this;
    }

    public AnimatorState GetState(string name) =>
        _states.TryGetValue(name, out var s) ? s : throw new ArgumentException($"'{Name}' has no state '{name}'.", nameof(name));

    public bool HasState(string name) => _states.ContainsKey(name);
}
