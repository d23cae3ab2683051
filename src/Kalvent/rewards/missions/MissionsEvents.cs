namespace Kalvent.Missions;

/// <summary>The static hub of progression events; the missions feature listens to all of them.</summary>
public static partial class MissionsEvents
{
    public static event Action? OnGameWon;
    public static event Action? OnEraProgress;
    public static event Action? OnTimelineProgress;

    public static void RaiseGameWon() => OnGameWon?.Invoke();
    public static void RaiseEraProgress() => OnEraProgress?.Invoke();
    public static void RaiseTimelineProgress() => OnTimelineProgress?.Invoke();
}
