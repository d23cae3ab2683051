/*
 * Plays a number of battles in one session with the same eras, upgrades and unlocked tiers, then
 * reports the combined figures as a table or JSON, with an optional chart. Run checks the flags
 * against the loaded configuration, writes the set-up into the player's records before each battle
 * and collects one outcome per battle. BattleReport.Of reduces those outcomes to counts and
 * spreads, and the resulting report feeds the chart, the JSON and the table alike. Only the first
 * battle is sampled over time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.CommandLine;
using Kalvent.Cli;
using Kalvent.Sim.Cli;
using Kalvent.Sim.Output;
using Spectre.Console;
using Kalvent.Battle.Config;

namespace Kalvent.Sim.Battles;

/// <summary>"battle": N battles of one set-up with the scripted player; wins, lengths and gold.</summary>
public sealed class BattleCommand : ISimCommand
{
    public string Name => "battle";
    public string Summary => "Plays N battles of the real game with a player who goes round its cards from the dearest to the cheapest, tapping each once affordable; wins, length and gold.";

        private readonly Option<int> playerEraOption = Flags.Whole("--player-era", "E", "the player's era", min: 0, fallback: 0);
    private readonly Option<int> aiEraOption = Flags.Whole("--ai-era", "A", "the AI's era", min: 0, fallback: 0);
    private readonly Option<int> foodUpgradesOption = Flags.Whole("--food-upgrades", "F", "food upgrades bought", min: 0, fallback: 0);
    private readonly Option<int> baseUpgradesOption = Flags.Whole("--base-upgrades", "B", "base health upgrades bought", min: 0, fallback: 0);
    /// <summary>
    /// The minimum of 1 matters to the chart: the timeline is filled by the first battle, and
    /// BattleChart cannot scale an empty one.
    /// </summary>
    private readonly Option<int> battlesOption = Flags.Whole("--battles", "N", "battles to play", min: 1, fallback: 10);
    private readonly Option<int> seedOption = SimFlags.Seed();
    private readonly Option<int[]> unlockedOption = Flags.WholeList("--unlocked", "T,T", "unit tiers unlocked, e.g. 0,1,2", min: 0, fallback: [0]);
    private readonly Option<bool> jsonOption = SimFlags.Json();
    private readonly Option<string> plotOption = SimFlags.Plot("units alive per side and both bases' health over the first battle");

    public IReadOnlyList<Option> Options => [playerEraOption, aiEraOption, foodUpgradesOption, baseUpgradesOption, battlesOption, seedOption, unlockedOption, jsonOption, plotOption];

    public int Run(ParseResult parsed, TextWriter output, TextWriter progress)
    {
        var playerEra = parsed.GetValue(playerEraOption);
        var aiEra = parsed.GetValue(aiEraOption);
        var food = parsed.GetValue(foodUpgradesOption);
        var baseUpgrades = parsed.GetValue(baseUpgradesOption);
        var unlocked = parsed.GetValue(unlockedOption)!;
        var battles = parsed.GetValue(battlesOption);
        var seed = parsed.GetValue(seedOption);
        var json = parsed.GetValue(jsonOption);
        var plot = parsed.GetValue(plotOption);

        using var session = new BattleSession((ulong)seed);
        // The number of eras comes from the player's current timeline in the loaded configuration,
        // so the session must exist before the era flags can be checked. With 6 eras the highest
        // accepted value is 5. The using declaration still disposes the session when a check
        // throws.
        var eras = session.Controller.timelinesConfig!.timelines[session.Player.currentTimelineIndex].timelineData.eras.Length;
        if (playerEra >= eras || aiEra >= eras) throw new UsageException($"Eras run from 0 to {eras - 1}.");
        foreach (var tier in unlocked)
            if (tier > 2) throw new UsageException("Unit tiers run from 0 to 2.");

        var outcomes = new List<BattleOutcome>(battles);
        var timeline = new List<BattleSample>();
        var clock = Stopwatch.StartNew();
        ProgressDisplay.Run(progress, "battle", battles, secondsBetweenLines: 2, steps =>
        {
            for (var i = 0; i < battles; i++)
            {
                var player = session.Player;
                // The set-up is written again before each battle because Play launches from the
                // records as they stand and settles the previous battle on the same session.
                // Setting it once before the loop would let anything a settled battle changed in
                // these fields carry over into the next.
                player.currentPlayerEra = playerEra;
                player.currentAIEra = player.maxAIEra = aiEra;
                player.foodUpgrades = food;
                player.baseUpgrades = baseUpgrades;
                player.unlockedUnits = unlocked;
                // Passing the list only for i == 0 keeps the timeline to a single battle; later
                // battles get null and take no samples.
                outcomes.Add(session.Play(i == 0 ? timeline : null));
                steps.Done($"{i + 1}/{battles} played");
            }
        });

        // The clock started after the session was built, so the wall time covers the battles,
        // including their settling frames and the progress display, but not the loading of the
        // configuration.
        var report = BattleReport.Of(playerEra, aiEra, food, baseUpgrades, unlocked, seed, outcomes, clock.Elapsed.TotalSeconds, timeline);
        if (plot != null) BattleChart.Save(plot, report);
        if (json) output.WriteLine(JsonSerializer.Serialize(report, BattleReport.Json));
        else report.Write(Terminal.Over(output));
        return 0;
    }
}

/// <summary>The figures of a set of battles of one set-up.</summary>
public sealed record BattleReport(
    int PlayerEra, int AIEra, int FoodUpgrades, int BaseUpgrades, int[] Unlocked, int Seed,
    int Battles, int Wins, int Draws, Spread Seconds, Spread Gold, int PeakUnits, double WallSeconds, List<BattleSample> Timeline)
{
    /// <summary>
    /// Property names become camel case in the output, for example PlayerEra turns into playerEra,
    /// so renaming a record member changes the JSON that readers see.
    /// </summary>
    public static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, IncludeFields = true };

    /// <summary>
    /// Wins and draws never overlap, because Play clears the win flag when a battle times out.
    /// Losses are therefore what remains: 10 battles with 6 wins and 1 draw mean 3 losses.
    /// Timed-out battles still count towards the length and gold spreads.
    /// </summary>
    public static BattleReport Of(int playerEra, int aiEra, int food, int baseUpgrades, int[] unlocked, int seed, List<BattleOutcome> outcomes, double wall, List<BattleSample> firstTimeline)
    {
        var seconds = new List<double>();
        var gold = new List<double>();
        int wins = 0, draws = 0, peak = 0;
        foreach (var o in outcomes)
        {
            if (o.Won) wins++;
            if (o.TimedOut) draws++;
            seconds.Add(o.Seconds);
            gold.Add(o.Gold);
            // PeakUnits counts both sides together, so this is the highest combined number alive
            // in any one battle, not a per-side peak.
            peak = Math.Max(peak, o.PeakUnits);
        }
        return new BattleReport(playerEra, aiEra, food, baseUpgrades, unlocked, seed, outcomes.Count, wins, draws,
            Spread.Of(seconds), Spread.Of(gold), peak, Math.Round(wall, 2), firstTimeline);
    }

    public void Write(IAnsiConsole console)
    {
        var inv = CultureInfo.InvariantCulture;
        console.WriteLine(string.Format(inv, "battle: player era {0} vs AI era {1}, food upgrades {2}, base upgrades {3}, units {4}, seed {5}",
            PlayerEra, AIEra, FoodUpgrades, BaseUpgrades, string.Join(',', Unlocked), Seed));
        var table = new Table().Border(TableBorder.Rounded).AddColumn("Figure").AddColumn("Value");
        // Escaping is needed because the table reads cell strings as markup, where square brackets
        // would be taken for style tags.
        void Row(string name, string value) => table.AddRow(Markup.Escape(name), Markup.Escape(value));
        Row("wins", string.Format(inv, "{0}/{1}{2}", Wins, Battles, Draws > 0 ? $" ({Draws} ran out of time)" : ""));
        Row("length", string.Format(inv, "mean {0:0.0} s  spread {1:0.0} s  ({2:0}..{3:0} s)", Seconds.Mean, Seconds.Deviation, Seconds.Min, Seconds.Max));
        Row("gold", string.Format(inv, "mean {0:0.0}  spread {1:0.0}  ({2:0}..{3:0})", Gold.Mean, Gold.Deviation, Gold.Min, Gold.Max));
        Row("units alive", string.Format(inv, "peak {0}", PeakUnits));
        // Battles times the mean length gives the simulated seconds: 10 battles of 120 s in 4 s of
        // wall time show as 300x. WallSeconds is rounded to two decimals and can be 0 for a very
        // short run, hence the small floor under the division.
        Row("wall time", string.Format(inv, "{0:0.00} s ({1:0}x real time)", WallSeconds, Battles * Seconds.Mean / Math.Max(1e-6, WallSeconds)));
        console.Write(table);
    }
}
