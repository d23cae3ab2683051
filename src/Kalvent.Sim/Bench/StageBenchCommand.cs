/*
 * Measures what a steady engine frame costs in time and managed memory under an artificial load.
 * Run builds a StageWorkload from the flags, hands its frame function to FrameMeter, which does
 * the warm-up and the measuring, and copies the result into a StageBenchReport. That report is
 * then written either as JSON or as text, so both forms show the same rounded figures.
 */
using System.Globalization;
using System.Text.Json;
using System.CommandLine;
using Kalvent.Cli;
using Kalvent.Sim.Cli;

namespace Kalvent.Sim.Bench;

/// <summary>"bench stage": the engine's per-frame cost with many components, tweens and pending waits.</summary>
public sealed class StageBenchCommand : ISimCommand
{
    public string Name => "bench stage";
    public string Summary => "Mean microseconds and managed bytes per steady frame of the engine host (goal: 0 bytes).";

        private readonly Option<int> framesOption = Flags.Whole("--frames", "N", "frames measured", min: 1, fallback: 3000);
    private readonly Option<int> warmupOption = Flags.Whole("--warmup", "N", "frames run before measuring", min: 0, fallback: 600);
    private readonly Option<int> componentsOption = Flags.Whole("--components", "N", "components on the engine host", min: 0, fallback: 10_000);
    private readonly Option<int> tweensOption = Flags.Whole("--tweens", "N", "running tweens", min: 0, fallback: 2_000);
    private readonly Option<int> waitsOption = Flags.Whole("--waits", "N", "pending waits", min: 0, fallback: 2_000);
    private readonly Option<bool> jsonOption = SimFlags.Json();

    public IReadOnlyList<Option> Options => [framesOption, warmupOption, componentsOption, tweensOption, waitsOption, jsonOption];

    public int Run(ParseResult parsed, TextWriter output, TextWriter progress)
    {
        var frames = parsed.GetValue(framesOption);
        var warmup = parsed.GetValue(warmupOption);
        var components = parsed.GetValue(componentsOption);
        var tweens = parsed.GetValue(tweensOption);
        var waits = parsed.GetValue(waitsOption);
        var json = parsed.GetValue(jsonOption);

        // The workload is built before measuring starts, so creating components, tweens and waits
        // does not count towards the frame figures.
        var workload = StageWorkload.Create(components, tweens, waits);
        var stats = FrameMeter.Measure(workload.Host.RunFrame, warmup, frames, progress, "bench stage");
        // Tweens and waits are read from the workload after the run, so they show what it holds by
        // then, while the component count is simply the number requested.
        var report = new StageBenchReport(components, workload.RunningTweens, workload.PendingWaits, stats.Frames, stats.WarmupFrames,
            Math.Round(stats.MeanMicroseconds, 2), Math.Round(stats.BytesPerFrame, 2), stats.TotalBytes, stats.Gen0Collections);

        if (json)
        {
            output.WriteLine(JsonSerializer.Serialize(report, JsonOptions));
            return 0;
        }
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"bench stage: {report.Components} components, {report.Tweens} running tweens, {report.PendingWaits} pending waits");
        output.WriteLine(string.Format(inv, "  frames measured     {0} (after {1} warm-up)", report.Frames, report.WarmupFrames));
        output.WriteLine(string.Format(inv, "  mean frame          {0:0.00} µs", report.MeanMicrosecondsPerFrame));
        // The total is printed beside the average because rounding can hide a small allocation: 12
        // bytes over 3000 frames is 0.004 per frame and shows as 0, yet the total still says 12.
        output.WriteLine(string.Format(inv, "  allocated per frame {0:0.##} bytes ({1} bytes in all, {2} gen-0 collections)", report.BytesPerFrame, report.TotalBytes, report.Gen0Collections));
        return 0;
    }

    /// <summary>
    /// Kept in a static field because the serializer caches type information per options instance.
    /// </summary>
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// The member names become the JSON keys in camel case, such as bytesPerFrame, so renaming one
    /// changes the output format.
    /// </summary>
    private sealed record StageBenchReport(
        int Components, int Tweens, int PendingWaits, int Frames, int WarmupFrames,
        double MeanMicrosecondsPerFrame, double BytesPerFrame, long TotalBytes, int Gen0Collections);
}
