using Raylib_cs;
using Stage.Platform;

namespace Stage.RaylibBackend;

/// <summary>
/// Feeds Raylib's mouse, touch, wheel and keys into Stage's input, mapped through the letterbox. A click
/// whose press and release both fall between two frames is invisible in Raylib's button state; on X11
/// the raw button events (<see cref="X11RawClicks"/>) still show it, and it becomes a press and a release
/// in one frame.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    private static readonly (KeyboardKey Raylib, Key Stage)[] Keys = BuildKeyTable();
    private readonly X11RawClicks? _rawClicks = X11RawClicks.TryOpen();

    /// <summary>Reads this frame's devices into <paramref name="input"/>; with <paramref name="pointerScripted"/> the mouse is left to the script.</summary>
    public void Poll(InputState input, Letterbox box, bool pointerScripted = false)
    {
        if (!pointerScripted) PollPointer(input, box);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.ScrollWheel(wheel);
        PollQueuedPresses(input);
        for (var i = 0; i < Keys.Length; i++)
        {
            var (rk, key) = Keys[i];
            if (Raylib.IsKeyPressed(rk)) input.PressKey(key);
            if (Raylib.IsKeyReleased(rk)) input.ReleaseKey(key);
        }
    }

    // A tap whose press and release both fall between two polls never shows in the key states;
    // Raylib still queues the press, so take it from the queue and release it at once.
    private static void PollQueuedPresses(InputState input)
    {
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var rk = (KeyboardKey)code;
            var key = StageKey(rk);
            if (key == Key.None) continue;
            input.PressKey(key);
            if (!Raylib.IsKeyDown(rk)) input.ReleaseKey(key);
        }
    }

    private static Key StageKey(KeyboardKey rk)
    {
        for (var i = 0; i < Keys.Length; i++)
            if (Keys[i].Raylib == rk) return Keys[i].Stage;
        return Key.None;
    }

    private void PollPointer(InputState input, Letterbox box)
    {
        var touching = Raylib.GetTouchPointCount() > 0;
        var window = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var canvas = box.ToCanvas(window);
        input.MovePointer(canvas);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (pressed) input.PressPointer(canvas);
        if (released) input.ReleasePointer();
        if (_rawClicks == null) return;
        _rawClicks.Drain();
        // A press and a release both since the last frame, with Raylib's state unchanged across them: a whole
        // click in between. Raw events are the whole screen's, so only those over the focused window count.
        if (_rawClicks.Presses == 0 || _rawClicks.Releases == 0 || pressed || released || Raylib.IsMouseButtonDown(MouseButton.Left)) return;
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) return;
        input.PressPointer(canvas);
        input.ReleasePointer();
    }

    public void Dispose() => _rawClicks?.Dispose();

    private static (KeyboardKey, Key)[] BuildKeyTable()
    {
        var table = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        };
        for (var d = 0; d <= 9; d++) table.Add((KeyboardKey.Zero + d, Key.D0 + d));
        for (var l = 0; l < 26; l++) table.Add((KeyboardKey.A + l, Key.A + l));
        return table.ToArray();
    }
}
