using System.Globalization;

namespace Kalvent.Desktop.Autoplay;

/// <summary>Names the screenshots of a run taken every so many seconds of game time.</summary>
public sealed class ScreenshotTimer
{
    private readonly double _period;
    private readonly string _directory;
    private double _next;
    private int _index;

    public ScreenshotTimer(double periodSeconds, string directory)
    {
        _period = periodSeconds;
        _directory = directory;
        _next = periodSeconds;
    }

    public int Taken => _index;

    /// <summary>The file to write now that <paramref name="gameSeconds"/> have passed, or null when no shot is due.</summary>
    public string? Due(double gameSeconds)
    {
        if (gameSeconds < _next) return null;
        while (_next <= gameSeconds) _next += _period;
        _index++;
        return Path.Combine(_directory, string.Format(CultureInfo.InvariantCulture, "autoplay-{0:000}-{1:0000}s.png", _index, gameSeconds));
    }
}
