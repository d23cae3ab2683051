using System.Text.Json;

namespace NDR;

/// <summary>
/// The small key → integer preferences store that lives beside the save file (the save file's
/// first-run flag lives here, so wiping the save never wipes the flag). Written atomically.
/// </summary>
internal sealed class Preferences
{
    private readonly string path;
    private readonly Dictionary<string, int> values;

    public Preferences(string directory, string fileName = "preferences.json")
    {
        path = Path.Combine(directory, fileName);
        var read = Read(path);
        WasUnreadable = read == null;
        values = read ?? new();
    }

    /// <summary>The file existed but could not be read (not the same as a fresh installation).</summary>
    public bool WasUnreadable { get; }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(file, values);
            file.Flush(true);
        }
        File.Move(temp, path, true);
    }

    private static Dictionary<string, int>? Read(string path)
    {
        if (!File.Exists(path)) return new();
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path));
        }
        catch (JsonException)
        {
            Logger.LogWarning("Preferences file unreadable: " + path);
            return null;
        }
    }
}
