using NDR;
using System.Globalization;
using System.Text.Json;

namespace Kalvent.Services.Notifications;

/// <summary>
/// The desktop's plan: the channel and every planned notification as JSON in the user's data
/// folder, written whole and atomically at each change, for a desktop notifier to read.
/// </summary>
public sealed class NotificationPlanFile
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string path;
    private readonly List<Entry> entries = new();
    private NotificationChannelSO? channel;

    public NotificationPlanFile(string directory) => path = Path.Combine(directory, FileName);

    public string FilePath => path;

    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>One planned notification as the file holds it; times are the machine's local time.</summary>
    public sealed record Entry(string id, string title, string body, string fireTime, double repeatSeconds, string smallIcon, string largeIcon);

    public void SetChannel(NotificationChannelSO? value)
    {
        channel = value;
        Write();
    }

    public void Clear()
    {
        entries.Clear();
        Write();
    }

    public void Add(string id, string title, string body, DateTime fireTime, TimeSpan repeat)
    {
        entries.Add(new Entry(id, title, body, fireTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture), repeat.TotalSeconds,
            channel?.smallIconName ?? "", channel?.largeIconName ?? ""));
        Write();
    }

    // Written whole through a temporary file, so a reader never sees half a plan; a failed write is a log line.
    private void Write()
    {
        var plan = new Dictionary<string, object?> { ["channel"] = channel == null ? null : Channel(channel), ["notifications"] = entries };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(plan, Options));
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogError("Could not write the notification plan: " + e.Message);
        }
    }

    private static Dictionary<string, object> Channel(NotificationChannelSO c) => new()
    {
        ["id"] = c.id,
        ["name"] = c.name,
        ["description"] = c.description,
        ["importance"] = c.importance,
        ["canBypassDnd"] = c.canBypassDnd,
        ["canShowBadge"] = c.canShowBadge,
        ["enableLights"] = c.enableLights,
        ["enableVibration"] = c.enableVibration,
        ["lockScreenVisibility"] = c.lockScreenVisibility,
    };
}
