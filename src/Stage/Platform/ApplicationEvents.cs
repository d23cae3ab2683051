namespace Stage.Platform;

/// <summary>Application-level events from the host window: focus, pause (minimise) and quit.</summary>
public sealed class ApplicationEvents
{
    /// <summary>Raised with false when the window loses focus and true when it regains it.</summary>
    public event Action<bool>? FocusChanged;
    /// <summary>Raised with true when the app is paused (minimised) and false on resume.</summary>
    public event Action<bool>? PauseChanged;
    /// <summary>Raised once on the quit path, before the process ends.</summary>
    public event Action? Quitting;

    /// <summary>Raised when <see cref="Fullscreen"/> changes, by the game or by the host's own key (F11).</summary>
    public event Action<bool>? FullscreenChanged;

    public bool IsQuitRequested { get; private set; }
    private bool _quitRaised;
    private bool _fullscreen;

    /// <summary>The window mode asked for: borderless full screen or a window. The host applies it before the next frame.</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (_fullscreen == value) return;
            _fullscreen = value;
            FullscreenChanged?.Invoke(value);
        }
    }

    /// <summary>Asks the host to quit after this frame.</summary>
    public void Quit() => IsQuitRequested = true;

    public void RaiseFocus(bool focused) => FocusChanged?.Invoke(focused);
    public void RaisePause(bool paused) => PauseChanged?.Invoke(paused);

    /// <summary>Runs the quit path once; later calls do nothing.</summary>
    public void RaiseQuitting()
    {
        if (_quitRaised) return;
        _quitRaised = true;
        Quitting?.Invoke();
    }
}
