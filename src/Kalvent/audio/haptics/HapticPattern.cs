namespace Kalvent.Audio.Haptics;

/// <summary>The predefined vibration patterns the game plays.</summary>
public enum HapticPattern
{
    Selection,
    Success,
}
