using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Stage;

namespace NDR;

/// <summary>
/// Reads one authored JSON object field by field. Every value is checked for its kind and every
/// fault is reported with the file and the JSON path of the field, so a designer can find it.
/// Fields the record never asks for are rejected when it is done (a typo must not fall back to a default).
/// </summary>
public sealed class ConfigReader
{
    readonly ConfigDatabase database;
    readonly JsonElement element;
    readonly HashSet<string> asked = new(StringComparer.Ordinal);

    internal ConfigReader(ConfigDatabase database, string file, string path, JsonElement element)
    {
        this.database = database;
        this.element = element;
        File = file;
        Path = path;
        if (element.ValueKind != JsonValueKind.Object)
            throw Error($"expected an object, found {Describe(element)}");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
            if (!names.Add(property.Name))
                throw Error(property.Name, "this field appears twice");
    }

    /// <summary>The file being read, relative to the configuration folder.</summary>
    public string File { get; }

    /// <summary>JSON path of the object being read.</summary>
    public string Path { get; }

    /// <summary>True when the field is present (and not null).</summary>
    public bool Has(string name)
    {
        asked.Add(name);
        return element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    public float Float(string name) => ToFloat(Required(name), At(name));
    public float Float(string name, float fallback) => Has(name) ? Float(name) : fallback;

    public int Int(string name) => ToInt(Required(name), At(name));
    public int Int(string name, int fallback) => Has(name) ? Int(name) : fallback;

    public bool Bool(string name) => ToBool(Required(name), At(name));
    public bool Bool(string name, bool fallback) => Has(name) ? Bool(name) : fallback;

    public string String(string name) => ToString(Required(name), At(name));
    public string String(string name, string fallback) => Has(name) ? String(name) : fallback;

    /// <summary>An enumeration value written by its name ("COMMON", "HP").</summary>
    public T Enum<T>(string name) where T : struct, Enum
    {
        var path = At(name);
        var text = ToString(Required(name), path);
        foreach (var value in System.Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
                return value;
        throw new ConfigError(File, path, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>A 3-vector written as {"x": .., "y": .., "z": ..}; missing axes are 0.</summary>
    public Vector3 Vector3(string name, Vector3 fallback) =>
        Has(name) ? ToVector3(Required(name), At(name)) : fallback;

    public float[] FloatArray(string name) => Array(name, ToFloat);
    public int[] IntArray(string name) => Array(name, ToInt);
    public string[] StringArray(string name) => Array(name, ToString);

    /// <summary>Colours written as "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color[] ColorArray(string name) => Array(name, ToColor);

    public Vector3[] Vector3Array(string name) => Has(name) ? Array(name, ToVector3) : [];

    /// <summary>Another record, written as its id; it is loaded (and checked) first.</summary>
    public T Ref<T>(string name) where T : class, IConfigRecord
    {
        var path = At(name);
        return database.Resolve<T>(ToString(Required(name), path), File, path);
    }

    public T[] RefArray<T>(string name) where T : class, IConfigRecord =>
        Array(name, (value, path) => database.Resolve<T>(ToString(value, path), File, path));

    /// <summary>A nested object read by <paramref name="read"/> with its own reader.</summary>
    public T Object<T>(string name, Func<ConfigReader, T> read) => ReadObject(Required(name), At(name), read);

    /// <summary>An array of nested objects, each read by <paramref name="read"/>.</summary>
    public T[] ObjectArray<T>(string name, Func<ConfigReader, T> read) =>
        Array(name, (value, path) => ReadObject(value, path, read));

    /// <summary>A fault of this object as a whole.</summary>
    public ConfigError Error(string problem) => new(File, Path, problem);

    /// <summary>A fault of one field; <paramref name="field"/> may go deeper ("foodCosts[2].cost").</summary>
    public ConfigError Error(string field, string problem) => new(File, Join(Path, field), problem);

    /// <summary>A fault found while reading this record but located in another, already loaded record.</summary>
    public ConfigError ErrorIn(IConfigRecord record, string field, string problem) =>
        database.ErrorIn(record, field, problem);

    internal void Finish()
    {
        foreach (var property in element.EnumerateObject())
        {
            if (asked.Contains(property.Name)) continue;
            var hint = Suggest.Closest(property.Name, asked);
            throw Error(property.Name, hint is null
                ? $"unknown field '{property.Name}'"
                : $"unknown field '{property.Name}' (did you mean '{hint}'?)");
        }
    }

    T ReadObject<T>(JsonElement value, string path, Func<ConfigReader, T> read)
    {
        var reader = new ConfigReader(database, File, path, value);
        var result = read(reader);
        reader.Finish();
        return result;
    }

    T[] Array<T>(string name, Func<JsonElement, string, T> convert)
    {
        var path = At(name);
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Array)
            throw new ConfigError(File, path, $"expected an array, found {Describe(value)}");
        var result = new T[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result[i] = convert(item, $"{path}[{i}]");
            i++;
        }
        return result;
    }

    JsonElement Required(string name)
    {
        asked.Add(name);
        if (!element.TryGetProperty(name, out var value))
            throw Error($"missing required field '{name}'");
        return value;
    }

    string At(string name) => Join(Path, name);

    float ToFloat(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number))
            throw new ConfigError(File, path, $"expected a number, found {Describe(value)}");
        var single = (float)number;
        if (!float.IsFinite(single))
            throw new ConfigError(File, path, $"{value.GetRawText()} is out of range");
        return single;
    }

    int ToInt(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw new ConfigError(File, path, $"expected a whole number, found {Describe(value)}");
        return number;
    }

    bool ToBool(JsonElement value, string path) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new ConfigError(File, path, $"expected true or false, found {Describe(value)}"),
    };

    string ToString(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString()!
            : throw new ConfigError(File, path, $"expected a string, found {Describe(value)}");

    Color ToColor(JsonElement value, string path)
    {
        var text = ToString(value, path);
        try
        {
            return Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw new ConfigError(File, path, $"'{text}' is not a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
        }
    }

    Vector3 ToVector3(JsonElement value, string path) => ReadObject(value, path,
        r => new Vector3(r.Float("x", 0), r.Float("y", 0), r.Float("z", 0)));

    static string Join(string path, string field) =>
        field.StartsWith('[') ? path + field : $"{path}.{field}";

    internal static string Describe(JsonElement value)
    {
        var raw = value.GetRawText();
        if (raw.Length > 40) raw = raw[..37] + "...";
        return value.ValueKind switch
        {
            JsonValueKind.String => $"a string ({raw})",
            JsonValueKind.Number => $"the number {raw.ToString(CultureInfo.InvariantCulture)}",
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.Null => "null",
            _ => raw,
        };
    }
}
