/*
 * Checks how MusicManager starts, stops and switches tracks by reading its looping and playing
 * lists and the nodes that carry the sources. Tracks flagged playOnEnable start as the rig adds
 * the manager; others wait for a Play call, whose loop argument decides which list they join. A
 * source's node is destroyed once its track ends or is stopped, so the tests look at node life as
 * well as at the lists.
 */
using Kalvent.Audio.Managers;
using NDR;

namespace Kalvent.Tests.Audio;

public class MusicManagerTests
{
    [Fact]
    public void Start_up_tracks_play_on_their_own_sources_with_their_loop_and_volume()
    {
        using var rig = new AudioRig();
        var menu = AudioRig.Info("music", AudioRig.Clip("menu", 4f), loop: true, playOnEnable: true);
        menu.clipVolume = 0.5f;
        var battle = AudioRig.Info("music_battle", AudioRig.Clip("battle", 4f), loop: true);
        battle.clipVolume = 0.5f;
        var manager = rig.AddMusicManager(menu, battle);
        // Set after the menu track has started, so that source keeps its own 0.5. The battle track
        // starts later and gets 0.5 × 0.8 = 0.4.
        manager.VolumeMultiplier = 0.8f;

        var playing = Assert.Single(manager.loopingAudioSources);
        Assert.Equal("sound_music", playing.audioSource.Node.Name);
        Assert.True(playing.audioSource.Source.Loop);
        Assert.Equal(0.5f, playing.audioSource.Source.Volume, 0.0001f);

        // The false argument wins over the description's loop: true, so the track joins
        // playingAudioSources and ends after its 4 s clip.
        manager.Play("music_battle", false, 0f);
        var once = Assert.Single(manager.playingAudioSources);
        Assert.Equal(0.4f, once.audioSource.Source.Volume, 0.0001f);
        rig.Host.RunSeconds(4.1f);
        Assert.Empty(manager.playingAudioSources);
        Assert.False(once.audioSource.Node.IsAlive);
        Assert.True(playing.audioSource.IsPlaying);
    }

    [Fact]
    public void An_unknown_track_is_logged_and_plays_nothing()
    {
        using var rig = new AudioRig();
        var manager = rig.AddMusicManager(AudioRig.Info("music", AudioRig.Clip("menu")));

        manager.Play("jingle");

        Assert.Empty(manager.playingAudioSources);
        Assert.Contains(rig.Scope.Logs, l => l.Level == LogLevel.Error
            && l.Text.EndsWith("[SoundManager] There is no Sound Info with the given id: jingle", StringComparison.Ordinal));
    }

    [Fact]
    public void Turning_music_off_destroys_every_source_and_on_restarts_the_start_up_tracks()
    {
        using var rig = new AudioRig();
        var menu = AudioRig.Info("music", AudioRig.Clip("menu", 4f), loop: true, playOnEnable: true);
        var sting = AudioRig.Info("sting", AudioRig.Clip("sting", 4f), playOnEnable: true);
        var manager = rig.AddMusicManager(menu, sting, AudioRig.Info("music_battle", AudioRig.Clip("battle", 4f)));
        manager.Play("music_battle", true, 0f);
        // The copy has to be taken before music is turned off, since the lists are emptied then.
        // It holds three sources: the looping menu and battle tracks and the sting that plays
        // once.
        var sources = manager.loopingAudioSources.Concat(manager.playingAudioSources).Select(s => s.audioSource).ToList();
        Assert.Equal(3, sources.Count);

        manager.SetSoundTypeOnOff(false);
        Assert.False(MusicManager.Music_Enabled);
        Assert.Empty(manager.loopingAudioSources);
        Assert.Empty(manager.playingAudioSources);
        Assert.All(sources, s => Assert.False(s.Node.IsAlive));
        manager.Play("music", true, 0f);
        Assert.Empty(manager.loopingAudioSources);

        manager.SetSoundTypeOnOff(true);
        // The battle track was looping before the switch-off but is not flagged playOnEnable, so
        // it does not come back.
        Assert.Equal(new[] { "music" }, manager.loopingAudioSources.Select(s => s.soundInfo.id));
        Assert.Equal(new[] { "sting" }, manager.playingAudioSources.Select(s => s.soundInfo.id));
    }

    [Fact]
    public void Stop_by_id_destroys_only_that_tracks_sources()
    {
        using var rig = new AudioRig();
        var manager = rig.AddMusicManager(AudioRig.Info("a", AudioRig.Clip("a")), AudioRig.Info("b", AudioRig.Clip("b")));
        // One looping and one single play put the same id in both lists, so Stop has to search
        // both.
        manager.Play("a", true, 0f);
        manager.Play("a", false, 0f);
        manager.Play("b", true, 0f);

        manager.Stop("a");

        Assert.Empty(manager.playingAudioSources);
        Assert.Equal(new[] { "b" }, manager.loopingAudioSources.Select(s => s.soundInfo.id));
        // A frame runs before the root's children are read; the lists are already up to date
        // straight after Stop.
        rig.Host.RunFrame();
        Assert.Equal(new[] { "sound_b" }, rig.Root.Children.Select(c => c.Name));
    }
}
