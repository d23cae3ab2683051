using NDR;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Stage;
using Stage.Platform;
using Stage.RaylibBackend;
using Stage.RaylibBackend.Bench;
using Stage.RaylibBackend.Perf;
using Kalvent.Desktop.Autoplay;

namespace Kalvent.Desktop;

/// <summary>The frame loop: poll input, step the engine, update audio, render, present.</summary>
public sealed class DesktopHost
{
    private const float FixedStep = 1f / 60f;

    private readonly DesktopOptions _options;
    private readonly StartupTimes _startup;
    private readonly FontPreparation _fonts;
    private volatile bool _signalled;

    public DesktopHost(DesktopOptions options, StartupTimes startup, FontPreparation fonts)
    {
        _options = options;
        _startup = startup;
        _fonts = fonts;
    }

    /// <summary>Runs until the window closes, the game quits or --exit-after ends it; returns the exit code.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(_options.DataDir);
        using var perfLog = _options.PerfLogPath != null ? PerfLog.Open(_options.PerfLogPath) : null;
        if (perfLog != null) _startup.WriteTo(perfLog);
        using var window = RaylibWindow.Open("Kalvent", _options.WindowWidth, _options.WindowHeight, _options.Verbose);
        window.SetIcon(AppIconPath);
        _startup.Mark("windowOpen");
        var engine = new Engine();
        // Audio first: opened after the font and shaders were built, the device was seen to stall.
        engine.Audio = RaylibAudio.Create(engine.Time, _options.Verbose);
        var graphics = new RaylibGraphics(_fonts);
        engine.Graphics = graphics;
        _startup.Mark("graphicsReady");
        using var input = new RaylibInput();
        var meter = new PerfMeter();
        var overlay = new PerfOverlay();
        var firstFrame = true;
        GameBootstrap.Start(engine, _options, () => _startup.Mark("menuVisible"));
        var run = _options.Autoplay || _options.ScreenshotEverySeconds != null ? new UnattendedRun(engine, _options) : null;
        // Ctrl+C and a polite kill leave through the quit path too, so the game can save.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);

        var exitCode = 0;
        var frameRate = 60;
        while (true)
        {
            if (engine.Time.TargetFrameRate != frameRate)
            {
                frameRate = engine.Time.TargetFrameRate;
                // Zero or less means "the platform's default", which is 60 here; --speed draws as fast as it can.
                window.SetTargetFrameRate(_options.Speed != null ? 0 : frameRate > 0 ? frameRate : 60);
            }
            window.PollEvents(engine.Application);
            overlay.PollKey();
            if (window.CloseRequested || engine.Application.IsQuitRequested || _signalled) break;
            // --speed runs several fixed game frames per drawn frame; the devices are read once per drawn frame.
            var frames = _options.Speed ?? 1;
            for (var f = 0; f < frames; f++)
            {
                run?.BeforeFrame();
                // Scripted pointer actions (Input.Script), while any are queued, replace the real mouse.
                var scripted = engine.Input.PlayScript();
                if (f == 0) input.Poll(engine.Input, window.Letterbox, scripted);
                if (_options.LogInput) LogPointer(engine.Input, engine.Time.FrameCount + 1);
                engine.Step(_options.Speed != null ? FixedStep : window.FrameSeconds);
            }
            engine.Audio.Update();

            window.BeginFrame();
            graphics.Letterbox = window.Letterbox;
            engine.Render();
            overlay.Draw();
            var timeUp = _options.ExitAfterSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit;
            if (timeUp && _options.ScreenshotPath != null) exitCode = Screenshot(_options.ScreenshotPath);
            if (run?.ScreenshotDue() is { } shot && Screenshot(shot) != 0) exitCode = 1;
            window.EndFrame();
            if (firstFrame)
            {
                firstFrame = false;
                _startup.Mark("firstFrame");
            }
            if (meter.Mark(graphics.DrawCalls, graphics.TextureSwitches, graphics.ShaderSwitches, out var second))
            {
                overlay.Show(second);
                perfLog?.Second(second);
                meter.Reported();
            }
            if (timeUp) break;
        }
        engine.Application.RaiseQuitting();
        (engine.Audio as IDisposable)?.Dispose();
        if (run != null && run.Finish() != 0) exitCode = 1;
        return exitCode;
    }

    private static void LogPointer(InputState input, long frame)
    {
        var p = input.PointerPosition;
        if (input.PointerPressed) Console.WriteLine(FormattableString.Invariant($"frame {frame}: pointer down at {p.X:0}, {p.Y:0}"));
        if (input.PointerReleased) Console.WriteLine(FormattableString.Invariant($"frame {frame}: pointer up at {p.X:0}, {p.Y:0}"));
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalled = true;
    }

    /// <summary>The render benchmark in a window of the default size.</summary>
    public static int RunRenderBench(DesktopOptions options, FontPreparation fonts)
    {
        using var window = RaylibWindow.Open("Kalvent render benchmark", options.WindowWidth, options.WindowHeight);
        var graphics = new RaylibGraphics(fonts);
        return RenderBench.Run(window, graphics, fonts.DefaultFontPath, options.BenchSprites ?? 1000, options.BenchFrames, options.BenchRaw, options.ScreenshotPath);
    }

    /// <summary>Starts preparing the shipped fonts' glyphs, kept in the run's font cache.</summary>
    public static FontPreparation StartFonts(DesktopOptions options) =>
        FontPreparation.Start(DataFolder.Combine("fonts", "Fredoka-SemiBold.ttf"), options.CacheDir, Directory.EnumerateFiles(DataFolder.Combine("fonts"), "*.ttf"));

    /// <summary>The application icon, the same picture the package gives the launcher.</summary>
    private static string AppIconPath => DataFolder.Combine("app", "kalvent.png");

    internal static int Screenshot(string path)
    {
        try
        {
            var colours = FrameCapture.SavePng(path);
            Console.WriteLine($"Screenshot {Path.GetFullPath(path)}: {colours} distinct colours");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Screenshot failed: {e.Message}");
            return 1;
        }
    }
}
