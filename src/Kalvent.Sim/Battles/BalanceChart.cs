/*
 * Draws a balance run as one image of three panels. Save takes the era names once and hands them,
 * with the same report, to Battles, Gold and Lengths; each builds its own ScottPlot plot, and
 * Charts.Save writes the three to the path. The panels share an x axis of player eras, with bars
 * placed by era number and ticks labelled from the names. Nothing is kept between calls, so a
 * panel can be changed without touching the others.
 */
using System.Globalization;
using Kalvent.Sim.Output;
using ScottPlot;

namespace Kalvent.Sim.Battles;

/// <summary>
/// "balance --plot": per player era, the battles it took and how many were won; the Coin earned
/// against the price of the next era; and how long battles against each AI era lasted.
/// </summary>
public static class BalanceChart
{
    /// <summary>Battles against one's own era should last this long (s).</summary>
    private const double TargetShortest = 90, TargetLongest = 240;

    public static void Save(string path, BalanceReport report)
    {
        var names = report.Eras.Select(e => e.Name).ToArray();
        Charts.Save(path, 1400, 520, Battles(report, names), Gold(report, names), Lengths(report, names));
    }

    private static Plot Battles(BalanceReport report, string[] names)
    {
        var plot = Charts.Panel($"Battles per era, won and lost (seed {report.Seed})", "player era", "battles");
        var bars = new List<Bar>();
        foreach (var era in report.Eras)
        {
            // A stacked bar is two bars at one position: Value is the top edge, not the height.
            // With 7 wins in 10 battles the won bar runs from 0 to 7 and the lost bar from 7 to
            // 10, labelled "10 battles, 70 % won". An era can end with no battle fought, when the
            // Coin already covers the next one, so the division uses at least 1.
            var wins = era.Opponents.Sum(o => o.Wins);
            bars.Add(new Bar { Position = era.Era, ValueBase = 0, Value = wins, FillColor = Charts.Won, Size = 0.6 });
            bars.Add(new Bar
            {
                Position = era.Era, ValueBase = wins, Value = era.Battles, FillColor = Charts.Lost, Size = 0.6,
                Label = string.Format(CultureInfo.InvariantCulture, "{0} battles, {1:0} % won", era.Battles, 100.0 * wins / Math.Max(1, era.Battles)),
            });
        }
        var plottable = plot.Add.Bars(bars);
        plottable.ValueLabelStyle.FontSize = 15;
        plottable.ValueLabelStyle.FontName = plot.Axes.Title.Label.FontName;
        Charts.EraTicks(plot, names);
        // Max throws on an empty list, so the report needs at least one era. The factor 1.2 leaves
        // room above the tallest bar for its label.
        plot.Axes.SetLimitsY(0, Math.Max(1, report.Eras.Max(e => e.Battles)) * 1.2);
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "won", FillColor = Charts.Won });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "lost", FillColor = Charts.Lost });
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    // Coin spans three orders of magnitude over a timeline, so the axis is logarithmic.
    private static Plot Gold(BalanceReport report, string[] names)
    {
        var plot = Charts.Panel("Coin earned in the era against the price of the next era", "player era", "Coin (log scale)");
        var bars = new List<Bar>();
        var top = 0.0;
        foreach (var era in report.Eras)
        {
            // The report keeps only the mean per opponent, so mean times battles gives back the
            // total: 500 over 8 battles is 4000 Coin.
            var earned = era.Opponents.Sum(o => o.Gold.Mean * o.Battles);
            bars.Add(LogBar(era.Era - 0.18, earned, Charts.Player));
            // The last era of a timeline has a cost of 0 and gets no price bar.
            if (era.EvolutionCost > 0) bars.Add(LogBar(era.Era + 0.18, era.EvolutionCost, Charts.Neutral));
            top = Math.Max(top, Math.Max(earned, era.EvolutionCost));
        }
        var plottable = plot.Add.Bars(bars);
        plottable.ValueLabelStyle.FontSize = 14;
        plottable.ValueLabelStyle.FontName = plot.Axes.Title.Label.FontName;
        Charts.EraTicks(plot, names);
        // The axis holds exponents, not Coin. A top of 2,500,000 has log10 6.4, rounded up to 7,
        // which gives ticks 3 to 7 labelled 1k to 10M; the axis itself ends half a decade above
        // the top, at 6.9.
        var decades = Enumerable.Range(LogFloor, (int)Math.Ceiling(Math.Log10(Math.Max(top, 10))) - LogFloor + 1).ToArray();
        plot.Axes.Left.SetTicks(decades.Select(d => (double)d).ToArray(), decades.Select(d => Short(Math.Pow(10, d))).ToArray());
        plot.Axes.SetLimitsY(LogFloor, Math.Log10(Math.Max(top, 10)) + 0.5);
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "Coin earned in the era's battles", FillColor = Charts.Player });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "price of the next era", FillColor = Charts.Neutral });
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>
    /// Exponent at which the logarithmic axis and its bars start: 3 stands for 1000 Coin.
    /// </summary>
    private const int LogFloor = 3;

    /// <summary>
    /// The height is the clamped logarithm, while the label shows the real value. 400 Coin is
    /// raised to 1000, so its bar has no height but still reads "400"; the clamp also keeps zero
    /// out of the logarithm.
    /// </summary>
    private static Bar LogBar(double position, double value, Color color) => new()
    {
        Position = position, ValueBase = LogFloor, Value = Math.Log10(Math.Max(value, Math.Pow(10, LogFloor))), FillColor = color, Size = 0.34,
        Label = Short(value),
    };

    private static Plot Lengths(BalanceReport report, string[] names)
    {
        var plot = Charts.Panel("Battle length against each AI era met (mean, whiskers one standard deviation)", "player era", "battle length (s)");
        // Added before the bars so that the target band lies behind them.
        plot.Add.VerticalSpan(TargetShortest, TargetLongest, Charts.Won.WithAlpha(0.15));
        var bars = new List<Bar>();
        var aiErasMet = new SortedSet<int>();
        foreach (var era in report.Eras)
        {
            var count = era.Opponents.Count;
            for (var i = 0; i < count; i++)
            {
                var o = era.Opponents[i];
                aiErasMet.Add(o.AIEra);
                // The bars of one era share 0.8 of its unit of x. Two opponents in era 3 get 0.4
                // each, centred on 2.8 and 3.2 and drawn at 90 % of that width to leave a gap.
                var width = 0.8 / count;
                bars.Add(new Bar
                {
                    Position = era.Era - 0.4 + width * (i + 0.5), Value = o.Seconds.Mean, Error = o.Seconds.Deviation,
                    FillColor = Charts.Era(o.AIEra), Size = width * 0.9, LineWidth = 2,
                });
            }
        }
        plot.Add.Bars(bars);
        Charts.EraTicks(plot, names);
        // The limit covers the highest whisker and at least the target band; DefaultIfEmpty stands
        // in when no battle was fought.
        plot.Axes.SetLimitsY(0, Math.Max(TargetLongest, report.Eras.SelectMany(e => e.Opponents).Select(o => o.Seconds.Mean + o.Seconds.Deviation).DefaultIfEmpty(0).Max()) * 1.3);
        foreach (var aiEra in aiErasMet) plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"vs AI era {aiEra}", FillColor = Charts.Era(aiEra) });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "target vs own era", FillColor = Charts.Won.WithAlpha(0.3) });
        plot.ShowLegend(Alignment.UpperLeft, Orientation.Horizontal);
        return plot;
    }

    /// <summary>
    /// Arms are tested from the largest down: 1,240,000 gives "1.2M", 1500 gives "1.5k" and 950
    /// stays "950".
    /// </summary>
    private static string Short(double value) => value switch
    {
        >= 1e6 => (value / 1e6).ToString("0.#", CultureInfo.InvariantCulture) + "M",
        >= 1e3 => (value / 1e3).ToString("0.#", CultureInfo.InvariantCulture) + "k",
        _ => value.ToString("0", CultureInfo.InvariantCulture),
    };
}
