using System.Text.Json;
using System.Text.Json.Serialization;

namespace NDR;

/// <summary>
/// Authored configuration assets by name: "data/config/{name}.json" next to the program, read
/// field by field. <see cref="Resolver"/> can be replaced (tests, a richer loader).
/// </summary>
public static class ConfigAssets
{
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The folder the authored records are read from.</summary>
    public static string ConfigDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "data", "config");

    /// <summary>Finds an asset of a type by name; null when there is none.</summary>
    public static Func<Type, string, object?> Resolver { get; set; } = LoadFromFile;

    public static object? Load(Type type, string name) => Resolver(type, name);

    private static object? LoadFromFile(Type type, string name)
    {
        var path = Path.Combine(ConfigDirectory, name + ".json");
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), type, JsonOptions);
        }
        catch (JsonException e)
        {
            Logger.LogError("Could not read " + path + " at " + e.Path + ": " + e.Message);
            return null;
        }
    }
}
