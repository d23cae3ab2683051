using Kalvent.App.Startup;
using NDR;

namespace Kalvent.Tests.Support;

/// <summary>
/// A new game session for one test: an empty data folder for the save store, a manual clock,
/// captured log lines, recorded analytics. Dispose ends the session and deletes the folder.
/// </summary>
public sealed class GameTestScope : IDisposable
{
    public GameTestScope(DateTime? now = null, bool withConfig = false)
    {
        Session = GameSession.Start();
        DataDir = Path.Combine(Path.GetTempPath(), "kalvent-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Saving.UseDataDirectory(DataDir);
        Clock = new ManualClock(now ?? new DateTime(2026, 3, 4, 12, 0, 0));
        GameClock.Current = Clock;
        Stage.Log.Sink = Capture;
        Logger.Verbose = true;
        Connectivity.IsReachable = () => true;
        PlayerRecords.Register();
        Firebase_Analytics.Backend = Analytics;
        // A fresh load each time: records carry run-time listeners (balance counters) that must not reach the next test.
        if (withConfig) ConfigDatabase.Current = ConfigDatabase.Load(ConfigDatabase.ShippedDirectory);
    }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>Runs the analytics availability check (it answers at once), so events are recorded.</summary>
    public void MakeAnalyticsAvailable()
    {
        var check = Firebase_Analytics.InitAsync();
        if (!check.IsCompletedSuccessfully || !Firebase_Analytics.FirebaseAvailable)
            throw new InvalidOperationException("the recording analytics should answer at once");
    }

    public GameSession Session { get; }
    public string DataDir { get; }
    public ManualClock Clock { get; }
    public List<(LogLevel Level, string Text)> Logs { get; } = new();
    public string SavePath => Path.Combine(DataDir, Saving.filePath);

    /// <summary>Marks the folder as an installation that has already run, so the first-run wipe leaves files alone.</summary>
    public void MarkInstalled() => File.WriteAllText(Path.Combine(DataDir, "preferences.json"), "{\"isFirstRunSaves\":1}");

    /// <summary>Closes the store as a process exit would, so the next operation opens it from disk again.</summary>
    public void Restart() => Saving.UseDataDirectory(DataDir);

    public int CountLogs(string text) => Logs.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    private void Capture(string line)
    {
        foreach (var (prefix, level) in new[] { ("[info] ", LogLevel.Info), ("[warning] ", LogLevel.Warning), ("[error] ", LogLevel.Error) })
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                Logs.Add((level, line[prefix.Length..]));
                return;
            }
        Logs.Add((LogLevel.Info, line));
    }

    public void Dispose()
    {
        Stage.Log.Sink = null;
        Session.Dispose();
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}
