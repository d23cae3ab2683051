/*
 * Turns the desktop program's arguments into a DesktopOptions. Parse builds a table of rows,
 * registers their options on a root command and hands that to CommandLineRunner.Run, which parses
 * and then invokes the action. The action creates the options object, lets the rows copy in what
 * was typed, then runs the checks that span several flags. A bad single value is recorded by its
 * option's parser before the action can start, while a bad combination is thrown from inside the
 * action; both end as exit code 2.
 */
using System.CommandLine;
using System.Globalization;
using Kalvent.Cli;

namespace Kalvent.Desktop;

/// <summary>The command line as a table: one row per flag, its option and what it sets.</summary>
public static class CommandLine
{
    /// <summary>
    /// Option is held by its untyped base so that rows of different value types fit in one array;
    /// Apply keeps the typed option in its closure.
    /// </summary>
    private sealed record Row(Option Option, Action<ParseResult, DesktopOptions> Apply);

    /// <summary>
    /// Applies a value only when the flag was typed, so an absent flag leaves the default
    /// DesktopOptions already has. Without this test, leaving out --frames would overwrite
    /// BenchFrames with 0.
    /// </summary>
    private static Row Set<T>(Option<T> option, Action<DesktopOptions, T> apply) =>
        new(option, (parsed, o) => { if (parsed.Given(option)) apply(o, parsed.GetValue(option)!); });

    /// <summary>
    /// Each call creates new Option objects. No two rows write the same field, so the order of the
    /// rows does not change the resulting options.
    /// </summary>
    private static Row[] Rows() =>
    [
        Set(Flags.Text("--data-dir", "DIR", "where user files go, the font cache in DIR/cache included (default: the per-user data and cache folders)"), (o, v) => (o.DataDir, o.CacheDir) = (v, Path.Combine(v, "cache"))),
        Set(Flags.Text("--content-dir", "DIR", "read the game data (*.json) from DIR instead of the shipped data/config"), (o, v) => o.ContentDir = v),
        Set(Flags.Switch("--verbose", "write the game's log to standard error"), (o, v) => o.Verbose = v),
        Set(Flags.Text("--remote-config", "FILE", "remote configuration values (JSON key/value file or http(s) address)"), (o, v) => o.RemoteConfig = v),
        Set(Flags.Switch("--no-analytics", "run with analytics unavailable"), (o, v) => o.NoAnalytics = v),
        Set(Flags.Switch("--no-ads", "run with the ad network unavailable (no ad ever loads)"), (o, v) => o.NoAds = v),
        Set(Flags.Text("--screenshot", "PATH", "write a PNG of the last frame when --exit-after ends the run"), (o, v) => o.ScreenshotPath = v),
        Set(Flags.Number("--exit-after", "SECONDS", "quit after SECONDS of real time", 0, inclusive: false), (o, v) => o.ExitAfterSeconds = v),
        Set(Flags.Switch("--log-input", "print pointer presses and releases in canvas pixels (for input checks)"), (o, v) => o.LogInput = v),
        Set(WindowSize(), (o, v) => (o.WindowWidth, o.WindowHeight) = v),
        Set(Flags.Number("--bench-render", "N", "draw N animated sprites and 60 labels uncapped, straight into the draw list and as the battle draws them (sorted world renderers, flashing ones with their own material), and print frame times", 0, inclusive: false), (o, v) => o.BenchSprites = (int)v),
        Set(Flags.Number("--frames", "F", "frames the render benchmark runs (default 300)", 0, inclusive: false), (o, v) => o.BenchFrames = (int)v),
        Set(Flags.Text("--export-sounds", "DIR", "write every game sound as a 16-bit WAV file into DIR and exit"), (o, v) => o.ExportSoundsDir = v),
        Set(Flags.Between("--clock-offset", "DAYS", "run the game's clock DAYS days ahead (negative: behind) of the computer's, to try the daily features", -MaxClockOffsetDays, MaxClockOffsetDays), (o, v) => o.ClockOffsetDays = v),
        Set(Flags.Switch("--cheats", "add the developer button that opens a panel to add currencies and reset the save"), (o, v) => o.Cheats = v),
        Set(Flags.Text("--show-popup", "NAME", "open screen or popup NAME once the menus are up; NAME:PAGE opens one of its pages (Screen_Missions:calendar), NAME?KEY=VALUE&... gives show parameters (Popup_Settings?level=yes); Popup_ClaimedRewards shows a sample grant"), (o, v) => o.ShowPopup = v),
        Set(Flags.Switch("--gallery", "show every UI widget on one screen instead of the game"), (o, v) => o.Gallery = v),
        Set(Flags.Number("--battle-preview", "ERA", "show era ERA's battlefield, bases and units of both sides, eras counted across the timelines (developer view)", 0, inclusive: true), (o, v) => o.BattlePreviewEra = (int)v),
        Set(Flags.Switch("--autoplay", "the game plays itself through its screens (taps buttons as a player would)"), (o, v) => o.Autoplay = v),
        Set(Flags.Number("--screenshot-every", "SECONDS", "write a PNG every SECONDS of game time into --screenshot-dir", 0, inclusive: false), (o, v) => o.ScreenshotEverySeconds = v),
        Set(Flags.Text("--screenshot-dir", "DIR", "folder for the --screenshot-every pictures"), (o, v) => o.ScreenshotDir = v),
        Set(Flags.Whole("--speed", "N", "run N fixed 1/60 s game frames per drawn frame, uncapped", min: 1), (o, v) => o.Speed = v),
        Set(Flags.Text("--from-notification", "ID", "start as if opened from the local notification ID (as planned in notifications.json)"), (o, v) => o.FromNotification = v),
        Set(Flags.Text("--perf-log", "FILE", "write frame times (mean, p99), draw calls, texture and shader switches, allocation and collections per second, and start-up times, as JSON lines into FILE (F3 shows them in the window)"), (o, v) => o.PerfLogPath = v),
        Set(Flags.Switch("--raw", "with --bench-render: draw the same picture with direct Raylib calls"), (o, v) => o.BenchRaw = v),
    ];

