using System.Globalization;
using System.Text.Json;
using Stage;

namespace NDR;

/// <summary>
/// Remote configuration from a JSON object of key → value: a file, or an http(s) address fetched
/// with a short time-out. Only the registered keys are read, and only as their default's type: a
/// value that is missing, of another type or not finite leaves the default (with a warning).
/// </summary>
public sealed class FileRemoteConfigService : IRemoteConfigService
{
    private const int MaxBytes = 1 << 20;
    private static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(5);

    private readonly string? source;
    private readonly Dictionary<string, object> defaults = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement>? fetched;
    private Dictionary<string, JsonElement> active = new(StringComparer.Ordinal);

    /// <param name="source">A file path or an http(s) address; null when there is no source.</param>
    public FileRemoteConfigService(string? source) => this.source = source;

    /// <summary>The file a player or operator may place in the user's config folder (~/.config/Kalvent on Linux).</summary>
    public static string DefaultPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kalvent", "remote-config.json");

    public void SetDefaults(IReadOnlyDictionary<string, object> values)
    {
        foreach (var (key, value) in values) defaults[key] = value;
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (source == null) throw new InvalidOperationException("no remote configuration source");
        var text = IsWebAddress(source) ? await DownloadAsync(source) : ReadFile(source);
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("the remote configuration must be a JSON object of key/value pairs");
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject()) values[property.Name] = property.Value.Clone();
        fetched = values;
    }

    public Task<bool> ActivateAsync()
    {
        if (fetched == null) return Task.FromResult(false);
        active = fetched;
        fetched = null;
        return Task.FromResult(true);
    }

    public double GetNumber(string key)
    {
        var fallback = Convert.ToDouble(defaults.GetValueOrDefault(key, 0.0), CultureInfo.InvariantCulture);
        if (!active.TryGetValue(key, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number)) return number;
        return Rejected(key, value, "a finite number", fallback);
    }

    public bool GetBool(string key)
    {
        var fallback = defaults.GetValueOrDefault(key) is true;
        if (!active.TryGetValue(key, out var value)) return fallback;
        switch (value.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.String when bool.TryParse(value.GetString(), out var parsed): return parsed;
            default: return Rejected(key, value, "true or false", fallback);
        }
    }

    public string GetString(string key)
    {
        var fallback = defaults.GetValueOrDefault(key) as string ?? "";
        if (!active.TryGetValue(key, out var value)) return fallback;
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : Rejected(key, value, "a text", fallback);
    }

    private static T Rejected<T>(string key, JsonElement value, string expected, T fallback)
    {
        Logger.LogWarning("Remote value of " + key + " is not " + expected + " (" + value.GetRawText() + "); keeping " + fallback);
        return fallback;
    }

    private static bool IsWebAddress(string s) =>
        s.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || s.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private static string ReadFile(string path)
    {
        using var stream = File.OpenRead(path);
        if (stream.Length > MaxBytes) throw new InvalidDataException("the remote configuration file is larger than 1 MB");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    // The download runs off the frame thread; the frame loop waits for it without blocking and
    // resumes the game code on its own thread.
    private static async Task<string> DownloadAsync(string address)
    {
        var download = Task.Run(async () =>
        {
            using var client = new HttpClient { Timeout = FetchTimeout, MaxResponseContentBufferSize = MaxBytes };
            return await client.GetStringAsync(new Uri(address)).ConfigureAwait(false);
        });
        await Engine.Current.Scheduler.Until(() => download.IsCompleted);
        return await download;
    }
}
