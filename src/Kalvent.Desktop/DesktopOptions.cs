using Stage.RaylibBackend;

namespace Kalvent.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    /// <summary>Where user files go (save, preferences, logs).</summary>
    public string DataDir { get; set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Kalvent");

    /// <summary>Where built font glyphs are kept: the user's cache folder, or "cache" in a given data folder.</summary>
    public string CacheDir { get; set; } = Path.Combine(
        Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } xdg ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".cache"),
        "Kalvent");

    /// <summary>Send the framework's log to standard error (support runs).</summary>
    public bool Verbose { get; set; }
    /// <summary>Remote configuration source: a JSON file or an http(s) address; null for the user's config folder.</summary>
    public string? RemoteConfig { get; set; }
    /// <summary>Run with analytics unavailable.</summary>
    public bool NoAnalytics { get; set; }
    /// <summary>Run with the ad network unavailable.</summary>
    public bool NoAds { get; set; }

    /// <summary>Folder of the authored configuration; null for the shipped one.</summary>
    public string? ContentDir { get; set; }

    public bool LogInput { get; set; }
    public int WindowWidth { get; set; } = RaylibWindow.DefaultWidth;
    public int WindowHeight { get; set; } = RaylibWindow.DefaultHeight;
    public string? ScreenshotPath { get; set; }
    /// <summary>Real seconds after which the program quits (taking the screenshot first, if asked).</summary>
    public double? ExitAfterSeconds { get; set; }
    public int? BenchSprites { get; set; }
    public int BenchFrames { get; set; } = 300;
    public bool BenchRaw { get; set; }
    /// <summary>Era whose battle look the developer preview shows; null runs the game.</summary>
    public int? BattlePreviewEra { get; set; }
    /// <summary>Folder to export the synthesised sounds into; the program then exits without a window.</summary>
    public string? ExportSoundsDir { get; set; }
    /// <summary>Shows the UI widget gallery instead of the game.</summary>
    public bool Gallery { get; set; }

    /// <summary>The game plays itself through its screens.</summary>
    public bool Autoplay { get; set; }
    /// <summary>Game seconds between screenshots written to <see cref="ScreenshotDir"/>.</summary>
    public double? ScreenshotEverySeconds { get; set; }
    public string? ScreenshotDir { get; set; }
    /// <summary>Fixed 1/60 s game frames run per drawn frame, with the frame rate uncapped; null for normal timing.</summary>
    public int? Speed { get; set; }
    /// <summary>Days the game's clock runs ahead of the computer's (negative: behind); null for the computer's clock.</summary>
    public double? ClockOffsetDays { get; set; }
    /// <summary>Adds the developer cheat button and panel to the menus.</summary>
    public bool Cheats { get; set; }
    /// <summary>Where per-second frame figures and start-up milestones are written; null for nowhere.</summary>
    public string? PerfLogPath { get; set; }
    /// <summary>The local notification the game was opened from; null when it was not.</summary>
    public string? FromNotification { get; set; }
    /// <summary>A screen or popup opened once the first screen is up; null for none.</summary>
    public string? ShowPopup { get; set; }
}
