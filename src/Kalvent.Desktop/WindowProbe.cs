using System.Diagnostics;
using Stage.RaylibBackend;

namespace Kalvent.Desktop;

/// <summary>
/// Opens a window in a short child process before the game opens its own. An X server that refuses
/// the window can make the native window creation crash the process outright (no error to catch),
/// so the refusal is found in the child and the game ends with the display message instead.
/// </summary>
public static class WindowProbe
{
    /// <summary>Set in the child's environment: the process only tries a window.</summary>
    public const string ProbeVariable = "KALVENT_WINDOW_PROBE";
    private const int Attempts = 2;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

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

    /// <summary>Null when a window can be opened; else the display message. A refusal is tried once more.</summary>
    public static string? FindProblem()
    {
        var path = Environment.ProcessPath;
        if (path == null || !OperatingSystem.IsLinux()) return null;
        var why = "";
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment[ProbeVariable] = "1";
            using var child = Process.Start(start);
            if (child == null) return null;
            child.StandardOutput.ReadToEndAsync();
            child.StandardError.ReadToEndAsync();
            if (!child.WaitForExit(Limit))
            {
                child.Kill();
                why = "it did not open within " + Limit.TotalSeconds + " s";
                continue;
            }
            if (child.ExitCode == 0) return null;
            // A child killed by a signal reports 128 + the signal's number.
            why = child.ExitCode > 128 ? "window creation crashed (signal " + (child.ExitCode - 128) + ")" : "it was refused";
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return $"No display: the window could not be opened on X display '{display}': {why} (run inside a desktop session or under xvfb-run).";
    }
}
