/*
 * Loads the whole sound library once cold and then several times warm, and prints the load times
 * beside the amount of audio produced. The durations come from the library's own LoadMilliseconds,
 * while Run only repeats, sorts and totals.
 */
using System.Globalization;
using Kalvent.Audio.Synth;
using System.CommandLine;
using Kalvent.Cli;
using Kalvent.Sim.Cli;

namespace Kalvent.Sim.Bench;

/// <summary>"bench sounds": how long start-up spends making every sound from its recipe, first time and warm.</summary>
public sealed class SoundsBenchCommand : ISimCommand
{
    public string Name => "bench sounds";
    public string Summary => "Milliseconds to read every sound recipe and synthesise all clips, the first time in the process and warm (goal: well under 200 ms).";

        private readonly Option<int> runsOption = Flags.Whole("--runs", "N", "warm runs measured", min: 1, fallback: 10);

    public IReadOnlyList<Option> Options => [runsOption];

    public int Run(ParseResult parsed, TextWriter output, TextWriter progress)
    {
        var runs = parsed.GetValue(runsOption);

        // This must stay the first load in the command, since later ones reuse code that is
        // already compiled. Its clips also supply the totals below.
        var first = SoundLibrary.Load(SoundLibrary.DefaultFolder);
        var warm = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            warm[i] = SoundLibrary.Load(SoundLibrary.DefaultFolder).LoadMilliseconds;
            progress.Write('.');
        }
        progress.WriteLine();
        // Sorting puts the fastest run at index 0 and the median at runs / 2. With 10 runs that is
        // index 5, the slower of the two middle values; with 1 run both are the same entry.
        Array.Sort(warm);

        double seconds = 0;
        long samples = 0;
        foreach (var clip in first.Clips)
        {
            seconds += clip.Length;
            samples += clip.Samples.Length;
        }
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "bench sounds: {0} clips, {1:0.0} s of audio, {2:0.00} M samples", first.Clips.Count, seconds, samples / 1e6));
        output.WriteLine(string.Format(inv, "  first load (includes JIT)  {0:0.0} ms", first.LoadMilliseconds));
        output.WriteLine(string.Format(inv, "  warm, median of {0}        {1:0.0} ms (fastest {2:0.0} ms)", runs, warm[runs / 2], warm[0]));
        return 0;
    }
}
