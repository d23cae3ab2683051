/*
 * Covers the components that let scene nodes trigger audio: PlaySoundComponent, ButtonSound and
 * PlayMusicComponent. Each holds its own soundInfos, and the tests watch the effect on the
 * SoundManager or MusicManager that the rig adds, through the managers' playing and looping lists.
 * Where a component reacts to being shown, its node is kept inactive until the entries are filled
 * in.
 */
using Kalvent.Audio.Managers;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Tests.Audio;

public class SoundComponentsTests
{
    [Fact]
    public void A_play_sound_component_plays_its_start_entries_each_time_it_is_shown()
    {
        using var rig = new AudioRig();
        // Both showings happen without a frame between them, so throttling would refuse the second
        // whoosh as a repeat made too soon.
        var manager = rig.AddSoundManager(m => m.enableSoundThrottling = false);
        var whoosh = AudioRig.Info("whoosh", AudioRig.Clip("whoosh", 0.1f), playOnEnable: true);
        var quiet = AudioRig.Info("quiet", AudioRig.Clip("quiet", 0.1f));
        var panel = new Node("Panel");
        panel.SetActive(false);
        panel.AddComponent<PlaySoundComponent>().soundInfos.AddRange(new[] { whoosh, quiet });

        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);

        // Two entries remain because hiding the panel does not stop the first whoosh. The quiet
        // entry lacks playOnEnable and is left out.
        Assert.Equal(new[] { whoosh, whoosh }, manager.playingAudioSources.Select(s => s.soundInfo));
    }

    [Fact]
    public void Play_sound_forms_pick_by_id_or_the_first_entry_and_stop_forms_reach_the_manager()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager(m => m.enableSoundThrottling = false);
        var a = AudioRig.Info("a", AudioRig.Clip("a"), loop: true);
        var b = AudioRig.Info("b", AudioRig.Clip("b"));
        var component = new Node("Owner").AddComponent<PlaySoundComponent>();
        component.soundInfos.AddRange(new[] { a, b });

        component.PlaySound("b", 0.25f);
        component.PlaySound("missing");
        // With no id the first entry, a, is taken; its loop flag sends it to the looping list. The
        // "missing" call before it matches no entry and adds nothing.
        component.PlaySound();
        Assert.Equal(new[] { b }, manager.playingAudioSources.Select(s => s.soundInfo));
        Assert.Equal(new[] { a }, manager.loopingAudioSources.Select(s => s.soundInfo));

        component.StopSound("a");
        Assert.Empty(manager.loopingAudioSources);
        component.StopSounds();
        Assert.Empty(manager.playingAudioSources);
    }

    [Fact]
    public void Without_a_sound_manager_the_components_play_nothing_and_create_none()
    {
        using var rig = new AudioRig();
        var component = new Node("Owner").AddComponent<PlaySoundComponent>();
        component.soundInfos.Add(AudioRig.Info("a", AudioRig.Clip("a"), playOnEnable: true));
        component.PlaySound();
        component.StopSounds();
        rig.Host.RunFrame();
        Assert.False(SoundManager.Exists());
        // Exists alone would not show a manager that was created on demand, so the engine is
        // searched too, after a frame has run.
        Assert.Null(rig.Host.Engine.FindFirst<SoundManager>());
    }

    [Fact]
    public void A_button_sound_plays_its_first_entry_with_its_delay_on_every_press()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager(m => m.enableSoundThrottling = false);
        var canvas = Canvas.Create("Canvas");
        var rect = RectTransform.Create("Play", canvas.Node);
        rect.SizeDelta = new Vector2(300, 120);
        rect.Node.AddComponent<Image>();
        var button = rect.Node.AddComponent<Button>();
        var sound = rect.Node.AddComponent<ButtonSound>();
        var tap = AudioRig.Info("tap", AudioRig.Clip("tap", 0.05f));
        sound.soundInfos.AddRange(new[] { tap, AudioRig.Info("other", AudioRig.Clip("other")) });
        // Points at the second entry on purpose: the button must still play the first one, tap.
        sound.soundId = "other";
        sound.playDelay = 1f;

        rig.Host.Click(rect.Node);
        rig.Host.Click(rect.Node);

        Assert.Equal(new[] { tap, tap }, manager.playingAudioSources.Select(s => s.soundInfo));
        // Both voices would be gone by now if the delay were ignored, as 0.5 s is ten times the
        // clip's length but only half of the 1 s delay.
        rig.Host.RunSeconds(0.5f); // inside the delay: the 0.05 s clip has not played yet
        Assert.Equal(2, manager.playingAudioSources.Count);
        // Two presses must not add further listeners. Destroying the node then has to take the
        // single one off the button.
        Assert.Equal(1, button.OnClick.ListenerCount);
        rect.Node.Destroy();
        rig.Host.RunFrame();
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_play_music_component_starts_only_the_main_track_and_stops_music()
    {
        using var rig = new AudioRig();
        var music = rig.AddMusicManager(
            AudioRig.Info("music", AudioRig.Clip("menu", 4f), loop: true),
            AudioRig.Info("music_battle", AudioRig.Clip("battle", 4f), playOnEnable: true));
        // Clears music_battle, which started with the manager, so that anything found in the lists
        // later comes from the component.
        music.Stop();
        var owner = new Node("Owner");
        owner.SetActive(false);
        var component = owner.AddComponent<PlayMusicComponent>();
        // This entry is flagged to start when shown and its id is known to the manager, yet
        // neither showing the node nor the PlaySound calls may start it.
        component.soundInfos.Add(AudioRig.Info("music_battle", AudioRig.Clip("battle", 4f), playOnEnable: true));
        owner.SetActive(true);
        component.PlaySound();
        component.PlaySound("music_battle", 0f);
        Assert.Empty(music.playingAudioSources);

        // The component's own list holds only music_battle, so the main track comes from the
        // manager's list. It plays once although its description loops, hence the check of the
        // playing list.
        component.PlayMain();
        var main = Assert.Single(music.playingAudioSources);
        Assert.Equal("music", main.soundInfo.id);
        Assert.False(main.audioSource.Source.Loop);
        Assert.Empty(music.loopingAudioSources);

        component.StopSounds();
        Assert.Empty(music.playingAudioSources);
    }
}
