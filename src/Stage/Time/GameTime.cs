namespace Stage;

/// <summary>The engine's clock: advanced once per frame by the host with the real frame delta.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Elapsed game seconds (scaled).</summary>
    public double GameSeconds { get; private set; }
    /// <summary>Elapsed real seconds since the engine started.</summary>
    public double RealSeconds { get; private set; }
    public long FrameCount { get; private set; }
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Longest real delta a frame may take, so a stall does not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Global game speed; 0 stops game time, real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    internal void Advance(float unscaledDelta)
    {
        var dt = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        GameSeconds += DeltaTime;
        RealSeconds += dt;
        FrameCount++;
    }
}
