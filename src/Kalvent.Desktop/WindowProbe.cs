using System.Diagnostics;
using Stage.RaylibBackend;

namespace Kalvent.Desktop;

/// <summary>
/// Opens a window in a short child process before the game opens its own. An X server that refuses
/// the window can make the native window creation crash the process outright (no error to catch),
/// so the refusal is found in the child and the game ends with the display message instead.
/// The child starts first thing and runs while the command line and the game data are read.
/// </summary>
public sealed class WindowProbe : IDisposable
{
    /// <summary>Set in the child's environment: the process only tries a window.</summary>
    public const string ProbeVariable = "KALVENT_WINDOW_PROBE";
    private const int Attempts = 2;
    private const int Hung = -1;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    private readonly Task<string?> _check;
    private readonly object _gate = new();
    private Process? _child;
    private bool _abandoned;

    private WindowProbe() => _check = Task.Run(FindProblem);

    public static bool IsProbeRun => Environment.GetEnvironmentVariable(ProbeVariable) == "1";

    /// <summary>The child's whole work: a window opens and closes, exit 0.</summary>
    public static int RunChild()
    {
        try
        {
            using var window = RaylibWindow.Open("Kalvent", RaylibWindow.MinWidth, RaylibWindow.MinHeight);
            return 0;
        }
        catch (NoDisplayException)
        {
            return Program.ExitNoDisplay;
        }
    }

    /// <summary>Starts the check in the background.</summary>
    public static WindowProbe Start() => new();

    /// <summary>Waits for the check: null when a window can be opened; else the display message.</summary>
    public string? Problem() => _check.GetAwaiter().GetResult();

    /// <summary>A run that ends before it needs the window (help, a mistake on the command line) stops the child.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _abandoned = true;
            try { _child?.Kill(); }
            catch (InvalidOperationException) { } // it had just exited
        }
        _check.Wait();
    }

    private string? FindProblem()
    {
        var path = Environment.ProcessPath;
        if (path == null || !OperatingSystem.IsLinux()) return null;
        var why = "";
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var exit = TryWindow(path);
            if (exit is null or 0) return null;
            // A child killed by a signal reports 128 + the signal's number.
            why = exit == Hung ? "it did not open within " + Limit.TotalSeconds + " s"
                : exit > 128 ? "window creation crashed (signal " + (exit - 128) + ")"
                : "it was refused";
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return $"No display: the window could not be opened on X display '{display}': {why} (run inside a desktop session or under xvfb-run).";
    }

    /// <summary>The child's exit code, <see cref="Hung"/> when it had to be killed, null when none ran.</summary>
    private int? TryWindow(string path)
    {
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment[ProbeVariable] = "1";
        // The child types nothing: an empty compose table spares it parsing the locale's.
        start.Environment["XCOMPOSEFILE"] = "/dev/null";
        Process? child;
        lock (_gate)
        {
            if (_abandoned) return null;
            child = _child = Process.Start(start);
        }
        if (child == null) return null;
        try
        {
            child.StandardOutput.ReadToEndAsync();
            child.StandardError.ReadToEndAsync();
            if (child.WaitForExit(Limit)) return child.ExitCode;
            child.Kill();
            return Hung;
        }
        finally
        {
            lock (_gate) _child = null;
            child.Dispose();
        }
    }
}
