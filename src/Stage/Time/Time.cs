namespace Stage;

/// <summary>Static view of the current engine's clock, for game code.</summary>
public static class Time
{
    public static float DeltaTime => Engine.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Engine.Current.Time.UnscaledDeltaTime;
    /// <summary>Elapsed game seconds (scaled).</summary>
    public static float Elapsed => (float)Engine.Current.Time.GameSeconds;
    /// <summary>Elapsed real seconds.</summary>
    public static float UnscaledElapsed => (float)Engine.Current.Time.RealSeconds;
    public static long FrameCount => Engine.Current.Time.FrameCount;
    public static float TimeScale
    {
        get => Engine.Current.Time.TimeScale;
        set => Engine.Current.Time.TimeScale = value;
    }
}
