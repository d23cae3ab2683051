using Kalvent.Audio.Managers;
using NDR;
namespace Kalvent.Audio.Haptics;

/// <summary>The vibration service in use; the composition root may replace it.</summary>
public static class Haptics
{
    public static IHapticsDevice Device { get; set; } = new UnsupportedHaptics();
}
