namespace NDR;

/// <summary>
/// An authored configuration asset that is the one instance of its type, found by the type's
/// simple name among the authored records (<see cref="ConfigAssets"/>).
/// </summary>
public abstract class SingletonScriptableObject<T> where T : SingletonScriptableObject<T>
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var loaded = ConfigAssets.Load(typeof(T), typeof(T).Name) as T;
            loaded?.OnEnable();
            if (_instance == null)
                Logger.LogError("No instance of " + typeof(T).Name + " found. One must be created.");
            return _instance;
        }
    }

    /// <summary>Called when an asset of this type is enabled: the first one registered wins.</summary>
    public virtual void OnEnable()
    {
        if (_instance == null) _instance = (T)this;
        else if (!ReferenceEquals(_instance, this))
            Logger.LogWarning("Multiple instances of " + typeof(T).Name + " found! Using the first instance.");
    }

    /// <summary>Forgets the registered asset, so the next <see cref="Instance"/> looks it up again.</summary>
    internal static void ClearInstance() => _instance = null;
}
