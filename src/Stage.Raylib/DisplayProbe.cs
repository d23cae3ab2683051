using System.Runtime.InteropServices;

namespace Stage.RaylibBackend;

/// <summary>Checks for an X display before the window opens: without one Raylib crashes inside InitWindow.</summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a display can be opened, else one line saying why not.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name)
                    ? "No display: DISPLAY is not set (run inside a desktop session or under xvfb-run)."
                    : $"No display: cannot open X display '{name}' (run inside a desktop session or under xvfb-run).";
            }
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "No display: libX11 is not installed (run tools/install-runtime.sh).";
        }
    }
}
