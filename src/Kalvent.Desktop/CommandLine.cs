using System.Globalization;
using System.Text;

namespace Kalvent.Desktop;

/// <summary>The command line as a table: one row per flag; a flag with an argument name takes a value.</summary>
public static class CommandLine
{
    private sealed record Option(string Name, string? Arg, string Help, Action<DesktopOptions, string> Apply);

    private static readonly Option[] Options =
    {
        new("--help", null, "show this help and exit", (o, _) => o.ShowHelp = true),
        new("--data-dir", "DIR", "where user files go, the font cache in DIR/cache included (default: the per-user data and cache folders)", (o, v) => (o.DataDir, o.CacheDir) = (v, Path.Combine(v, "cache"))),
        new("--content-dir", "DIR", "read the game data (*.json) from DIR instead of the shipped data/config", (o, v) => o.ContentDir = v),
        new("--verbose", null, "write the game's log to standard error", (o, _) => o.Verbose = true),
        new("--remote-config", "FILE", "remote configuration values (JSON key/value file or http(s) address)", (o, v) => o.RemoteConfig = v),
        new("--no-analytics", null, "run with analytics unavailable", (o, _) => o.NoAnalytics = true),
        new("--screenshot", "PATH", "write a PNG of the last frame when --exit-after ends the run", (o, v) => o.ScreenshotPath = v),
        new("--exit-after", "SECONDS", "quit after SECONDS of real time", (o, v) => o.ExitAfterSeconds = PositiveNumber(v, "--exit-after")),
        new("--log-input", null, "print pointer presses and releases in canvas pixels (for input checks)", (o, _) => o.LogInput = true),
        new("--window", "WxH", "initial window size in pixels (default 540x960)", (o, v) => (o.WindowWidth, o.WindowHeight) = Size(v)),
        new("--bench-render", "N", "draw N animated sprites and 60 labels uncapped, print frame times", (o, v) => o.BenchSprites = (int)PositiveNumber(v, "--bench-render")),
        new("--frames", "F", "frames the render benchmark runs (default 300)", (o, v) => o.BenchFrames = (int)PositiveNumber(v, "--frames")),
        new("--export-sounds", "DIR", "write every game sound as a 16-bit WAV file into DIR and exit", (o, v) => o.ExportSoundsDir = v),
        new("--cheats", null, "add the developer button that opens a panel to add currencies and reset the save", (o, _) => o.Cheats = true),
        new("--show-popup", "NAME", "open screen or popup NAME once the menus are up (Popup_ClaimedRewards shows a sample grant)", (o, v) => o.ShowPopup = v),
        new("--gallery", null, "show every UI widget on one screen instead of the game", (o, _) => o.Gallery = true),
        new("--battle-preview", "ERA", "show era ERA's battlefield, bases and units of both sides (developer view)", (o, v) => o.BattlePreviewEra = (int)NonNegativeNumber(v, "--battle-preview")),
        new("--autoplay", null, "the game plays itself through its screens (taps buttons as a player would)", (o, _) => o.Autoplay = true),
        new("--screenshot-every", "SECONDS", "write a PNG every SECONDS of game time into --screenshot-dir", (o, v) => o.ScreenshotEverySeconds = PositiveNumber(v, "--screenshot-every")),
        new("--screenshot-dir", "DIR", "folder for the --screenshot-every pictures", (o, v) => o.ScreenshotDir = v),
        new("--speed", "N", "run N fixed 1/60 s game frames per drawn frame, uncapped", (o, v) => o.Speed = WholeNumber(v, "--speed")),
        new("--perf-log", "FILE", "write frame times (mean, p99), draw calls, texture and shader switches, allocation and collections per second, and start-up times, as JSON lines into FILE (F3 shows them in the window)", (o, v) => o.PerfLogPath = v),
        new("--raw", null, "with --bench-render: draw the same picture with direct Raylib calls", (o, _) => o.BenchRaw = true),
    };

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and the message in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? inline = null;
            var eq = name.IndexOf('=');
            if (name.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = name[(eq + 1)..];
                name = name[..eq];
            }
            var option = Array.Find(Options, o => o.Name == name);
            if (option == null)
            {
                error = $"Unknown option '{args[i]}'.";
                return null;
            }
            var value = "";
            if (option.Arg != null)
            {
                if (inline != null) value = inline;
                else if (i + 1 < args.Count) value = args[++i];
                else
                {
                    error = $"{option.Name} needs a value ({option.Arg}).";
                    return null;
                }
            }
            try
            {
                option.Apply(options, value);
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (options.ScreenshotPath != null && options.ExitAfterSeconds == null && options.BenchSprites == null)
        {
            error = "--screenshot needs --exit-after SECONDS (when to take it).";
            return null;
        }
        if ((options.ScreenshotEverySeconds == null) != (options.ScreenshotDir == null))
        {
            error = "--screenshot-every and --screenshot-dir go together.";
            return null;
        }
        return options;
    }

    public static string Usage()
    {
        var sb = new StringBuilder("Usage: Kalvent.Desktop [options]\n\nOptions:\n");
        var width = 0;
        foreach (var o in Options) width = Math.Max(width, Left(o).Length);
        foreach (var o in Options) sb.Append("  ").Append(Left(o).PadRight(width + 2)).Append(o.Help).Append('\n');
        return sb.ToString();
    }

    private static string Left(Option o) => o.Arg == null ? o.Name : $"{o.Name} {o.Arg}";

    private static double NonNegativeNumber(string text, string flag)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && double.IsFinite(v)) return v;
        throw new FormatException($"{flag} needs a number of 0 or more, not '{text}'.");
    }

    private static int WholeNumber(string text, string flag)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0) return v;
        throw new FormatException($"{flag} needs a whole number of 1 or more, not '{text}'.");
    }

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
            return (w, h);
        throw new FormatException($"--window needs WIDTHxHEIGHT, not '{text}'.");
    }

    private static double PositiveNumber(string text, string flag)
    {
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v)) return v;
        throw new FormatException($"{flag} needs a positive number, not '{text}'.");
    }
}
