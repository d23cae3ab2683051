using Kalvent.Core;
using NDR;

namespace Kalvent.Audio.Haptics;

/// <summary>Short vibrations for presses and coins, under the player's "Haptic" setting and the device's capability.</summary>
public class HapticManager : Singleton<HapticManager>
{
    public const string HapticKey = SaveKeys.Haptic;

    /// <summary>Whether vibrations play; false on a device that cannot vibrate.</summary>
    public bool hapcticsEnabled = true;
    public float outputLevel = 1f;
    public HapticReceiver? hapticReceiver;

    private IHapticsDevice _device = Haptics.Device;

    /// <summary>The "Haptic" setting (default on): the player's choice, stored even where nothing can vibrate.</summary>
    public static bool Haptic_Enabled
    {
        get => Saving.GetBool(HapticKey, true);
        set => Saving.SetBool(HapticKey, value);
    }

    protected override void OnEnable()
    {
        _device = Haptics.Device;
        _device.PlaybackStopped += OnPlaybackStopped;
    }

    protected override void OnDisable() => _device.PlaybackStopped -= OnPlaybackStopped;

    protected override void Start()
    {
        hapticReceiver = GetComponent<HapticReceiver>();
        if (!_device.IsSupported) hapcticsEnabled = false;
        if (!Haptic_Enabled) SetHapticlEnabled(false);
    }

    /// <summary>The settings switch: sets the service's switch and stores the choice; vibrations stay off where unsupported.</summary>
    public void SetHapticlEnabled(bool enabled)
    {
        _device.GlobalEnabled = enabled;
        hapcticsEnabled = enabled && _device.IsSupported;
        Haptic_Enabled = enabled;
    }

    public void PlayUIButton() => PlayPattern(HapticPattern.Selection);

    /// <summary>A coin reaching its counter.</summary>
    public void PlayCoinImpact() => PlayPattern(HapticPattern.Success);

    public void PlayMerge() => PlayPattern(HapticPattern.Selection);

    private void PlayPattern(HapticPattern pattern)
    {
        if (!hapcticsEnabled) return;
        _device.AmplitudeLevel = outputLevel;
        _device.Play(pattern);
    }

    private static void OnPlaybackStopped() { }
}
