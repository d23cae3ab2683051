using NDR;
using System.ComponentModel;
using System.Diagnostics;

namespace Kalvent.Desktop;

/// <summary>
/// Opens a web page with the desktop's own opener (xdg-open, open, explorer). The address is one
/// argument of the opener's process, never a line for a shell to read.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly string opener;

    public DesktopUrlOpener(string? opener = null) =>
        this.opener = opener ?? (OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open");

    public bool TryOpen(string address, out string? problem)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            // The opener hands the page to the browser and exits; nothing waits for it.
            using var process = Process.Start(start);
            problem = process == null ? opener + " did not start" : null;
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            problem = opener + ": " + e.Message;
            return false;
        }
    }
}