    /// <summary>
    /// Parses <paramref name="args"/>. Returns what to run, or null with the exit code when the run
    /// ends here: 0 after --help or --version, 2 after a mistake (its message is on <paramref name="error"/>).
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        // The same array must serve both loops: values are looked up by option instance, so rows
        // from a second Rows() call would hold options the parser never saw.
        var rows = Rows();
        var root = new RootCommand("Kalvent: a war game for a portrait screen.");
        foreach (var row in rows) root.Options.Add(row.Option);
        // Stays null when --help or --version runs its own action in place of the one below.
        DesktopOptions? options = null;
        root.SetAction(parsed =>
        {
            options = new DesktopOptions();
            // All rows come before Check, which compares fields set by different rows.
            foreach (var row in rows) row.Apply(parsed, options);
            Check(options);
        });
        exitCode = CommandLineRunner.Run(root, args, typeof(CommandLine).Assembly, output, error);
        // The exit code decides, not options alone: when Check throws, options is already assigned
        // but must not be run.
        return exitCode == 0 ? options : null;
    }

    // Far enough for any check by hand, near enough that the moved date always exists.
    private const double MaxClockOffsetDays = 36500;

    // Flags that only make sense together.
    private static void Check(DesktopOptions o)
    {
        // --bench-render lifts the need for --exit-after because the benchmark is handed the
        // screenshot path itself.
        if (o.ScreenshotPath != null && o.ExitAfterSeconds == null && o.BenchSprites == null)
            throw new UsageException("--screenshot needs --exit-after SECONDS (when to take it).");
        // True when exactly one of the two is set. UnattendedRun starts its timer only with both,
        // so one alone would take no pictures.
        if ((o.ScreenshotEverySeconds == null) != (o.ScreenshotDir == null))
            throw new UsageException("--screenshot-every and --screenshot-dir go together.");
    }

    /// <summary>
    /// One flag yields both sizes as a pair, which its row spreads over WindowWidth and
    /// WindowHeight.
    /// </summary>
    private static Option<(int, int)> WindowSize() => new("--window")
    {
        Description = "initial window size in pixels (default 540x960)",
        HelpName = "WxH",
        CustomParser = r =>
        {
            var text = r.Tokens.Count == 0 ? "" : r.Tokens[^1].Value;
            // "540x960" gives two parts; "540" gives one and "1x2x3" three, and both are refused
            // below.
            var parts = text.Split('x', 'X');
            // NumberStyles.None accepts digits only, so "-540x960" and "540 x 960" fail, as does a
            // number too big for int; zero is stopped by the last two tests.
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0)
                return (w, h);
            r.AddError($"--window needs WIDTHxHEIGHT, not '{text}'.");
            // The (0, 0) returned here never reaches the options, since the recorded error keeps
            // the action from running.
            return default;
        },
    };
}
