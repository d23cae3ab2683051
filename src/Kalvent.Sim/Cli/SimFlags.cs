using System.CommandLine;
using Kalvent.Cli;

namespace Kalvent.Sim.Cli;

/// <summary>Options several commands share, so each means the same everywhere.</summary>
public static class SimFlags
{
    public static Option<int> Seed() => Flags.Whole("--seed", "S", "random seed; the same seed gives the same figures", min: 0, fallback: 1);

    /// <summary>A PNG file to draw the run's charts into; <paramref name="what"/> says what they show.</summary>
    public static Option<string> Plot(string what) => Flags.Text("--plot", "FILE.png", $"draw a PNG chart: {what}");

    public static Option<bool> Json() => Flags.Switch("--json", "print the figures as JSON (fields are only ever added)");
}
