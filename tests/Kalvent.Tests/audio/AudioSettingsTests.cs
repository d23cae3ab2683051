/*
 * Checks the sound, music and haptics switches, both their defaults on an empty save store and
 * their values after the store is reopened. The managers expose the switches as static properties,
 * which the tests read even when no rig is left.
 */
using Kalvent.Audio.Haptics;
using Kalvent.Audio.Managers;
using Kalvent.Tests.Support;
using NDR;

namespace Kalvent.Tests.Audio;

public class AudioSettingsTests
{
    [Fact]
    public void A_fresh_install_has_sound_music_and_haptics_on_and_plays_its_start_up_audio()
    {
        using var rig = new AudioRig();
        Assert.True(SoundManager.Sound_Enabled);
        Assert.True(MusicManager.Music_Enabled);
        Assert.True(HapticManager.Haptic_Enabled);

        var sounds = rig.AddSoundManager(m => m.soundInfos.Add(AudioRig.Info("wind", AudioRig.Clip("wind"), loop: true, playOnEnable: true)));
        var music = rig.AddMusicManager(AudioRig.Info("music", AudioRig.Clip("menu"), loop: true, playOnEnable: true));
        Assert.Single(sounds.loopingAudioSources);
        Assert.Single(music.loopingAudioSources);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Music")]
    [InlineData("Haptic")]
    public void Each_switch_is_stored_under_its_key_and_read_back_after_a_restart(string key)
    {
        using var scope = new GameTestScope();
        // Restart reopens the store from disk, and the first-run wipe must not take the saved
        // switch with it.
        scope.MarkInstalled();
        // The rig is handed the scope, so leaving this block does not end the session or delete
        // its folder.
        using (var rig = new AudioRig(scope))
        {
            rig.Root.SetActive(false);
            var sounds = rig.Root.AddComponent<SoundManager>();
            var music = rig.Root.AddComponent<MusicManager>();
            var haptics = rig.Root.AddComponent<HapticManager>();
            rig.Root.SetActive(true);
            rig.Host.RunFrame();
            switch (key)
            {
                case "Sound": sounds.SetSoundTypeOnOff(false); break;
                case "Music": music.SetSoundTypeOnOff(false); break;
                default: haptics.SetHapticlEnabled(false); break;
            }
        }
        scope.Restart();
        // The default passed here is true, so false can only come from the stored value.
        Assert.False(Saving.GetBool(key, true));
        // Just the chosen switch may be off: for "Sound" this line expects false and the next two
        // expect true.
        Assert.Equal(key != "Sound", SoundManager.Sound_Enabled);
        Assert.Equal(key != "Music", MusicManager.Music_Enabled);
        Assert.Equal(key != "Haptic", HapticManager.Haptic_Enabled);
    }
}
