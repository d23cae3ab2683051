using Kalvent.Battle.Upgrades;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kalvent.Core.Upgrades;
using System.CommandLine;
using Kalvent.Cli;
using Kalvent.Sim.Cli;
using Kalvent.Sim.Output;
using Spectre.Console;
using Kalvent.Battle.Config;

namespace Kalvent.Sim.Battles;

/// <summary>
/// "balance": a new player goes through the shipped timelines (the first, or the first N) with the
/// scripted battle player and a sensible spender, and every era's figures are printed.
/// </summary>
public sealed class BalanceCommand : ISimCommand
{
    public string Name => "balance";
    public string Summary => "Battles needed per era, win rate against each AI era met, battle lengths and gold, for a new player spending sensibly.";

        private readonly Option<int> maxBattlesOption = Flags.Whole("--max-battles", "N", "battles at most per era before moving on", min: 1, fallback: 40);
    private readonly Option<int> seedOption = SimFlags.Seed();
    private readonly Option<int> timelinesOption = Flags.Whole("--timelines", "N", "timelines to play through, from the first", min: 1, fallback: 1);
    private readonly Option<bool> jsonOption = SimFlags.Json();
    private readonly Option<bool> markdownOption = Flags.Switch("--markdown", "print the table as Markdown (as the README shows it)");
    private readonly Option<string> plotOption = SimFlags.Plot("battles and wins per era, Coin earned against the next era's price, battle length per AI era");

    public IReadOnlyList<Option> Options => [maxBattlesOption, seedOption, timelinesOption, jsonOption, markdownOption, plotOption];

    public int Run(ParseResult parsed, TextWriter output, TextWriter progress)
    {
        var cap = parsed.GetValue(maxBattlesOption);
        var seed = parsed.GetValue(seedOption);
        var timelines = parsed.GetValue(timelinesOption);
        var json = parsed.GetValue(jsonOption);
        var markdown = parsed.GetValue(markdownOption);
        var plot = parsed.GetValue(plotOption);

        using var session = new BattleSession((ulong)seed);
        var shipped = session.Controller.timelinesConfig!.timelines;
        if (timelines > shipped.Length) throw new UsageException($"--timelines {timelines}: the game has {shipped.Length} timeline(s)");
        var clock = Stopwatch.StartNew();
        var journey = new PlayerJourney(session);
        var eras = new List<EraReport>();
        var eraCount = shipped.Take(timelines).Sum(t => t.timelineData.eras.Length);
        ProgressDisplay.Run(progress, "balance", eraCount, secondsBetweenLines: 0, steps =>
        {
            for (var timeline = 0; timeline < timelines; timeline++)
            {
                if (timeline > 0) journey.ProgressTimeline();
                var prefix = timeline > 0 ? $"timeline {timeline + 1}, " : "";
                for (var era = 0; era < journey.EraCount; era++)
                {
                    var last = journey.PlayEra(cap, battles => steps.Status($"{prefix}era {era}, battle {battles}"));
                    eras.Add(last);
                    steps.Done(string.Format(CultureInfo.InvariantCulture, "{0}era {1} ({2}) done in {3} battles, {4:0} s wall",
                        prefix, era, last.Name, last.Battles, clock.Elapsed.TotalSeconds));
                }
            }
        });

        var report = new BalanceReport(seed, cap, eras, Math.Round(clock.Elapsed.TotalSeconds, 1));
        if (plot != null) BalanceChart.Save(plot, report);
        if (json) output.WriteLine(JsonSerializer.Serialize(report, BattleReport.Json));
        else if (markdown) report.WriteMarkdown(output);
        else report.Write(Terminal.Over(output));
        return 0;
    }
}

/// <summary>What one player era of the journey looked like; <see cref="Timeline"/> counts from 0 and is left out of the JSON in the first.</summary>
public sealed record EraReport(int Era, string Name, int Battles, bool Evolved, bool Completed, float EvolutionCost, int FoodUpgrades, int BaseUpgrades,
    int[] Unlocked, List<OpponentReport> Opponents,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] int Timeline = 0);

/// <summary>The battles of one player era against one AI era.</summary>
public sealed record OpponentReport(int AIEra, int Battles, int Wins, Spread Seconds, Spread Gold);

public sealed record BalanceReport(int Seed, int MaxBattlesPerEra, List<EraReport> Eras, double WallSeconds)
{
    private const string Heading = "balance: a new player, scripted battles, one purchase a battle (cheapest unlock, or useful upgrade after a defeat), evolving when affordable";

