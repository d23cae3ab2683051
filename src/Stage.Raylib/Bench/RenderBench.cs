using System.Globalization;
using Stage.Platform;

namespace Stage.RaylibBackend.Bench;

/// <summary>
/// Runs the render benchmark in the open window, uncapped, and prints frame times and draw calls: the
/// picture drawn straight into Stage's draw list, as the battle draws it (world renderers, sorted,
/// some flashing through their own material), and with <c>raw</c> through bare Raylib.
/// </summary>
public static class RenderBench
{
    // With both paths, they take turns in blocks so a change in machine load hits both alike.
    private const int Blocks = 4;

    /// <summary>Draws <paramref name="sprites"/> sprites for <paramref name="frames"/> frames through Stage; with <paramref name="raw"/> also through bare Raylib.</summary>
    public static int Run(RaylibWindow window, RaylibGraphics graphics, string fontPath, int sprites, int frames, bool raw, string? screenshot)
    {
        var scene = new BenchScene(sprites);
        window.SetTargetFrameRate(0);
        var stage = new StageRenderBench(scene, graphics);
        var world = new WorldRenderBench(scene, graphics);
        var bare = raw ? new RawRenderBench(scene, fontPath) : null;
        var stageTimes = new FrameTimes(frames);
        var worldTimes = new FrameTimes(frames);
        var rawTimes = new FrameTimes(frames);
        var blocks = Blocks;
        var app = new ApplicationEvents();
        for (var b = 0; b < blocks && !window.CloseRequested; b++)
        {
            var last = b == blocks - 1;
            Measure(window, app, stageTimes, frames * (b + 1) / blocks, last ? screenshot : null, () =>
            {
                graphics.Letterbox = window.Letterbox;
                stage.Frame();
                return graphics.DrawCalls;
            });
            Measure(window, app, worldTimes, frames * (b + 1) / blocks, last && screenshot != null ? ShotPath(screenshot, "world") : null, () =>
            {
                graphics.Letterbox = window.Letterbox;
                world.Frame();
                return graphics.DrawCalls;
            });
            if (bare != null)
                Measure(window, app, rawTimes, frames * (b + 1) / blocks, last && screenshot != null ? ShotPath(screenshot, "raw") : null,
                    () => bare.Frame(window.Letterbox));
        }
        Report("stage", sprites, frames, stageTimes);
        Report("world", sprites, frames, worldTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"world / stage: mean {worldTimes.Mean / stageTimes.Mean:0.00}x, p99 {worldTimes.P99 / stageTimes.P99:0.00}x"));
        if (bare == null) return 0;
        Report("raw", sprites, frames, rawTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stage / raw: mean {stageTimes.Mean / rawTimes.Mean:0.00}x, p99 {stageTimes.P99 / rawTimes.P99:0.00}x"));
        return 0;
    }

    /// <summary>Draws frames until <paramref name="times"/> holds <paramref name="upTo"/> measured frames.</summary>
    private static void Measure(RaylibWindow window, ApplicationEvents app, FrameTimes times, int upTo, string? screenshot, Func<int> drawFrame)
    {
        times.BeginBlock();
        while (times.Measured < upTo && !window.CloseRequested)
        {
            window.PollEvents(app);
            window.BeginFrame();
            var calls = drawFrame();
            if (screenshot != null && times.Measured == upTo - 1) FrameCapture.SavePng(screenshot);
            window.EndFrame();
            times.Mark(calls);
        }
    }

    private static string ShotPath(string path, string kind) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + "-" + kind + Path.GetExtension(path));

    private static void Report(string path, int sprites, int frames, FrameTimes t) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-render {path}: {sprites} sprites + {BenchScene.LabelCount} labels, {frames} frames: mean {t.Mean:0.00} ms, p99 {t.P99:0.00} ms, {t.DrawCallsPerFrame:0.0} draw calls/frame"));
}
