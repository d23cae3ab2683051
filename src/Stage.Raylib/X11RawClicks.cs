using System.Runtime.InteropServices;

namespace Stage.RaylibBackend;

/// <summary>
/// A side channel for clicks Raylib cannot see: it reads only the button state once a frame, so a press
/// and release that both fall between two frames (a quick touchpad tap, a fast click at a low frame rate)
/// leave it unchanged. The X server still reports every press as an XInput2 raw event, which any client
/// may listen to on the root window; this counts the primary button's presses and releases on its own
/// display connection. Outside X11 (another system, no XInput2) it stays off and Raylib's state is all
/// there is.
/// </summary>
public sealed unsafe partial class X11RawClicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int PrimaryButton = 1;

    // XGenericEventCookie and XIRawEvent as laid out on 64-bit systems.
    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        public nint data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, void* e);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XGetEventData(nint display, Cookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, Cookie* cookie);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    private nint _display;
    private readonly int _opcode;

    private X11RawClicks(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Presses of the primary button since the last <see cref="Drain"/>.</summary>
    public int Presses { get; private set; }
    public int Releases { get; private set; }

    /// <summary>The channel, or null where it cannot work (not Linux, no display, no XInput 2).</summary>
    public static X11RawClicks? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            // From 2.1 on raw events reach the root window during the grab a press starts, so releases are seen too.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XI_RawButtonPress / 8] |= 1 << (XI_RawButtonPress % 8);
            bits[XI_RawButtonRelease / 8] |= 1 << (XI_RawButtonRelease % 8);
            var mask = new EventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawClicks(display, opcode);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Counts the raw button events queued since the last call into <see cref="Presses"/> and <see cref="Releases"/>.</summary>
    public void Drain()
    {
        Presses = Releases = 0;
        if (_display == 0) return;
        var e = stackalloc byte[192];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            var cookie = (Cookie*)e;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            var raw = (RawEvent*)cookie->data;
            if (raw->detail == PrimaryButton)
            {
                if (cookie->evtype == XI_RawButtonPress) Presses++;
                else if (cookie->evtype == XI_RawButtonRelease) Releases++;
            }
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }
}
