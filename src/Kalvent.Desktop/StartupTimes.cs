namespace Kalvent.Desktop;

/// <summary>
/// Start-up milestones, each in seconds since the process started: the program's entry, the game
/// data read, the display and window checks answered, the window open, the renderer (fonts,
/// shaders) ready, the first frame presented and the menu showing through the loading screen.
/// </summary>
public sealed class StartupTimes
{
    private readonly List<(string Name, double Seconds)> _marks = new();
    private PerfLog? _log;

    public IReadOnlyList<(string Name, double Seconds)> Marks => _marks;

    public void Mark(string name)
    {
        var at = PerfLog.SinceProcessStart();
        _marks.Add((name, at));
        _log?.Milestone(name, at);
    }

    /// <summary>Writes the milestones so far to <paramref name="log"/>, and the later ones as they come.</summary>
    public void WriteTo(PerfLog log)
    {
        _log = log;
        foreach (var (name, at) in _marks) log.Milestone(name, at);
    }
}