    private static readonly string[] Columns = ["Era", "Battles", "vs AI era", "Won", "Length s (mean ± sd)", "Gold per battle (mean)", "Upgrades food/base, units at the end"];

    /// <summary>The table's rows, one per AI era met, the player era's cells only on its first row; a later timeline opens with a row naming it.</summary>
    private IEnumerable<string[]> Rows()
    {
        var inv = CultureInfo.InvariantCulture;
        for (var i = 0; i < Eras.Count; i++)
        {
            var era = Eras[i];
            if (i > 0 && era.Timeline != Eras[i - 1].Timeline) yield return [$"Timeline {era.Timeline + 1}", "", "", "", "", "", ""];
            var first = true;
            foreach (var o in era.Opponents)
            {
                yield return
                [
                    first ? $"{era.Era} {era.Name}" : "", first ? era.Battles + Ending(i) : "", o.AIEra.ToString(inv), $"{o.Wins}/{o.Battles}",
                    string.Format(inv, "{0:0} ± {1:0}", o.Seconds.Mean, o.Seconds.Deviation), o.Gold.Mean.ToString("0", inv),
                    first ? $"{era.FoodUpgrades}/{era.BaseUpgrades}, tiers {string.Join(',', era.Unlocked)}" : "",
                ];
                first = false;
            }
        }
    }

    public void Write(IAnsiConsole console)
    {
        console.WriteLine(Heading);
        var table = new Table().Border(TableBorder.Rounded);
        foreach (var column in Columns) table.AddColumn(Markup.Escape(column));
        foreach (var column in table.Columns.Skip(2).Take(4)) column.RightAligned();
        foreach (var row in Rows())
        {
            table.AddRow(row.Select(Markup.Escape).ToArray());
        }
        console.Write(table);
        console.WriteLine(string.Format(CultureInfo.InvariantCulture, "({0:0.0} s wall)", WallSeconds));
    }

    /// <summary>The table the README pastes.</summary>
    public void WriteMarkdown(TextWriter output)
    {
        output.WriteLine(Heading);
        output.WriteLine($"| {string.Join(" | ", Columns)} |");
        output.WriteLine($"|{string.Concat(Enumerable.Repeat("---|", Columns.Length))}");
        foreach (var row in Rows()) output.WriteLine($"| {string.Join(" | ", row)} |");
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "({0:0.0} s wall)", WallSeconds));
    }

    // The last era of each timeline says whether its last AI era fell; the others whether they evolved.
    private string Ending(int index)
    {
        var era = Eras[index];
        var lastOfTimeline = index == Eras.Count - 1 || Eras[index + 1].Timeline != era.Timeline;
        if (lastOfTimeline) return era.Completed ? ", timeline completed" : ", AI's last era not beaten";
        return era.Evolved ? "" : ", no evolution";
    }
}

/// <summary>
/// The spending player: before each battle it evolves when the Coin covers the next era's price;
/// otherwise it makes one purchase: the cheapest of the locked units and, after a defeat, of the
/// upgrades that still raise their value by 2 % or more, when it can pay for it. It fights the
/// hardest AI era reached, dropping one era for two battles after two defeats in a row.
/// </summary>
public sealed class PlayerJourney(BattleSession session)
{
    private bool lostLast;
    private int losses;
    private int farming;

    public int EraCount => session.Controller.timelinesConfig!.timelines[session.Player.currentTimelineIndex].timelineData.eras.Length;

    /// <summary>Plays the player's current era until it evolves, beats the timeline's last AI era (last era), or reaches <paramref name="cap"/> battles.</summary>
    public EraReport PlayEra(int cap, Action<int>? afterBattle = null)
    {
        var player = session.Player;
        var era = player.currentPlayerEra;
        var eraData = session.Controller.GetCurrentPlayerEra().eraData;
        var price = era + 1 < EraCount ? session.Controller.GetEraEvolutionCost(era + 1) : 0;
        var outcomes = new SortedDictionary<int, List<BattleOutcome>>();
        var battles = 0;
        var evolved = false;
        lostLast = false;
        losses = 0;
        farming = 0;
        while (battles < cap)
        {
            if (era + 1 < EraCount && (int)session.Coin.GetAmount() >= price)
            {
                evolved = true;
                break;
            }
            Spend();
            ChooseOpponent();
            var aiEra = player.currentAIEra;
            var outcome = session.Play();
            battles++;
            afterBattle?.Invoke(battles);
            lostLast = !outcome.Won;
            losses = outcome.Won ? 0 : losses + 1;
            if (!outcomes.TryGetValue(aiEra, out var list)) outcomes[aiEra] = list = new List<BattleOutcome>();
            list.Add(outcome);
            if (era + 1 == EraCount && player.HasCompletedTimeline(player.currentTimelineIndex)) break;
        }
        var report = new EraReport(era, eraData.name, battles, evolved, player.HasCompletedTimeline(player.currentTimelineIndex), price, player.foodUpgrades,
            player.baseUpgrades, (int[])player.unlockedUnits.Clone(), Summarise(outcomes), player.currentTimelineIndex);
        if (era + 1 < EraCount)
        {
            // An era that never saved up is still left, so the rest of the timeline is measured.
            player.ProgressPlayerEra();
        }
        return report;
    }

