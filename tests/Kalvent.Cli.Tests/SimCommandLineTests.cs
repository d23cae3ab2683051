/*
 * Checks the simulator's command line at two depths. Flag values are read from a parse that runs
 * no command, while mistakes, version, help and battle output go through the full run with
 * captured writers and its exit code. The JSON tests guard the field names that readers of the
 * reports depend on; the balance one serialises a hand-built report instead of running the
 * command.
 */
using System.CommandLine;
using System.Text.Json;
using Kalvent.Sim.Battles;
using Kalvent.Sim.Cli;

namespace Kalvent.Cli.Tests;

public class SimCommandLineTests
{
    private static (int Exit, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = CommandLine.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Builds the same command tree but stops after parsing, so flag rows cost no battle or
    /// benchmark and the writers can be null.
    /// </summary>
    private static ParseResult Parse(params string[] args) => CommandLine.Build(TextWriter.Null, TextWriter.Null).Parse(args);

    /// <summary>
    /// Each row holds the arguments, the flag to read and its expected value. Rows whose arguments
    /// omit the flag pin its default, such as 10 battles or 3000 frames. The list "0, 1,2" shows
    /// that spaces around its numbers are accepted, and --seed=0 that zero is a valid seed.
    /// </summary>
    public static TheoryData<string[], string, object> Values() => new()
    {
        { ["battle", "--player-era", "2"], "--player-era", 2 },
        { ["battle", "--ai-era", "3"], "--ai-era", 3 },
        { ["battle", "--food-upgrades", "4"], "--food-upgrades", 4 },
        { ["battle", "--base-upgrades", "5"], "--base-upgrades", 5 },
        { ["battle", "--unlocked", "0, 1,2"], "--unlocked", new[] { 0, 1, 2 } },
        { ["battle", "--battles", "7"], "--battles", 7 },
        { ["battle", "--seed", "9"], "--seed", 9 },
        { ["battle", "--json"], "--json", true },
        { ["battle"], "--battles", 10 },
        { ["battle"], "--unlocked", new[] { 0 } },
        { ["balance", "--max-battles", "12"], "--max-battles", 12 },
        { ["balance"], "--max-battles", 40 },
        { ["balance", "--seed=0"], "--seed", 0 },
        { ["bench", "battle", "--units", "100"], "--units", 100 },
        { ["bench", "battle", "--warmup", "0"], "--warmup", 0 },
        { ["bench", "battle", "--era", "1"], "--era", 1 },
        { ["bench", "battle"], "--frames", 3000 },
        { ["bench", "stage", "--components", "5"], "--components", 5 },
        { ["bench", "stage", "--tweens", "6"], "--tweens", 6 },
        { ["bench", "stage", "--waits", "0"], "--waits", 0 },
        { ["bench", "save", "--writes", "10"], "--writes", 10 },
        { ["bench", "save", "--saves", "3"], "--saves", 3 },
        { ["bench", "sounds", "--runs", "2"], "--runs", 2 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_flag_reads_its_value(string[] args, string flag, object expected)
    {
        var parsed = Parse(args);
        Assert.Empty(parsed.Errors);
        // The command result is the innermost command matched, so "bench battle" looks among the
        // options of that battle, not the top-level one. GetValue needs the option's type, hence
        // one arm per type; a flag of a new type throws until it gets an arm.
        var value = parsed.CommandResult.Command.Options.Single(o => o.Name == flag) switch
        {
            Option<int> o => (object?)parsed.GetValue(o),
            Option<int[]> o => parsed.GetValue(o),
            Option<bool> o => parsed.GetValue(o),
            var o => throw new InvalidOperationException($"untested option type {o.GetType()}"),
        };
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// The first string is the text the error must contain and the rest are the arguments; the row
    /// with a single string runs with none. A flag that belongs to another command is refused like
    /// an unknown one, as --units is under balance.
    /// </summary>
    [Theory]
    [InlineData("--seed", "battle", "--seed", "-1")]
    [InlineData("--seed", "battle", "--seed")]
    [InlineData("--battles", "battle", "--battles", "0")]
    [InlineData("--unlocked", "battle", "--unlocked", "0,x")]
    [InlineData("--frames", "bench", "stage", "--frames", "many")]
    [InlineData("'--bogus'", "balance", "--bogus")]
    [InlineData("'--units'", "balance", "--units", "3")]
    [InlineData("'fly'", "fly")]
    [InlineData("Required command", "bench")]
    [InlineData("Required command")]
    // Known only once the data is loaded: still a usage mistake.
    [InlineData("Eras run from 0 to", "battle", "--ai-era", "99")]
    [InlineData("Unit tiers run from 0 to 2", "battle", "--unlocked", "0,3")]
    public void A_mistake_exits_2_naming_it(string named, params string[] args)
    {
        var (exit, output, error) = Run(args);
        Assert.Equal(2, exit);
        // Even mistakes found after the data is loaded must leave the output empty, so a reader
        // never gets half a report.
        Assert.Empty(output);
        Assert.Contains(named, error);
    }

    [Fact]
    public void Version_and_help_exit_0()
    {
        var version = Run("--version");
        Assert.Equal(0, version.Exit);
        Assert.Matches(@"^\d+\.\d+\.\d+", version.Output);
        // Here help is a plain word, while bench below takes it as a flag; both forms have to
        // work.
        var help = Run("help");
        Assert.Equal(0, help.Exit);
        foreach (var command in new[] { "balance", "battle", "bench" }) Assert.Contains(command, help.Output);
        var bench = Run("bench", "--help");
        foreach (var command in new[] { "battle", "save", "sounds", "stage" }) Assert.Contains(command, bench.Output);
    }

    [Fact]
    public void Battle_json_keeps_its_fields()
    {
        var (exit, output, error) = Run("battle", "--battles", "1", "--json");
        Assert.True(exit == 0, error);
        using var json = JsonDocument.Parse(output);
        var root = json.RootElement;
        foreach (var field in new[] { "playerEra", "aiEra", "foodUpgrades", "baseUpgrades", "unlocked", "seed", "battles", "wins", "draws", "seconds", "gold", "peakUnits", "wallSeconds", "timeline" })
            Assert.True(root.TryGetProperty(field, out _), $"battle --json lost '{field}'");
        // The single battle on default settings and seed must be a win, so a change to those
        // defaults or to the battle rules can fail here with every field still present.
        Assert.Equal(1, root.GetProperty("wins").GetInt32());
        foreach (var field in new[] { "mean", "deviation", "min", "max" }) Assert.True(root.GetProperty("seconds").TryGetProperty(field, out _), field);
    }

    [Fact]
    public void Battle_plot_writes_a_png_and_leaves_the_json_alone()
    {
        var folder = Directory.CreateTempSubdirectory("kalvent-plot-");
        try
        {
            // The charts folder does not exist yet, so the command has to create it.
            var png = Path.Combine(folder.FullName, "charts", "battle.png");
            var plotted = Run("battle", "--battles", "1", "--json", "--plot", png);
            Assert.True(plotted.Exit == 0, plotted.Error);
            // Only the text before wallSeconds is compared, because measured time differs between
            // runs. The two runs share the default seed, so everything before it must be
            // identical, and plotting must not add to the JSON output.
            Assert.Equal(Run("battle", "--battles", "1", "--json").Output.Split("\"wallSeconds\"")[0], plotted.Output.Split("\"wallSeconds\"")[0]);
            var bytes = File.ReadAllBytes(png);
            // The size floor rules out an empty or stub image, and the leading bytes below confirm
            // the PNG signature.
            Assert.True(bytes.Length > 10_000, $"a {bytes.Length}-byte chart");
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        }
        finally
        {
            // Runs after a failed assertion too; true removes the charts folder and image along
            // with the directory.
            folder.Delete(true);
        }
    }

    [Fact]
    public void Balance_json_keeps_its_fields()
    {
        // One era with one opponent is enough, since only field names are checked. Serialising
        // with the shared BattleReport.Json options matters, as they decide how the names are
        // spelled.
        var report = new BalanceReport(1, 40, [new EraReport(0, "Stone Age", 3, true, false, 5000, 0, 1, [0, 1], [new OpponentReport(0, 1, 1, default, default)])], 1.5);
        using var json = JsonDocument.Parse(JsonSerializer.Serialize(report, BattleReport.Json));
        var root = json.RootElement;
        foreach (var field in new[] { "seed", "maxBattlesPerEra", "eras", "wallSeconds" }) Assert.True(root.TryGetProperty(field, out _), field);
        var era = root.GetProperty("eras")[0];
        foreach (var field in new[] { "era", "name", "battles", "evolved", "completed", "evolutionCost", "foodUpgrades", "baseUpgrades", "unlocked", "opponents" })
            Assert.True(era.TryGetProperty(field, out _), field);
        var opponent = era.GetProperty("opponents")[0];
        foreach (var field in new[] { "aiEra", "battles", "wins", "seconds", "gold" }) Assert.True(opponent.TryGetProperty(field, out _), field);
    }
}
