using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace NDR;

/// <summary>A record stored as its JSON text, read back into its type on demand.</summary>
internal sealed record RecordValue(byte[] Json);

/// <summary>One stored value and the name of its type.</summary>
internal readonly record struct SaveEntry(string Type, object Value);

/// <summary>
/// How each value type is written and read: a type tag plus the value. Floats that JSON cannot
/// hold (NaN, infinities) travel as text; 64-bit integers and date-times stay exact.
/// </summary>
internal static class SaveValueCodec
{
    public const string Int = "int", Float = "float", Double = "double", Long = "long", Bool = "bool",
        String = "string", IntArray = "int[]", IntList = "List<int>", StringList = "List<string>";

    /// <summary>Options for records: fields by name, date-times as ticks, any float.</summary>
    public static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new TicksDateTimeConverter() },
    };

    /// <summary>Tags a value for storage; arrays and lists are copied so later changes by the caller do not leak in.</summary>
    public static SaveEntry Entry(object value) => value switch
    {
        int => new(Int, value),
        float => new(Float, value),
        double => new(Double, value),
        long => new(Long, value),
        bool => new(Bool, value),
        string => new(String, value),
        int[] a => new(IntArray, a.ToArray()),
        List<int> l => new(IntList, new List<int>(l)),
        List<string> l => new(StringList, new List<string>(l)),
        RecordValue r => throw new ArgumentException("Tag records with RecordEntry.", nameof(value)),
        _ => RecordEntry(value.GetType(), value),
    };

    public static SaveEntry RecordEntry(Type type, object value) =>
        new(type.Name, new RecordValue(JsonSerializer.SerializeToUtf8Bytes(value, type, RecordOptions)));

    public static void Write(Utf8JsonWriter w, SaveEntry entry)
    {
        switch (entry.Value)
        {
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case float f:
                if (float.IsFinite(f)) w.WriteNumberValue(f);
                else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
                break;
            case double d:
                if (double.IsFinite(d)) w.WriteNumberValue(d);
                else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                break;
            case int[] a:
                w.WriteStartArray();
                foreach (var x in a) w.WriteNumberValue(x);
                w.WriteEndArray();
                break;
            case List<int> li:
                w.WriteStartArray();
                foreach (var x in li) w.WriteNumberValue(x);
                w.WriteEndArray();
                break;
            case List<string> ls:
                w.WriteStartArray();
                foreach (var x in ls) w.WriteStringValue(x);
                w.WriteEndArray();
                break;
            case RecordValue r: w.WriteRawValue(r.Json, skipInputValidation: true); break;
            default: throw new InvalidOperationException("Unknown stored value " + entry.Value.GetType());
        }
    }

    /// <summary>Reads a tagged value; throws a <see cref="JsonException"/> or <see cref="FormatException"/> when it does not match its tag.</summary>
    public static SaveEntry Read(string type, JsonElement e) => type switch
    {
        Int => new(type, e.GetInt32()),
        Long => new(type, e.GetInt64()),
        Bool => new(type, e.GetBoolean()),
        String => new(type, e.GetString() ?? ""),
        Float => new(type, e.ValueKind == JsonValueKind.String
            ? float.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetSingle()),
        Double => new(type, e.ValueKind == JsonValueKind.String
            ? double.Parse(e.GetString()!, CultureInfo.InvariantCulture) : e.GetDouble()),
        IntArray => new(type, ReadInts(e).ToArray()),
        IntList => new(type, ReadInts(e)),
        StringList => new(type, ReadStrings(e)),
        _ => new(type, e.ValueKind == JsonValueKind.Object
            ? new RecordValue(System.Text.Encoding.UTF8.GetBytes(e.GetRawText()))
            : throw new JsonException("A record must be an object.")),
    };

    private static List<int> ReadInts(JsonElement e)
    {
        var list = new List<int>(e.GetArrayLength());
        foreach (var x in e.EnumerateArray()) list.Add(x.GetInt32());
        return list;
    }

    private static List<string> ReadStrings(JsonElement e)
    {
        var list = new List<string>(e.GetArrayLength());
        foreach (var x in e.EnumerateArray()) list.Add(x.GetString() ?? throw new JsonException("null in a string list"));
        return list;
    }

    /// <summary>Date-times are kept exactly, as their tick count.</summary>
    private sealed class TicksDateTimeConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            new(reader.GetInt64(), DateTimeKind.Local);

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value.Ticks);
    }
}
