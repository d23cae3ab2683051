using System.Numerics;

namespace Stage.Platform;

/// <summary>Keys the game reads; backends map their own codes onto these.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Left, Right, Up, Down, F1, F11, F12,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>
/// This frame's input in canvas pixels (1080×1920, y down). The backend (or a test) feeds it before
/// the frame; the engine clears the one-frame edges after the frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();

    /// <summary>Scripted pointer actions (autoplay, input tests); a host plays them with <see cref="PlayScript"/> before reading devices.</summary>
    public PointerScript Script { get; } = new();

    /// <summary>Plays this frame's scripted pointer action; returns true while the script drives the pointer.</summary>
    public bool PlayScript() => Script.Apply(this);

    public Vector2 PointerPosition { get; private set; }
    /// <summary>The pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>The pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float Wheel { get; private set; }
    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed => _pressed.Contains(Key.Escape);

    public bool IsKeyDown(Key key) => _down.Contains(key);
    public bool IsKeyPressed(Key key) => _pressed.Contains(key);
    public bool IsKeyReleased(Key key) => _released.Contains(key);

    public void MovePointer(Vector2 canvasPosition) => PointerPosition = canvasPosition;

    public void PressPointer(Vector2 canvasPosition)
    {
        PointerPosition = canvasPosition;
        if (PointerHeld) return;
        PointerHeld = true;
        PointerPressed = true;
    }

    public void ReleasePointer()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerReleased = true;
    }

    public void ScrollWheel(float amount) => Wheel += amount;

    public void PressKey(Key key)
    {
        if (_down.Add(key)) _pressed.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        if (_down.Remove(key)) _released.Add(key);
    }

    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        _pressed.Clear();
        _released.Clear();
    }
}
