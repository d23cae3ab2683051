using System.Runtime.InteropServices;

namespace Stage.RaylibBackend;

/// <summary>
/// Checks for an X display before the window opens (without one Raylib crashes inside InitWindow),
/// and meanwhile loads the GL driver on that connection: loading and relocating the driver is about
/// a third of opening the window, and it opens no window, so it is safe before any window check.
/// The connection stays open until disposed, so the loaded driver stays for the window.
/// </summary>
public sealed partial class DisplayProbe : IDisposable
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libGLX.so.0")]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    private readonly Task<(IntPtr Display, string? Problem)> _check;

    private DisplayProbe() => _check = Task.Run(Check);

    /// <summary>Starts the check in the background.</summary>
    public static DisplayProbe Start() => new();

    /// <summary>Waits for the check: null when a display can be opened, else one line saying why not.</summary>
    public string? Problem() => _check.GetAwaiter().GetResult().Problem;

    public void Dispose()
    {
        var display = _check.GetAwaiter().GetResult().Display;
        if (display != IntPtr.Zero) XCloseDisplay(display);
    }

    private static (IntPtr, string?) Check()
    {
        if (!OperatingSystem.IsLinux()) return (IntPtr.Zero, null);
        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return (IntPtr.Zero, "No display: libX11 is not installed (run tools/install-runtime.sh).");
        }
        if (display == IntPtr.Zero)
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            return (IntPtr.Zero, string.IsNullOrEmpty(name)
                ? "No display: DISPLAY is not set (run inside a desktop session or under xvfb-run)."
                : $"No display: cannot open X display '{name}' (run inside a desktop session or under xvfb-run).");
        }
        try
        {
            glXQueryExtensionsString(display, XDefaultScreen(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No GL here: the window's own opening says so.
        }
        return (display, null);
    }
}
