using System.Text;
using System.Text.Json;

namespace NDR;

/// <summary>
/// The typed key → value store over the save file. Every operation opens the store first. Typed
/// setters are durable against a crash of the process when they return, or at the next
/// <see cref="FlushWrites"/> while <see cref="GroupWrites"/> is on (see <see cref="SaveFileStore"/>);
/// <see cref="Save"/> stamps "csaveDate" and writes the whole file atomically.
/// </summary>
public static class Saving
{
    public const string filePath = "SaveFile.es3";
    public const string SaveDateKey = "csaveDate";
    public const string FirstRunPreference = "isFirstRunSaves";

    private static SaveState State => GameSession.Current.Get<SaveState>();

    /// <summary>Declared for export hooks; the store never raises it.</summary>
    public static Action<byte[]>? OnSavedFile { get => State.OnSavedFile; set => State.OnSavedFile = value; }

    /// <summary>The per-user data folder (~/.local/share/Kalvent on Linux).</summary>
    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Kalvent");

    /// <summary>Folder of the save file and the preferences file beside it.</summary>
    public static string DataDirectory { get => State.DataDirectory; private set => State.DataDirectory = value; }

    public static bool IsInitialized => State.HasInit;

    /// <summary>Closes the store and points it at another folder; the next operation opens it there (start-up option, tests).</summary>
    public static void UseDataDirectory(string directory)
    {
        State.Store?.Dispose();
        State.Store = null;
        State.HasInit = false;
        State.RecoveryNotice = null;
        DataDirectory = directory;
    }

    /// <summary>Opens the store once; on a fresh installation deletes any save file left in the folder first.</summary>
    public static void Init()
    {
        if (State.HasInit) return;
        var preferences = new Preferences(DataDirectory);
        if (preferences.WasUnreadable) TrySetPreference(preferences); // a damaged flag is no reason to wipe a save
        else if (preferences.GetInt(FirstRunPreference) == 0)
        {
            TrySetPreference(preferences);
            DeleteAllNoInit();
        }
        State.Store = new SaveFileStore(DataDirectory, filePath);
        var recovery = State.Store.Open(() => GameClock.Now);
        if ((recovery & SaveRecovery.MainUnreadable) != 0)
        {
            State.RecoveryNotice = (recovery & SaveRecovery.BackupUsed) != 0
                ? "Your saved progress could not be read, so the last good copy was loaded. The damaged file was kept as " + State.Store.AsidePath + "."
                : "Your saved progress could not be read, so a new game was started. The damaged file was kept as " + State.Store.AsidePath + ".";
        }
        if ((recovery & SaveRecovery.JournalTorn) != 0) Logger.LogWarning("The last change before the game stopped was incomplete and was dropped.");
        State.HasInit = true;
    }

    /// <summary>A message for the player about a damaged save, once; null when there is none (shown by the next screen).</summary>
    public static string? TakeRecoveryNotice()
    {
        var notice = State.RecoveryNotice;
        State.RecoveryNotice = null;
        return notice;
    }

    public static void Save()
    {
        Init();
        SetLong(SaveDateKey, GameClock.Now.Ticks);
        SaveLocal();
    }

    /// <summary>Writes the whole file atomically (temporary file, flush, rename) and keeps the previous one as backup.</summary>
    public static void SaveLocal()
    {
        Init();
        try
        {
            State.Store!.WriteSnapshot();
        }
        catch (IOException e)
        {
            Logger.LogError("The file is open elsewhere or there is not enough storage space: " + e.Message);
        }
        catch (UnauthorizedAccessException)
        {
            Logger.LogError("Could not save as you do not have the required permissions");
        }
    }

    /// <summary>
    /// While on, changes are collected and reach the journal together at <see cref="FlushWrites"/>
    /// (the data controller flushes at the end of every frame), so the changes of one frame are
    /// replayed together or not at all. Off, each change is journaled when its call returns.
    /// </summary>
    public static bool GroupWrites
    {
        get
        {
            Init();
            return State.Store!.Grouping;
        }
        set
        {
            Init();
            if (!value) FlushWrites();
            State.Store!.Grouping = value;
        }
    }

