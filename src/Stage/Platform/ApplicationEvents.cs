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

    public bool IsQuitRequested { get; private set; }
    private bool _quitRaised;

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