    /// <summary>On to the next timeline, as the timeline panel offers once the last era is beaten (or, if it never was, so the rest is measured); the Coin stays.</summary>
    public void ProgressTimeline() => session.Player.ProgressPlayerTimeline();

    // After two defeats in a row at the hardest era reached, two battles against the era below it for
    // gold (as the eras screen allows), then the hardest era again.
    private void ChooseOpponent()
    {
        var player = session.Player;
        if (farming > 0)
        {
            farming--;
            player.currentAIEra = player.maxAIEra - 1;
            return;
        }
        player.currentAIEra = player.maxAIEra;
        if (losses < 2 || player.maxAIEra == 0) return;
        losses = 0;
        farming = 1;
        player.currentAIEra = player.maxAIEra - 1;
    }

    // One purchase before each battle, so Coin still builds up towards the next era.
    private void Spend()
    {
        var controller = session.Controller;
        var player = session.Player;
        var stats = controller.GetUnitStatsConfig();
        var bestCost = float.MaxValue;
        var bestTier = -1;
        var bestUpgrade = (UpgradeItemUI.E_UpgradeType?)null;
        for (var tier = 0; tier < 3; tier++)
        {
            if (Array.IndexOf(player.unlockedUnits, tier) >= 0) continue;
            var cost = stats.GetGoldUnlockCost(player.currentPlayerEra, tier);
            if (cost < bestCost) (bestCost, bestTier, bestUpgrade) = (cost, tier, null);
        }
        if (lostLast)
            foreach (var type in Upgrades)
            {
                controller.GetUpgradeBaseCost(type, out var cost, out var value);
                if (cost < bestCost && Gain(stats, type) >= UsefulGain * value) (bestCost, bestTier, bestUpgrade) = (cost, -1, type);
            }
        if (bestCost == float.MaxValue || (int)session.Coin.GetAmount() < bestCost) return;
        if (bestUpgrade == UpgradeItemUI.E_UpgradeType.FOOD) player.foodUpgrades++;
        else if (bestUpgrade == UpgradeItemUI.E_UpgradeType.BASE_HEALTH) player.baseUpgrades++;
        else controller.UnlockUnit(bestTier);
        session.Coin.SetAmount(session.Coin.GetAmount() - bestCost);
    }

    private static readonly UpgradeItemUI.E_UpgradeType[] Upgrades = [UpgradeItemUI.E_UpgradeType.FOOD, UpgradeItemUI.E_UpgradeType.BASE_HEALTH];

    /// <summary>An upgrade is worth buying when it raises what it upgrades by at least this share.</summary>
    public const float UsefulGain = 0.02f;

    private static float Gain(UnitStatsConfigSO stats, UpgradeItemUI.E_UpgradeType type) =>
        type == UpgradeItemUI.E_UpgradeType.FOOD ? stats.foodGrowthIncreasePerUpgrade : stats.baseHPPerUpgrade;

    private static List<OpponentReport> Summarise(SortedDictionary<int, List<BattleOutcome>> outcomes)
    {
        var list = new List<OpponentReport>();
        foreach (var (aiEra, battles) in outcomes)
        {
            var seconds = new List<double>();
            var gold = new List<double>();
            var wins = 0;
            foreach (var b in battles)
            {
                if (b.Won) wins++;
                seconds.Add(b.Seconds);
                gold.Add(b.Gold);
            }
            list.Add(new OpponentReport(aiEra, battles.Count, wins, Spread.Of(seconds), Spread.Of(gold)));
        }
        return list;
    }
}
