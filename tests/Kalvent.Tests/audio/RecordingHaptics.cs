using Kalvent.Audio.Haptics;

namespace Kalvent.Tests.Audio;

/// <summary>A vibration service that can vibrate (or not) and records what it was asked.</summary>
internal sealed class RecordingHaptics : IHapticsDevice
{
    public RecordingHaptics(bool supported) => IsSupported = supported;

    public bool IsSupported { get; }
    public bool GlobalEnabled { get; set; } = true;
    public float AmplitudeLevel { get; set; } = 1f;
    /// <summary>Patterns actually felt: the service's own switch silences the rest.</summary>
    public List<(HapticPattern Pattern, float Level)> Felt { get; } = new();
    public int Listeners => PlaybackStopped?.GetInvocationList().Length ?? 0;

    public void Play(HapticPattern pattern)
    {
        if (IsSupported && GlobalEnabled) Felt.Add((pattern, AmplitudeLevel));
    }

    public event Action? PlaybackStopped;
}
