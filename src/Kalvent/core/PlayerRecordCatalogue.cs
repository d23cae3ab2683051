using NDR;

namespace Kalvent.Core;

/// <summary>
/// The player records of the features, beside the progress record, in the order the data
/// controller loads and saves them. The start-up wiring fills it once per
/// session, before the controller wakes.
/// </summary>
public sealed class PlayerRecordCatalogue
{
    private readonly List<Entry> loadOrder = new();

    /// <summary>The catalogue of the current session.</summary>
    public static PlayerRecordCatalogue Current => GameSession.Current.Get<PlayerRecordCatalogue>();

    internal IReadOnlyList<Entry> LoadOrder => loadOrder;

    /// <summary>True once the wiring has filled the catalogue.</summary>
    public bool IsFilled => loadOrder.Count > 0;

    /// <summary>
    /// Adds a record saved under <paramref name="key"/>, made by <paramref name="create"/> when the
    /// save file has none; <paramref name="afterLoad"/> runs on it after every load or creation
    /// (its date-based resets).
    /// </summary>
    public void Add<T>(string key, Func<T> create, Action<T>? afterLoad = null) where T : class
    {
        if (loadOrder.Exists(e => e.Key == key)) throw new InvalidOperationException("Record " + key + " is already registered.");
        loadOrder.Add(new Entry(key, () =>
        {
            var record = KalventDataController.LoadOrCreate(key, create);
            afterLoad?.Invoke(record);
            return record;
        }, record => Saving.SaveRecord(key, (T)record)));
    }

    internal sealed record Entry(string Key, Func<object> LoadOrCreate, Action<object> Save);
}
