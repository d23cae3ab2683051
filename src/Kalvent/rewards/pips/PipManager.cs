using NDR;
using Stage;
using static Kalvent.Rewards.Pips.PipEnabler;

namespace Kalvent.Rewards.Pips;

/// <summary>
/// Evaluates every pip condition once a frame and announces each change. The conditions read
/// features above this layer, so the game's composition hands them over (<see cref="pipChecks"/>).
/// </summary>
public sealed class PipManager : Component
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>The registered manager, if one lives in the running engine.</summary>
    public static PipManager? Instance
    {
        get => Session.Instance is { IsDestroyed: false } manager && manager.Engine == Engine.Current ? manager : null;
        private set => Session.Instance = value;
    }

    public static readonly E_PipType[] AllTypes = Enum.GetValues<E_PipType>();

    public readonly Dictionary<E_PipType, bool> pipStates = new();
    /// <summary>The conditions, in value order (<see cref="SetChecks"/>).</summary>
    public readonly List<KeyValuePair<E_PipType, Func<bool>>> pipChecks = new();

    public event Action<E_PipType, bool>? OnPipStateChanged;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Node.Destroy();
            return;
        }
        Instance = this;
        Node.DontDestroyOnLoad();
        foreach (var type in AllTypes) pipStates.TryAdd(type, false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Session.Instance, this)) Session.Instance = null;
    }

    /// <summary>Replaces the conditions; they run in value order whatever order they come in.</summary>
    public void SetChecks(IEnumerable<KeyValuePair<E_PipType, Func<bool>>> checks)
    {
        pipChecks.Clear();
        pipChecks.AddRange(checks);
        pipChecks.Sort(static (a, b) => a.Key.CompareTo(b.Key));
    }

    protected override void Update() => Evaluate();

    /// <summary>Runs every condition and raises the changes.</summary>
    public void Evaluate()
    {
        foreach (var (type, check) in pipChecks)
        {
            var state = check();
            if (pipStates[type] == state) continue;
            pipStates[type] = state;
            OnPipStateChanged?.Invoke(type, state);
        }
    }

    /// <summary>True when any type in <paramref name="type"/> is on; false for none.</summary>
    public bool GetPipState(E_PipType type)
    {
        if (type == 0) return false;
        foreach (var value in AllTypes)
            if ((type & value) != 0 && pipStates.TryGetValue(value, out var on) && on) return true;
        return false;
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public PipManager? Instance;
    }
}
