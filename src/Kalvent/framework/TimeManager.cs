using Stage;

namespace NDR;

/// <summary>A time scale of its own for <see cref="TimerComponent"/>; the battle uses the engine's.</summary>
public static class TimeManager
{
    private static float customTimeScale = 1f;

    public static float GetDeltaTime() => Time.DeltaTime * customTimeScale;
    public static void SetCustomTimeScale(float scale) => customTimeScale = Math.Max(scale, 0f);
    public static float GetCustomTimeScale() => customTimeScale;
    public static void PauseGame() => customTimeScale = 0f;
    public static void ResumeGame() => customTimeScale = 1f;
    public static bool IsGamePaused() => customTimeScale == 0f;
}
