using Stage;

namespace NDR;

/// <summary>
/// A scene component that is the one instance of its type. A destroyed instance, or one left in
/// an engine that is no longer current, counts as absent.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (IsPresent(instance)) return instance!;
            instance = Engine.Current.FindFirst<T>();
            if (IsPresent(instance)) return instance!;
            Logger.LogWarning(string.Format("[SingletonComponent] Creating instance for component of type {0}.", typeof(T)));
            return GetOrCreateInstance();
        }
    }

    public static bool Exists() => IsPresent(instance);

    public static T GetOrCreateInstance()
    {
        if (!IsPresent(instance)) CreateInstance();
        return instance!;
    }

    /// <summary>Registers this object's T unless another live one holds the place.</summary>
    public bool SetInstance()
    {
        var mine = GetComponent<T>();
        if (IsPresent(instance) && !ReferenceEquals(instance, mine))
        {
            Logger.LogWarning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        instance = mine;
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
        instance = node.AddComponent<T>();
    }

    private static bool IsPresent(T? candidate) =>
        candidate != null && !candidate.IsDestroyed && candidate.Node.IsAlive && candidate.Engine == Engine.Current;
}
