using NDR;
namespace Kalvent.Audio.Haptics;

/// <summary>The vibration service in use; the composition root may replace it.</summary>
public static class Haptics
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    public static IHapticsDevice Device { get => Session.Device; set => Session.Device = value; }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public IHapticsDevice Device = new UnsupportedHaptics();
    }
}
