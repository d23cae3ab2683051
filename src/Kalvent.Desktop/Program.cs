using NDR;
using Stage.RaylibBackend;

namespace Kalvent.Desktop;

public static class Program
{
    public const int ExitCannotStart = 1;
    public const int ExitBadContent = 3;
    public const int ExitNoDisplay = 4;

    public static int Main(string[] args)
    {
        if (WindowProbe.IsProbeRun) return WindowProbe.RunChild();
        var startup = new StartupTimes();
        startup.Mark("main");
        // The window check is a child process of its own: it runs while the command line and the game data are read.
        using var windowCheck = WindowProbe.Start();
        // The shipped data travels beside this program.
        DataFolder.Root = Path.Combine(AppContext.BaseDirectory, "data");
        var options = CommandLine.Parse(args, Console.Out, Console.Error, out var exitCode);
        if (options == null) return exitCode;
        if (options.ExportSoundsDir != null) return Kalvent.Audio.Synth.SoundExport.Run(options.ExportSoundsDir, Console.Out);
        try
        {
            using var display = DisplayProbe.Start();
            // Glyphs are read (or built) on worker threads while the data is read and the window checked and opened.
            var fonts = DesktopHost.StartFonts(options);
            // The one session of this process: the save store, remote values and event hubs of the run.
            using var session = GameSession.Start();
            if (!GameContent.Load(options.ContentDir, Console.Error)) return ExitBadContent;
            startup.Mark("contentLoaded");
            var noDisplay = display.Problem() ?? windowCheck.Problem();
            startup.Mark("windowChecked");
            if (noDisplay != null)
            {
                Console.Error.WriteLine(noDisplay);
                return ExitNoDisplay;
            }
            if (options.BenchSprites != null) return DesktopHost.RunRenderBench(options, fonts);
            // One copy per data folder, and only one that can save there.
            using var dataFolder = DataFolderLock.TryAcquire(options.DataDir, out var folderProblem);
            if (dataFolder == null)
            {
                Console.Error.WriteLine(folderProblem);
                return ExitCannotStart;
            }
            return new DesktopHost(options, startup, fonts).Run();
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitNoDisplay;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Missing or unreadable files (fonts, the data folder) end the run with one line, not a trace.
            Console.Error.WriteLine($"Kalvent could not start: {e.Message}");
            return ExitCannotStart;
        }
    }
}
