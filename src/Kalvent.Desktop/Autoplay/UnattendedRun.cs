using Stage;

namespace Kalvent.Desktop.Autoplay;

/// <summary>
/// What --autoplay and --screenshot-every add to the frame loop: the player that taps, the error
/// watch, the periodic screenshots, and the verdict at the end (non-zero on an error or a missing picture).
/// </summary>
public sealed class UnattendedRun
{
    private readonly Engine _engine;
    private readonly AutoPlayer? _player;
    private readonly ErrorWatch _errors = new(Console.Error);
    private readonly ScreenshotTimer? _shots;
    private readonly List<string> _written = new();

    public UnattendedRun(Engine engine, DesktopOptions options)
    {
        _engine = engine;
        if (options.Autoplay) _player = new AutoPlayer(engine, Console.Out);
        if (options.ScreenshotEverySeconds is { } period && options.ScreenshotDir is { } dir) _shots = new ScreenshotTimer(period, dir);
    }

    public void BeforeFrame() => _player?.BeforeFrame();

    /// <summary>The file to capture the frame being drawn into, when one is due.</summary>
    public string? ScreenshotDue()
    {
        var path = _shots?.Due(_engine.Time.RealSeconds);
        if (path != null) _written.Add(path);
        return path;
    }

    /// <summary>Prints the summary; 0 when no component threw and every screenshot exists.</summary>
    public int Finish()
    {
        if (_player != null) Console.WriteLine(_player.Summary());
        var failed = _errors.Count > 0;
        if (_shots != null && _written.Count == 0)
        {
            Console.Error.WriteLine("AUTOPLAY ERROR no screenshot was taken: the run ended before the first period");
            failed = true;
        }
        foreach (var path in _written)
            if (!File.Exists(path))
            {
                Console.Error.WriteLine("AUTOPLAY ERROR screenshot missing: " + path);
                failed = true;
            }
        return failed ? 1 : 0;
    }
}
