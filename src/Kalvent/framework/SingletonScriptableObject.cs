
namespace NDR;

/// <summary>
/// An authored configuration record that is the one instance of its type, found among the loaded
/// configuration (<see cref="ConfigDatabase.Current"/>) by its type's name.
/// </summary>
public abstract class SingletonScriptableObject<T> where T : SingletonScriptableObject<T>, IConfigRecord
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var all = ConfigDatabase.Current?.GetAll<T>();
            if (all != null)
                foreach (var asset in all) asset.OnEnable();
            if (_instance == null)
                Logger.LogError("No instance of " + typeof(T).Name + " found. One must be created in the configuration.");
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

    /// <summary>Forgets the registered asset, so the next <see cref="Instance"/> looks it up again (a new configuration, tests).</summary>
    public static void ClearInstance() => _instance = null;
}
