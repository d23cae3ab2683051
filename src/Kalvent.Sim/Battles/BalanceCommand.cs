using Kalvent.Battle.Upgrades;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kalvent.Core.Upgrades;
using Kalvent.Sim.Cli;
using Kalvent.Battle.Config;

namespace Kalvent.Sim.Battles;

/// <summary>
/// "balance": a new player goes through the shipped timelines (the first, or the first N) with the
/// scripted battle player and a sensible spender, and every era's figures are printed.
/// </summary>
public sealed class BalanceCommand : ISimCommand
{
    public string Name => "balance";
    public string Arguments => "[--max-battles N] [--seed S] [--timelines N] [--json]";
    public string Summary => "Battles needed per era, win rate against each AI era met, battle lengths and gold, for a new player spending sensibly.";

    public int Run(Options options, TextWriter output, TextWriter progress)
    {
        var cap = options.Int("max-battles", 40, min: 1);
        var seed = options.Int("seed", 1, min: 0);
        var timelines = options.Int("timelines", 1, min: 1);
        var json = options.Flag("json");
        options.EnsureAllUsed();

        using var session = new BattleSession((ulong)seed);
        var shipped = session.Controller.timelinesConfig!.timelines.Length;
        if (timelines > shipped) throw new UsageException($"--timelines {timelines}: the game has {shipped} timeline(s)");
        var clock = Stopwatch.StartNew();
        var journey = new PlayerJourney(session);
        var eras = new List<EraReport>();
        for (var timeline = 0; timeline < timelines; timeline++)
        {
            if (timeline > 0) journey.ProgressTimeline();
            for (var era = 0; era < journey.EraCount; era++)
            {
                eras.Add(journey.PlayEra(cap));
                var last = eras[^1];
                progress.WriteLine(string.Format(CultureInfo.InvariantCulture, "balance: {0}era {1} ({2}) done in {3} battles, {4:0} s wall",
                    timeline > 0 ? $"timeline {timeline + 1}, " : "", era, last.Name, last.Battles, clock.Elapsed.TotalSeconds));
            }
        }

        var report = new BalanceReport(seed, cap, eras, Math.Round(clock.Elapsed.TotalSeconds, 1));
        if (json) output.WriteLine(JsonSerializer.Serialize(report, BattleReport.Json));
        else report.Write(output);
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
    public void Write(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine("balance: a new player, scripted battles, one purchase a battle (cheapest unlock, or useful upgrade after a defeat), evolving when affordable");
        output.WriteLine("| Era | Battles | vs AI era | Won | Length s (mean ± sd) | Gold per battle (mean) | Upgrades food/base, units at the end |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        for (var i = 0; i < Eras.Count; i++)
        {
            var era = Eras[i];
            if (i > 0 && era.Timeline != Eras[i - 1].Timeline)
                output.WriteLine(string.Format(inv, "| Timeline {0} |  |  |  |  |  |  |", era.Timeline + 1));
            var first = true;
            foreach (var o in era.Opponents)
            {
                output.WriteLine(string.Format(inv, "| {0} | {1} | {2} | {3}/{4} | {5:0} ± {6:0} | {7:0} | {8} |",
                    first ? $"{era.Era} {era.Name}" : "", first ? era.Battles + Ending(i) : "",
                    o.AIEra, o.Wins, o.Battles, o.Seconds.Mean, o.Seconds.Deviation, o.Gold.Mean,
                    first ? $"{era.FoodUpgrades}/{era.BaseUpgrades}, tiers {string.Join(',', era.Unlocked)}" : ""));
                first = false;
            }
        }
        output.WriteLine(string.Format(inv, "({0:0.0} s wall)", WallSeconds));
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
    public EraReport PlayEra(int cap)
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
