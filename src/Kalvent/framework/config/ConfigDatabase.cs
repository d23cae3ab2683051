/*
 * Loads a folder of JSON files into typed records in two passes. Index first registers every
 * record of every file as an unbuilt Entry; Build then creates each record and lets it read its
 * fields through a ConfigReader, which comes back through Resolve for references. Because all ids
 * are known before the first build, a record may refer to one in a later file. CheckSingletons
 * runs last, and only then does Load hand the database out, so lookups such as Get and GetAll work
 * on finished records.
 */
using System.Reflection;
using System.Text.Json;

namespace NDR;

/// <summary>
/// Every authored record of the configuration folder, loaded, cross-referenced and checked at once.
/// Each *.json file is an object of record types, each an object of records by id:
/// <c>{"UnitConfigSO": {"unit_stone_clubman": {...}}}</c>. References between records are ids.
/// Any fault throws <see cref="ConfigError"/>; a database that loaded is complete and consistent.
/// </summary>
public sealed class ConfigDatabase
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Maps the simple type name, as written in the JSON, to the type; both Index and
    /// CheckSingletons work from it.
    /// </summary>
    static readonly Dictionary<string, Type> RecordTypes = FindRecordTypes();

    /// <summary>
    /// Keyed by the exact record type, then by id, so the same id may occur under two different
    /// types.
    /// </summary>
    readonly Dictionary<Type, Dictionary<string, Entry>> entries = [];
    /// <summary>
    /// Holds the entries in the order Index met them: sorted file names, then position in the file.
    /// Building on demand does not change it, so GetAll keeps this order.
    /// </summary>
    readonly List<Entry> loadOrder = [];
    /// <summary>
    /// Compares by reference, so two records with equal contents, or a type that overrides Equals,
    /// still lead to their own entries.
    /// </summary>
    readonly Dictionary<IConfigRecord, Entry> locations = new(ReferenceEqualityComparer.Instance);

    ConfigDatabase(string directory) => Directory = directory;

    /// <summary>The configuration shipped next to the program (data/config).</summary>
    public static string ShippedDirectory => DataFolder.Combine("config");

    /// <summary>The database the game runs on; set once at start-up.</summary>
    public static ConfigDatabase? Current { get => Session.Current; set => Session.Current = value; }

    /// <summary>The folder this database was loaded from.</summary>
    public string Directory { get; }

    /// <summary>Loads and checks every *.json file of <paramref name="directory"/>.</summary>
    public static ConfigDatabase Load(string directory)
    {
        var database = new ConfigDatabase(directory);
        if (!System.IO.Directory.Exists(directory))
            throw new ConfigError(directory, "", "the configuration folder does not exist");
        var files = System.IO.Directory.GetFiles(directory, "*.json");
        if (files.Length == 0)
            throw new ConfigError(directory, "", "the configuration folder holds no *.json files");
        // GetFiles promises no order; sorting makes the load order, and which fault is reported
        // first, the same on every machine.
        Array.Sort(files, StringComparer.Ordinal);

        var documents = new List<JsonDocument>();
        try
        {
            // Finish this loop before building anything: Resolve can only find ids that are
            // already indexed.
            foreach (var file in files)
                documents.Add(database.Index(file));
            foreach (var entry in database.loadOrder)
                database.Build(entry);
            database.CheckSingletons();
        }
        finally
        {
            // An Entry's JsonElement reads from its document, so the documents stay open until all
            // records are built. After this point Element must not be read, and a record must not
            // keep one.
            foreach (var document in documents) document.Dispose();
        }
        return database;
    }

    /// <summary>The record of type <typeparamref name="T"/> with this id.</summary>
    public T Get<T>(string id) where T : class, IConfigRecord =>
        TryFind(typeof(T), id) is { } entry
            ? (T)entry.Record!
            : throw new KeyNotFoundException($"No {typeof(T).Name} '{id}' in {Directory}.");

    /// <summary>Every record of type <typeparamref name="T"/>, in file order.</summary>
    public IReadOnlyList<T> GetAll<T>() where T : class, IConfigRecord
    {
        var result = new List<T>();
        foreach (var entry in loadOrder)
            if (entry.Record is T record) result.Add(record);
        return result;
    }

    /// <summary>The one record of a type marked <see cref="ConfigSingletonAttribute"/>.</summary>
    public T GetSingle<T>() where T : class, IConfigRecord
    {
        var all = GetAll<T>();
        return all.Count == 1
            ? all[0]
            : throw new InvalidOperationException($"Expected one {typeof(T).Name} in {Directory}, found {all.Count}.");
    }

    /// <summary>The id a loaded record was authored under.</summary>
    public string IdOf(IConfigRecord record) => locations[record].Id;

    /// <summary>
    /// Called by a ConfigReader while a record is being read. It builds the target first if needed,
    /// so the caller receives a record that is fully read, whatever the file order. The file and
    /// path are those of the reference, so a bad id is reported where it was written.
    /// </summary>
    internal T Resolve<T>(string id, string file, string path) where T : class, IConfigRecord
    {
        if (TryFind(typeof(T), id) is { } entry)
            return (T)Build(entry);
        // The id exists but under an unsuitable type, which gets a clearer message than an unknown
        // id.
        foreach (var (type, table) in entries)
            if (table.ContainsKey(id))
                throw new ConfigError(file, path, $"'{id}' is a {type.Name}, not a {typeof(T).Name}");
        // Only ids of types that would fit are offered as a hint.
        var ids = new List<string>();
        foreach (var (type, table) in entries)
            if (typeof(T).IsAssignableFrom(type)) ids.AddRange(table.Keys);
        var hint = Suggest.Closest(id, ids);
        throw new ConfigError(file, path, hint is null
            ? $"unknown {typeof(T).Name} '{id}'"
            : $"unknown {typeof(T).Name} '{id}' (did you mean '{hint}'?)");
    }

    /// <summary>
    /// Looks up where the record was authored. For a record at $.A.b, field "tier" gives
    /// $.A.b.tier, while "[2]" is appended without a dot and gives $.A.b[2].
    /// </summary>
    internal ConfigError ErrorIn(IConfigRecord record, string field, string problem)
    {
        var entry = locations[record];
        return new ConfigError(entry.File, field.StartsWith('[') ? entry.Path + field : $"{entry.Path}.{field}", problem);
    }

    /// <summary>
    /// Parses one file and registers its records without reading their fields. The returned
    /// document must outlive the building of those records.
    /// </summary>
    JsonDocument Index(string fullPath)
    {
        var file = Path.GetFileName(fullPath);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllText(fullPath), JsonOptions);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $" (line {l + 1}, column {e.BytePositionInLine + 1})" : "";
            var what = e.Message;
            // The parser's message ends with its own zero-based position, which is cut off because
            // the corrected one is already in the text.
            var cut = what.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0) what = what[..cut];
            throw new ConfigError(file, "", $"not valid JSON{line}: {what}");
        }
        catch (IOException e)
        {
            throw new ConfigError(file, "", $"cannot be read: {e.Message}");
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ConfigError(file, "$", $"expected an object of record types, found {ConfigReader.Describe(root)}");
        foreach (var group in root.EnumerateObject())
        {
            var groupPath = $"$.{group.Name}";
            if (!RecordTypes.TryGetValue(group.Name, out var type))
            {
                var hint = Suggest.Closest(group.Name, RecordTypes.Keys);
                throw new ConfigError(file, groupPath, hint is null
                    ? $"unknown record type '{group.Name}'"
                    : $"unknown record type '{group.Name}' (did you mean '{hint}'?)");
            }
            if (group.Value.ValueKind != JsonValueKind.Object)
                throw new ConfigError(file, groupPath, $"expected an object of records by id, found {ConfigReader.Describe(group.Value)}");
            // One table per type is shared by all files, so a type may be split over several
            // files, and an id repeated in any of them is caught below.
            if (!entries.TryGetValue(type, out var table))
                entries[type] = table = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (var record in group.Value.EnumerateObject())
            {
                var path = $"{groupPath}.{record.Name}";
                if (table.TryGetValue(record.Name, out var earlier))
                    throw new ConfigError(file, path, $"{type.Name} '{record.Name}' is already defined in {earlier.File}");
                var entry = new Entry(file, path, record.Name, type, record.Value);
                table[record.Name] = entry;
                loadOrder.Add(entry);
            }
        }
        return document;
    }

    /// <summary>
    /// Returns the finished record, building it on the first request. Reading may call Resolve and
    /// so re-enter this method for other entries; the load loop later gets those back at once from
    /// the first line.
    /// </summary>
    IConfigRecord Build(Entry entry)
    {
        if (entry.Record is { } built) return built;
        // The entry is still being read further up the call stack. If a refers to b and b to a,
        // the second request for a stops here instead of recursing without end.
        if (entry.Building)
            throw new ConfigError(entry.File, entry.Path, $"{entry.Type.Name} '{entry.Id}' refers back to itself through its references");
        entry.Building = true;
        var record = (IConfigRecord)Activator.CreateInstance(entry.Type)!;
        // Registered before Read, so ErrorIn can already locate this record while it is reading
        // itself.
        locations[record] = entry;
        var reader = new ConfigReader(this, entry.File, entry.Path, entry.Element);
        record.Read(reader);
        // Must follow Read: it rejects fields that the record did not ask for.
        reader.Finish();
        entry.Building = false;
        entry.Record = record;
        return record;
    }

    /// <summary>
    /// Accepts a base type or interface as well as the exact type, and returns the first table's
    /// match.
    /// </summary>
    Entry? TryFind(Type wanted, string id)
    {
        foreach (var (type, table) in entries)
            if (wanted.IsAssignableFrom(type) && table.TryGetValue(id, out var entry))
                return entry;
        return null;
    }

    /// <summary>
    /// Goes through the known types rather than the loaded entries, so a singleton type absent from
    /// all files counts as 0 and is reported.
    /// </summary>
    void CheckSingletons()
    {
        foreach (var type in RecordTypes.Values)
        {
            if (type.GetCustomAttribute<ConfigSingletonAttribute>() is null) continue;
            var count = entries.TryGetValue(type, out var table) ? table.Count : 0;
            if (count == 1) continue;
            if (count == 0)
                throw new ConfigError(Directory, "", $"no {type.Name} record: the game needs exactly one");
            // Points at the second record in the table, leaving the first as the accepted one.
            var second = System.Linq.Enumerable.ElementAt(table!.Values, 1);
            throw new ConfigError(second.File, second.Path, $"a second {type.Name}: the game needs exactly one");
        }
    }

    /// <summary>
    /// Collects the concrete classes of this assembly that implement IConfigRecord. Simple names
    /// must be unique across namespaces, since the JSON gives nothing else to tell types apart.
    /// </summary>
    static Dictionary<string, Type> FindRecordTypes()
    {
        var types = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(ConfigDatabase).Assembly.GetTypes())
        {
            if (type.IsAbstract || !type.IsClass || !typeof(IConfigRecord).IsAssignableFrom(type)) continue;
            if (!types.TryAdd(type.Name, type))
                throw new InvalidOperationException($"Two configuration record types are named {type.Name}.");
        }
        return types;
    }

    sealed class Entry(string file, string path, string id, Type type, JsonElement element)
    {
        public string File { get; } = file;
        public string Path { get; } = path;
        public string Id { get; } = id;
        public Type Type { get; } = type;
        public JsonElement Element { get; } = element;
        public IConfigRecord? Record { get; set; }
        public bool Building { get; set; }
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public ConfigDatabase? Current;
    }
}
