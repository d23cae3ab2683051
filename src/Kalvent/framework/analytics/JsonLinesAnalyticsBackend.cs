/*
 * Writes analytics events to a local file, one JSON object per line. LogEvent builds the complete
 * line in memory, then opens the file, appends and closes it again, so no handle stays open
 * between events. SetUserProperty goes through the same path.
 */
using System.Text.Json;

namespace NDR;

/// <summary>
/// Analytics kept on the device: each event appended as one JSON line (name, local time,
/// parameters in order) to a file in the user's data folder. Switched off, it reports itself
/// unavailable, so the game's "analytics unavailable" paths run.
/// </summary>
public sealed class JsonLinesAnalyticsBackend : IAnalyticsBackend
{
    public const string AvailableStatus = "Available";
    public const string DisabledStatus = "UnavailableDisabled";

    private readonly string path;
    /// <summary>
    /// Affects only the status from CheckDependenciesAsync; LogEvent does not read it, so holding
    /// events back is left to callers.
    /// </summary>
    private readonly bool enabled;

    public JsonLinesAnalyticsBackend(string path, bool enabled = true)
    {
        this.path = path;
        this.enabled = enabled;
    }

    public string FilePath => path;

    public Task<string> CheckDependenciesAsync() => Task.FromResult(enabled ? AvailableStatus : DisabledStatus);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so the JSON is complete in the buffer before the
        // newline is added.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteString("time", GameClock.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteStartArray("parameters");
            // Each parameter becomes a two-item array, such as ["currency","USD"], which keeps the
            // order and allows repeated keys.
            foreach (var (key, value) in parameters)
            {
                w.WriteStartArray();
                w.WriteStringValue(key);
                w.WriteStringValue(value);
                w.WriteEndArray();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            // GetBuffer returns the whole internal array, which can be longer than the content, so
            // Length limits what is written.
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write loses this event but does not interrupt the game code that logged it.
            Logger.LogWarning("Could not record the analytics event " + name + ": " + e.Message);
        }
    }

    public void SetUserProperty(string name, string value) =>
        LogEvent("user_property", new[] { new KeyValuePair<string, string>(name, value) });
}
