using Kalvent.Audio.Haptics;
using Kalvent.Audio.Managers;
using Stage.UI;

namespace Kalvent.Audio;

/// <summary>The game's standard answer to a button press: the tap sound and a short vibration.</summary>
public static class PressFeedback
{
    public const string TapSound = "button_tap";

    /// <summary>Gives <paramref name="button"/> a <see cref="ButtonSound"/> with the tap and a <see cref="HapticPlayerComponent"/>.</summary>
    public static void AddTo(Button button)
    {
        var sound = button.Node.AddComponent<ButtonSound>();
        if (GameSounds.Info(TapSound) is { } tap) sound.soundInfos.Add(tap);
        sound.soundId = TapSound;
        button.Node.AddComponent<HapticPlayerComponent>().button = button;
    }
}
