/*
 * Turns a battle report's timeline into one image with two panels, unit counts and base health,
 * drawn over the same time values so a moment can be matched across both. Save builds the series
 * and axis limits, and Line adds one styled curve to a panel.
 */
using Kalvent.Sim.Output;

namespace Kalvent.Sim.Battles;

/// <summary>"battle --plot": the first battle over time, units alive per side and both bases' health.</summary>
public static class BattleChart
{
    public static void Save(string path, BattleReport report)
    {
        var samples = report.Timeline;
        var seconds = samples.Select(s => (double)s.Seconds).ToArray();
        var setup = $"player era {report.PlayerEra} vs AI era {report.AIEra}, first of {report.Battles} battles, seed {report.Seed}";

        var units = Charts.Panel($"Units alive per side ({setup})", "battle time (s)", "units alive");
        Line(units, seconds, samples.Select(s => (double)s.PlayerUnits).ToArray(), Charts.Player, "player");
        Line(units, seconds, samples.Select(s => (double)s.AIUnits).ToArray(), Charts.AI, "AI");
        // Leaves 10% of headroom above the larger side's peak, so 20 units give a limit of 22; the
        // floor of 1 keeps some height when no unit was alive. Max throws on an empty sequence, so
        // the timeline needs at least one sample.
        units.Axes.SetLimitsY(0, Math.Max(1, samples.Max(s => Math.Max(s.PlayerUnits, s.AIUnits))) * 1.1);

        var bases = Charts.Panel("Base health", "battle time (s)", "health left (%)");
        Line(bases, seconds, samples.Select(s => 100.0 * s.PlayerBaseHealth).ToArray(), Charts.Player, "player base");
        Line(bases, seconds, samples.Select(s => 100.0 * s.AIBaseHealth).ToArray(), Charts.AI, "AI base");
        bases.Axes.SetLimitsY(0, 105);

        foreach (var panel in new[] { units, bases })
        {
            // A lone sample at 0 s would otherwise give an axis of no width.
            panel.Axes.SetLimitsX(0, Math.Max(1, seconds.LastOrDefault()));
            panel.ShowLegend(ScottPlot.Alignment.UpperLeft);
        }
        Charts.Save(path, 1200, 450, units, bases);
    }

    private static void Line(ScottPlot.Plot plot, double[] xs, double[] ys, ScottPlot.Color color, string label)
    {
        var line = plot.Add.ScatterLine(xs, ys, color);
        line.LineWidth = 3;
        line.LegendText = label;
    }
}