    /// <summary>Journals the collected changes as one; write errors are logged and the changes reach the disk with the next whole-file save.</summary>
    public static void FlushWrites()
    {
        Init();
        if (!State.Store!.HasGroupedChanges) return;
        try
        {
            State.Store.WriteGroup();
        }
        catch (IOException)
        {
            Logger.LogError("The file is open elsewhere or there was not enough storage space");
        }
        catch (UnauthorizedAccessException)
        {
            Logger.LogError("You do not have the required permissions");
        }
    }

    /// <summary>Cloud saving does not exist; the file never leaves the device.</summary>
    public static void SaveCloud() { }

    public static bool HasKey(string key)
    {
        Init();
        return State.Store!.Has(key);
    }

    public static void DeleteKey(string key)
    {
        Init();
        Write(key, null);
    }

    public static void DeleteAll()
    {
        Init();
        State.Store!.DeleteFiles();
    }

    /// <summary>Deletes the save file, its backup and journal without opening the store first.</summary>
    public static void DeleteAllNoInit() => (State.Store ?? new SaveFileStore(DataDirectory, filePath)).DeleteFiles();

    public static void SetInt(string key, int value) => SetValue(key, value);
    public static void SetFloat(string key, float value) => SetValue(key, value);
    public static void SetDouble(string key, double value) => SetValue(key, value);
    public static void SetLong(string key, long value) => SetValue(key, value);
    public static void SetBool(string key, bool value) => SetValue(key, value);
    public static void SetString(string key, string value) => SetValue(key, value);
    public static void SetIntArray(string key, int[] value) => SetValue(key, value);
    public static void SetIntList(string key, List<int> value) => SetValue(key, value);
    public static void SetStringList(string key, List<string> value) => SetValue(key, value);

    /// <summary>Stores one value under its own type; it is safe from a crash of the process when the call returns.</summary>
    public static void SetValue(string key, object value)
    {
        Init();
        var entry = SaveValueCodec.Entry(value);
        Write(key, entry);
    }

    public static int GetInt(string key) => GetInt(key, 0);
    public static int GetInt(string key, int defaultValue) => Get(key, SaveValueCodec.Int, defaultValue);
    public static float GetFloat(string key, float defaultValue) => Get(key, SaveValueCodec.Float, defaultValue);
    public static double GetDouble(string key, double defaultValue) => Get(key, SaveValueCodec.Double, defaultValue);
    public static long GetLong(string key, long defaultValue) => Get(key, SaveValueCodec.Long, defaultValue);
    public static bool GetBool(string key, bool defaultValue) => Get(key, SaveValueCodec.Bool, defaultValue);

    /// <summary>Never null: a missing key, an empty value or a null default give the empty string.</summary>
    public static string GetString(string key, string? defaultValue)
    {
        var value = Get(key, SaveValueCodec.String, string.IsNullOrEmpty(defaultValue) ? "" : defaultValue);
        return string.IsNullOrEmpty(value) ? "" : value;
    }

    public static int[] GetIntArray(string key, int defaultValue, int size)
    {
        var stored = Get<int[]?>(key, SaveValueCodec.IntArray, null);
        if (stored != null) return stored.ToArray();
        var array = new int[size];
        Array.Fill(array, defaultValue);
        return array;
    }

    public static List<int> GetIntList(string key) => new(Get(key, SaveValueCodec.IntList, new List<int>()));
    public static List<string> GetStringList(string key) => new(Get(key, SaveValueCodec.StringList, new List<string>()));

    /// <summary>The stored value as it is kept (records as their JSON), or <paramref name="value"/> when the key is missing.</summary>
    public static object? GetValue(string key, object? value)
    {
        Init();
        if (!State.Store!.TryGet(key, out var entry)) return value;
        return entry.Value switch
        {
            RecordValue r => JsonDocument.Parse(r.Json).RootElement.Clone(),
            int[] a => a.ToArray(),
            List<int> l => new List<int>(l),
            List<string> l => new List<string>(l),
            var v => v,
        };
    }

    public static byte[] GetBytes()
    {
        Init();
        return State.Store!.SnapshotBytes();
    }

    /// <summary>Replaces the whole file; bytes that are not a save file are refused (JsonException) and nothing changes.</summary>
    public static void SetBytes(byte[] bytes)
    {
        Init();
        try
        {
            State.Store!.ReplaceAll(bytes);
        }
        catch (IOException)
        {
            Logger.LogError("The file is open elsewhere or there is not enough storage space");
        }
        catch (UnauthorizedAccessException)
        {
            Logger.LogError("Could not save as you do not have the required permissions");
        }
    }

