namespace Kalvent.Audio.Haptics;

/// <summary>The desktop's vibration service: a computer cannot vibrate, so it reports itself unsupported.</summary>
public sealed class UnsupportedHaptics : IHapticsDevice
{
    public bool IsSupported => false;
    public bool GlobalEnabled { get; set; } = true;
    public float AmplitudeLevel { get; set; } = 1f;
    public void Play(HapticPattern pattern) { }

    public event Action? PlaybackStopped
    {
        add { }
        remove { }
    }
}
