using Stage;

namespace NDR;

/// <summary>A time scale of its own for <see cref="TimerComponent"/>; the battle uses the engine's.</summary>
public static class TimeManager
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static float GetDeltaTime() => Time.DeltaTime * Session.Scale;
    public static void SetCustomTimeScale(float scale) => Session.Scale = Math.Max(scale, 0f);
    public static float GetCustomTimeScale() => Session.Scale;
    public static void PauseGame() => Session.Scale = 0f;
    public static void ResumeGame() => Session.Scale = 1f;
    public static bool IsGamePaused() => Session.Scale == 0f;

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public float Scale = 1f;
    }
}
