using System.Globalization;
using Raylib_cs;

namespace Stage.RaylibBackend.Bench;

/// <summary>Runs the render benchmark in the open window, uncapped, and prints frame times and draw calls.</summary>
public static class RenderBench
{
    /// <summary>Draws <paramref name="sprites"/> sprites for <paramref name="frames"/> frames through Stage; with <paramref name="raw"/> also through bare Raylib.</summary>
    public static int Run(RaylibWindow window, RaylibGraphics graphics, string fontPath, int sprites, int frames, bool raw, string? screenshot)
    {
        var scene = new BenchScene(sprites);
        window.SetTargetFrameRate(0);
        var stage = new StageRenderBench(scene, graphics);
        var stageTimes = Measure(window, frames, screenshot, () =>
        {
            graphics.Letterbox = window.Letterbox;
            stage.Frame();
            return graphics.DrawCalls;
        });
        Report("stage", sprites, frames, stageTimes);
        if (!raw) return 0;

        var bare = new RawRenderBench(scene, fontPath);
        var rawTimes = Measure(window, frames, screenshot == null ? null : RawShotPath(screenshot), () => bare.Frame(window.Letterbox));
        Report("raw", sprites, frames, rawTimes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stage / raw mean: {stageTimes.Mean / rawTimes.Mean:0.00}x"));
        return 0;
    }

    private static FrameTimes Measure(RaylibWindow window, int frames, string? screenshot, Func<int> drawFrame)
    {
        var times = new FrameTimes(frames);
        var app = new Stage.Platform.ApplicationEvents();
        while (!times.Done && !window.CloseRequested)
        {
            window.PollEvents(app);
            window.BeginFrame();
            times.DrawCallsTotal += drawFrame();
            if (times.Remaining == 1 && screenshot != null) FrameCapture.SavePng(screenshot);
            window.EndFrame();
            times.Mark();
        }
        return times;
    }

    private static string RawShotPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + "-raw" + Path.GetExtension(path));

    private static void Report(string path, int sprites, int frames, FrameTimes t) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench-render {path}: {sprites} sprites + {BenchScene.LabelCount} labels, {frames} frames: mean {t.Mean:0.00} ms, p99 {t.P99:0.00} ms, {t.DrawCallsPerFrame:0.0} draw calls/frame"));
}