    public static string GetStringSaveJSON() => Encoding.UTF8.GetString(GetBytes());

    /// <summary>Replaces the whole file with the given text, through the open store if there is one.</summary>
    public static void SetStringSaveJSON(string json)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        if (State.Store != null) SetBytes(bytes);
        else new SaveFileStore(DataDirectory, filePath).ReplaceAll(bytes);
    }

    /// <summary>True when a record (or any value) is stored under the key.</summary>
    public static bool HasRecord(string key) => HasKey(key);

    /// <summary>Stores a record field by field under the key.</summary>
    public static void SaveRecord<T>(string key, T record) where T : class
    {
        Init();
        var entry = SaveValueCodec.RecordEntry(typeof(T), record);
        Write(key, entry);
    }

    /// <summary>True when nothing is stored under the key or what is stored reads as <typeparamref name="T"/>.</summary>
    public static bool IsReadableRecord<T>(string key) where T : class
    {
        Init();
        return !State.Store!.TryGet(key, out var entry) || TryRead<T>(entry, out _);
    }

    /// <summary>
    /// Puts the whole backup file in place of the current one when the backup is readable (one
    /// consistent copy; the current file is kept aside) and tells the player once. False, and
    /// nothing changed, without a readable backup.
    /// </summary>
    public static bool RestoreBackup()
    {
        Init();
        bool restored;
        try
        {
            restored = State.Store!.RestoreBackup(GameClock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("Could not put the backup in place: " + e.Message);
            return false;
        }
        if (!restored) return false;
        Logger.LogWarning("Part of the save could not be read; the whole backup was loaded in its place.");
        State.RecoveryNotice = "Part of your saved progress could not be read, so the last good copy was loaded. The damaged file was kept as "
            + State.Store.AsidePath + ".";
        return true;
    }

    /// <summary>
    /// Reads the record under the key. One that cannot be read as <typeparamref name="T"/> is kept
    /// aside under a stamped key in the same file and the key is emptied, so its owner starts it
    /// anew, and the player is told once. (The data controller tries the whole backup first.)
    /// </summary>
    public static bool TryLoadRecord<T>(string key, out T record) where T : class
    {
        Init();
        record = null!;
        if (!State.Store!.TryGet(key, out var entry)) return false;
        if (TryRead(entry, out record)) return true;
        Logger.LogError("The record " + key + " could not be read as " + typeof(T).Name);
        var aside = key + ".unreadable-" + GameClock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        Write(aside, entry);
        Write(key, null);
        State.RecoveryNotice ??= "Part of your saved progress (" + key + ") could not be read and was started anew. The damaged part was kept in "
            + Path.Combine(DataDirectory, filePath) + " as " + aside + ".";
        return false;
    }

    private static bool TryRead<T>(SaveEntry entry, out T record) where T : class
    {
        record = null!;
        if (entry.Type != typeof(T).Name || entry.Value is not RecordValue value) return false;
        try
        {
            record = JsonSerializer.Deserialize<T>(value.Json, SaveValueCodec.RecordOptions)!;
            return record != null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return false;
        }
    }

    // A stored value of another type than asked counts as missing.
    private static T Get<T>(string key, string type, T defaultValue)
    {
        Init();
        return State.Store!.TryGet(key, out var entry) && entry.Type == type && entry.Value is T value ? value : defaultValue;
    }

    /// <summary>Stores (or, with no entry, deletes) one key; write errors are logged and swallowed.</summary>
    private static void Write(string key, SaveEntry? entry)
    {
        try
        {
            if (entry is { } value) State.Store!.Set(key, value);
            else State.Store!.Delete(key);
        }
        catch (IOException)
        {
            Logger.LogError("The file is open elsewhere or there was not enough storage space");
        }
        catch (UnauthorizedAccessException)
        {
            Logger.LogError("You do not have the required permissions");
        }
    }

    private static void TrySetPreference(Preferences preferences)
    {
        try
        {
            preferences.SetInt(FirstRunPreference, 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("Could not write the preferences: " + e.Message);
        }
    }

    /// <summary>The session's open store and where it lives.</summary>
    private sealed class SaveState : IDisposable
    {
        public SaveFileStore? Store;
        public bool HasInit;
        public string? RecoveryNotice;
        public Action<byte[]>? OnSavedFile;
        public string DataDirectory = DefaultDataDirectory;

        public void Dispose() => Store?.Dispose();
    }
}
