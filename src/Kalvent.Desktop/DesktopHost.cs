using System.Diagnostics;
using Stage;
using Stage.Platform;
using Stage.RaylibBackend;
using Stage.RaylibBackend.Bench;

namespace Kalvent.Desktop;

/// <summary>The frame loop: poll input, step the engine, update audio, render, present.</summary>
public sealed class DesktopHost
{
    private readonly DesktopOptions _options;

    public DesktopHost(DesktopOptions options) => _options = options;

    /// <summary>Scripted pointer actions; while not idle they replace the real mouse.</summary>
    public PointerScript Script { get; } = new();

    /// <summary>Runs until the window closes, the game quits or --exit-after ends it; returns the exit code.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(_options.DataDir);
        using var window = RaylibWindow.Open("Kalvent", _options.WindowWidth, _options.WindowHeight);
        var engine = new Engine();
        // Audio first: opened after the font and shaders were built, the device was seen to stall.
        engine.Audio = RaylibAudio.Create(engine.Time);
        var graphics = new RaylibGraphics(DefaultFontPath);
        engine.Graphics = graphics;
        var input = new RaylibInput();
        GameBootstrap.Start(engine, _options);

        var exitCode = 0;
        while (true)
        {
            window.PollEvents(engine.Application);
            if (window.CloseRequested || engine.Application.IsQuitRequested) break;
            var scripted = Script.Apply(engine.Input);
            input.Poll(engine.Input, window.Letterbox, scripted);
            engine.Step(window.FrameSeconds);
            engine.Audio.Update();

            window.BeginFrame();
            graphics.Letterbox = window.Letterbox;
            engine.Render();
            var timeUp = _options.ExitAfterSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit;
            if (timeUp && _options.ScreenshotPath != null) exitCode = Screenshot(_options.ScreenshotPath);
            window.EndFrame();
            if (timeUp) break;
        }
        engine.Application.RaiseQuitting();
        (engine.Audio as IDisposable)?.Dispose();
        return exitCode;
    }

    /// <summary>The render benchmark in a window of the default size.</summary>
    public static int RunRenderBench(DesktopOptions options)
    {
        using var window = RaylibWindow.Open("Kalvent render benchmark", options.WindowWidth, options.WindowHeight);
        var graphics = new RaylibGraphics(DefaultFontPath);
        return RenderBench.Run(window, graphics, DefaultFontPath, options.BenchSprites ?? 1000, options.BenchFrames, options.BenchRaw, options.ScreenshotPath);
    }

    private static string DefaultFontPath => Path.Combine(AppContext.BaseDirectory, "data", "fonts", "Fredoka-SemiBold.ttf");

    private static int Screenshot(string path)
    {
        try
        {
            var colours = FrameCapture.SavePng(path);
            Console.WriteLine($"Screenshot {Path.GetFullPath(path)}: {colours} distinct colours");
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }
}
