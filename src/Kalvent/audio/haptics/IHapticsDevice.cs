namespace Kalvent.Audio.Haptics;

/// <summary>What the game asks of a vibration service.</summary>
public interface IHapticsDevice
{
    /// <summary>False when the device cannot vibrate.</summary>
    bool IsSupported { get; }
    /// <summary>The service's global switch; off stops what is playing.</summary>
    bool GlobalEnabled { get; set; }
    /// <summary>Amplitude applied to the next patterns, 0..1.</summary>
    float AmplitudeLevel { get; set; }
    void Play(HapticPattern pattern);
    /// <summary>Raised when a pattern stops playing.</summary>
    event Action? PlaybackStopped;
}
