/*
 * Checks the desktop program's command line: which options each flag yields, which mistakes are
 * refused, and what the version and help flags print. Apart from the comparison of the two version
 * strings, the tests go through one helper that gives the parser in-memory writers and returns its
 * options, exit code and both texts together. Null options mean there is nothing to start: the
 * exit code is then 0 after version or help, and the usage code after a mistake.
 */
using Kalvent.Desktop;

namespace Kalvent.Cli.Tests;

public class DesktopCommandLineTests
{
    private static (DesktopOptions? Options, int Exit, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = CommandLine.Parse(args, output, error, out var exit);
        return (options, exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row holds the arguments, a reader for the option under test and the expected value.
    /// Values are compared as objects, so the expected one is written in the option's own type: 7.0
    /// for a double, and casts such as (double?)30.0 to give both tuples the same element types.
    /// The empty row pins the defaults.
    /// </summary>
    public static TheoryData<string[], Func<DesktopOptions, object?>, object?> Values() => new()
    {
        { ["--data-dir", "d"], o => o.DataDir, "d" },
        { ["--data-dir=some dir"], o => o.DataDir, "some dir" },
        { ["--content-dir", "c"], o => o.ContentDir, "c" },
        { ["--verbose"], o => o.Verbose, true },
        { ["--remote-config", "r.json"], o => o.RemoteConfig, "r.json" },
        { ["--no-analytics"], o => o.NoAnalytics, true },
        { ["--screenshot", "s.png", "--exit-after", "3"], o => o.ScreenshotPath, "s.png" },
        { ["--exit-after", "2.5"], o => o.ExitAfterSeconds, 2.5 },
        { ["--log-input"], o => o.LogInput, true },
        { ["--window", "600x800"], o => (o.WindowWidth, o.WindowHeight), (600, 800) },
        { ["--bench-render", "1000"], o => o.BenchSprites, 1000 },
        { ["--frames", "120"], o => o.BenchFrames, 120 },
        { ["--export-sounds", "wav"], o => o.ExportSoundsDir, "wav" },
        { ["--clock-offset", "-2.5"], o => o.ClockOffsetDays, -2.5 },
        { ["--clock-offset=7"], o => o.ClockOffsetDays, 7.0 },
        { ["--cheats"], o => o.Cheats, true },
        { ["--show-popup", "Popup_ClaimedRewards"], o => o.ShowPopup, "Popup_ClaimedRewards" },
        // '@' starts no response file: the value stays as typed.
        { ["--data-dir", "@saves"], o => o.DataDir, "@saves" },
        { ["--gallery"], o => o.Gallery, true },
        { ["--battle-preview", "0"], o => o.BattlePreviewEra, 0 },
        { ["--autoplay"], o => o.Autoplay, true },
        { ["--screenshot-every", "30", "--screenshot-dir", "shots"], o => (o.ScreenshotEverySeconds, o.ScreenshotDir), ((double?)30.0, "shots") },
        { ["--speed", "8"], o => o.Speed, 8 },
        { ["--raw"], o => o.BenchRaw, true },
        // Nothing given: the defaults.
        { [], o => (o.Speed, o.ExitAfterSeconds, o.BenchFrames, o.WindowWidth, o.WindowHeight, o.Verbose), ((int?)null, (double?)null, 300, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_flag_sets_its_value(string[] args, Func<DesktopOptions, object?> read, object? expected)
    {
        var (options, exit, _, error) = Parse(args);
        // Checked before the reader runs, so a refused row fails with the parser's own message
        // instead of a null reference.
        Assert.True(options != null, error);
        Assert.Equal(0, exit);
        Assert.Equal(expected, read(options));
    }

    /// <summary>
    /// The first string is the text the error must contain and the rest are the arguments. A value
    /// that is missing, empty or looks like another flag counts as missing, yet a negative number
    /// is a value where the range allows it: --clock-offset takes -2.5 above, while
    /// --battle-preview refuses -1.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--data-dir", "--data-dir", "")]
    [InlineData("--data-dir", "--data-dir=")]
    [InlineData("--data-dir", "--data-dir", "--verbose")]
    [InlineData("--data-dir", "--data-dir", "--no-such-flag")]
    [InlineData("--screenshot-dir", "--screenshot-every", "1", "--screenshot-dir", "-x")]
    [InlineData("--exit-after", "--exit-after", "0")]
    [InlineData("--exit-after", "--exit-after", "NaN")]
    [InlineData("--speed", "--speed", "1.5")]
    [InlineData("--battle-preview", "--battle-preview", "-1")]
    [InlineData("--window", "--window", "640")]
    [InlineData("--clock-offset", "--clock-offset", "36501")]
    [InlineData("--clock-offset", "--clock-offset", "tomorrow")]
    [InlineData("'--bogus'", "--bogus")]
    [InlineData("--screenshot needs --exit-after", "--screenshot", "s.png")]
    [InlineData("--screenshot-every and --screenshot-dir go together", "--screenshot-every", "5")]
    public void A_mistake_exits_2_naming_the_flag(string named, params string[] args)
    {
        var (options, exit, output, error) = Parse(args);
        Assert.Null(options);
        Assert.Equal(CommandLineRunner.UsageError, exit);
        // The complaint belongs on the error writer alone.
        Assert.Empty(output);
        Assert.Contains(named, error);
    }

    [Fact]
    public void Version_prints_the_programs_informational_version()
    {
        var (options, exit, output, _) = Parse("--version");
        Assert.Null(options);
        Assert.Equal(0, exit);
        Assert.Equal(CommandLineRunner.Version(typeof(CommandLine).Assembly), output.Trim());
        // Anchored only at the start, so a suffix may follow the three numbers.
        Assert.Matches(@"^\d+\.\d+\.\d+", output);
    }

    [Fact]
    public void The_settings_popup_shows_the_version_the_program_prints()
    {
        var printed = CommandLineRunner.Version(typeof(CommandLine).Assembly);
        // The added plus signs make the whole version match: 1.2.3 would otherwise pass as the
        // start of 1.2.30. They also let the check hold when the printed version has no + suffix.
        Assert.StartsWith(NDR.AppInfo.Version + "+", printed + "+");
        Assert.DoesNotContain('+', NDR.AppInfo.Version);
    }

    [Fact]
    public void Help_lists_every_flag_and_runs_nothing()
    {
        var (options, exit, output, _) = Parse("--help");
        Assert.Null(options);
        Assert.Equal(0, exit);
        // Entries with a placeholder also pin how the value is named in the help.
        foreach (var flag in new[] { "--data-dir <DIR>", "--exit-after <SECONDS>", "--window <WxH>", "--autoplay", "--version" })
            Assert.Contains(flag, output);
    }
}
