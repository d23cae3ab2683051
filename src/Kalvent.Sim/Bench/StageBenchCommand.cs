using System.Globalization;
using System.Text.Json;
using Kalvent.Sim.Cli;

namespace Kalvent.Sim.Bench;

/// <summary>"bench stage": the engine's per-frame cost with many components, tweens and pending waits.</summary>
public sealed class StageBenchCommand : ISimCommand
{
    public string Name => "bench stage";
    public string Arguments => "[--frames N] [--warmup N] [--components N] [--tweens N] [--waits N] [--json]";
    public string Summary => "Mean microseconds and managed bytes per steady frame of the engine host (goal: 0 bytes).";

    public int Run(Options options, TextWriter output, TextWriter progress)
    {
        var frames = options.Int("frames", 3000, min: 1);
        var warmup = options.Int("warmup", 600, min: 0);
        var components = options.Int("components", 10_000, min: 0);
        var tweens = options.Int("tweens", 2_000, min: 0);
        var waits = options.Int("waits", 2_000, min: 0);
        var json = options.Flag("json");
        options.EnsureAllUsed();

        var workload = StageWorkload.Create(components, tweens, waits);
        var stats = FrameMeter.Measure(workload.Host.RunFrame, warmup, frames, progress, "bench stage");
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
        output.WriteLine(string.Format(inv, "  allocated per frame {0:0.##} bytes ({1} bytes in all, {2} gen-0 collections)", report.BytesPerFrame, report.TotalBytes, report.Gen0Collections));
        return 0;
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private sealed record StageBenchReport(
        int Components, int Tweens, int PendingWaits, int Frames, int WarmupFrames,
        double MeanMicrosecondsPerFrame, double BytesPerFrame, long TotalBytes, int Gen0Collections);
}
