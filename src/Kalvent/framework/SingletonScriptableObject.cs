
namespace NDR;

/// <summary>
/// An authored configuration record that is the one instance of its type, found among the loaded
/// configuration (<see cref="ConfigDatabase.Current"/>) by its type's name.
/// </summary>
public abstract class SingletonScriptableObject<T> where T : SingletonScriptableObject<T>, IConfigRecord
{
    private static InstanceSlot Slot => GameSession.Current.Get<InstanceSlot>();

    public static T? Instance
    {
        get
        {
            if (Slot.Instance != null) return Slot.Instance;
            var all = ConfigDatabase.Current?.GetAll<T>();
            if (all != null)
                foreach (var asset in all) asset.OnEnable();
            if (Slot.Instance == null)
                Logger.LogError("No instance of " + typeof(T).Name + " found. One must be created in the configuration.");
            return Slot.Instance;
        }
    }

    /// <summary>Called when an asset of this type is enabled: the first one registered wins.</summary>
    public virtual void OnEnable()
    {
        if (Slot.Instance == null) Slot.Instance = (T)this;
        else if (!ReferenceEquals(Slot.Instance, this))
            Logger.LogWarning("Multiple instances of " + typeof(T).Name + " found! Using the first instance.");
    }

    private sealed class InstanceSlot
    {
        public T? Instance;
    }
}
