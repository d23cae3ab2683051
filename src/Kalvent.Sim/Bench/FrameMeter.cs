using System.Diagnostics;

namespace Kalvent.Sim.Bench;

/// <summary>What a measured run of frames cost.</summary>
public sealed record FrameStats(int Frames, int WarmupFrames, double MeanMicroseconds, double BytesPerFrame, long TotalBytes, int Gen0Collections);

/// <summary>Runs a frame function through a warm-up, then measures mean time and managed allocation per frame on this thread.</summary>
public static class FrameMeter
{
    private static readonly TimeSpan ProgressEvery = TimeSpan.FromSeconds(2);

    /// <summary>Runs <paramref name="warmup"/> unmeasured frames, then <paramref name="frames"/> measured ones, reporting progress on long runs.</summary>
    public static FrameStats Measure(Action frame, int warmup, int frames, TextWriter progress, string label)
    {
        var clock = Stopwatch.StartNew();
        var lastReport = TimeSpan.Zero;
        void Report(string phase, int done, int of)
        {
            if (clock.Elapsed - lastReport < ProgressEvery) return;
            lastReport = clock.Elapsed;
            progress.WriteLine($"{label}: {phase} {done}/{of} frames");
        }

        for (var i = 0; i < warmup; i++)
        {
            frame();
            Report("warm-up", i + 1, warmup);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var gen0 = GC.CollectionCount(0);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var ticks = 0L;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            ticks += Stopwatch.GetTimestamp() - start;
            // Progress is written outside the timed part, but its own allocation is kept out of the figure too.
            if (clock.Elapsed - lastReport >= ProgressEvery)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                Report("measured", i + 1, frames);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var micros = ticks * 1_000_000.0 / Stopwatch.Frequency / Math.Max(1, frames);
        return new FrameStats(frames, warmup, micros, allocated / (double)Math.Max(1, frames), allocated, GC.CollectionCount(0) - gen0);
    }
}
