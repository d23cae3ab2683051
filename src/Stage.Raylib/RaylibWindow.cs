using Raylib_cs;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// The desktop window: resizable with a minimum size of our own (no window manager enforces one under
/// Xvfb), the canvas letterboxed into it each frame, F11 for borderless fullscreen, and window state
/// turned into application events.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 270;
    public const int MinHeight = 480;

    private bool _focused = true;
    private bool _minimised;
    private bool _closed;
    private bool _fullscreen;

    private RaylibWindow() { }

    /// <summary>Opens the window. Check <see cref="DisplayProbe"/> first.</summary>
    public static RaylibWindow Open(string title, int width = DefaultWidth, int height = DefaultHeight, bool verbose = false)
    {
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(width, MinWidth), Math.Max(height, MinHeight), title);
        // The display can vanish between the probe and here; carrying on without a window crashes natively.
        if (!Raylib.IsWindowReady()) throw new NoDisplayException("No display: the window could not be opened (the X display went away or refused it).");
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var window = new RaylibWindow();
        window.Letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return window;
    }

    /// <summary>Shows the PNG at <paramref name="path"/> as the window's icon (title bar, task switcher); a missing file leaves the default.</summary>
    public void SetIcon(string path)
    {
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        // The window icon must be 8-bit RGBA.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The canvas fit for the current window size, updated by <see cref="PollEvents"/>.</summary>
    public Letterbox Letterbox { get; private set; }

    /// <summary>The window's close button (or the desktop) asked to close.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Real seconds the previous frame took.</summary>
    public float FrameSeconds => Raylib.GetFrameTime();

    /// <summary>0 runs uncapped.</summary>
    public void SetTargetFrameRate(int fps) => Raylib.SetTargetFPS(fps);

    /// <summary>Once per frame before input: handles F11, applies the asked window mode, enforces the minimum size, reports focus and minimise changes.</summary>
    public void PollEvents(ApplicationEvents app)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) app.Fullscreen = !app.Fullscreen;
        // Toggled once per change: a window manager that refuses the mode must not see a toggle every frame.
        if (app.Fullscreen != _fullscreen)
        {
            _fullscreen = app.Fullscreen;
            if (_fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        }
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var minimised = Raylib.IsWindowMinimized();
        if (!minimised && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && (w < MinWidth || h < MinHeight))
        {
            w = Math.Max(w, MinWidth);
            h = Math.Max(h, MinHeight);
            Raylib.SetWindowSize(w, h);
        }
        Letterbox = Letterbox.Fit(w, h);

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            app.RaiseFocus(focused);
        }
        if (minimised != _minimised)
        {
            _minimised = minimised;
            app.RaisePause(minimised);
        }
    }

    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>Presents the frame and polls the window system for the next one.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
