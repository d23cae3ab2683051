using Stage;

namespace NDR;

/// <summary>
/// A scene component that is the one instance of its type. A destroyed instance, or one left in
/// an engine that is no longer current, counts as absent.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static InstanceSlot Slot => GameSession.Current.Get<InstanceSlot>();

    public static T Instance
    {
        get
        {
            if (IsPresent(Slot.Instance)) return Slot.Instance!;
            Slot.Instance = Engine.Current.FindFirst<T>();
            if (IsPresent(Slot.Instance)) return Slot.Instance!;
            Logger.LogWarning(string.Format("[SingletonComponent] Creating instance for component of type {0}.", typeof(T)));
            return GetOrCreateInstance();
        }
    }

    public static bool Exists() => IsPresent(Slot.Instance);

    public static T GetOrCreateInstance()
    {
        if (!IsPresent(Slot.Instance)) CreateInstance();
        return Slot.Instance!;
    }

    /// <summary>Registers this object's T unless another live one holds the place.</summary>
    public bool SetInstance()
    {
        var mine = GetComponent<T>();
        if (IsPresent(Slot.Instance) && !ReferenceEquals(Slot.Instance, mine))
        {
            Logger.LogWarning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        Slot.Instance = mine;
        return true;
    }

    protected override void Awake()
    {
        SetInstance();
        Logger.Log("Awake");
    }

    private static void CreateInstance()
    {
        var node = new Node("(singleton) " + typeof(T).FullName);
        Slot.Instance = node.AddComponent<T>();
    }

    private static bool IsPresent(T? candidate) =>
        candidate != null && !candidate.IsDestroyed && candidate.Node.IsAlive && candidate.Engine == Engine.Current;

    /// <summary>The session's instance: each session (each test) finds or creates its own.</summary>
    private sealed class InstanceSlot
    {
        public T? Instance;
    }
}
