/*
 * Exercises SoundManager's voice handling: the pool of sources, the cap per clip, the cap over all
 * sounds, throttling, stopping, the on/off setting and allocation. A Play call that passes the
 * checks takes a source from audioSourcePool, lists it as looping or playing and raises the clip's
 * count in soundsPlayingPerType; finishing or stopping undoes this. The tests compare those
 * collections with the rig's child nodes. Many of them turn throttling off, because they start one
 * clip repeatedly within a frame.
 */
using Kalvent.Audio.Managers;
using Stage.Headless;

namespace Kalvent.Tests.Audio;

public class SoundManagerTests
{
    [Fact]
    public void The_pool_is_made_in_advance_reused_and_grows_but_never_shrinks()
    {
        using var rig = new AudioRig();
        // Twelve plays of one clip must all be let in to outgrow the pool. The usual cap of five
        // per clip would replace voices instead, so it is raised.
        var manager = rig.AddSoundManager(m => m.maxSimultaneousSoundsPerType = 20);
        Assert.Equal(10, rig.Root.ChildCount);
        Assert.All(rig.Root.Children, c => Assert.Equal(("sound_pooled", false), (c.Name, c.ActiveSelf)));

        var hit = AudioRig.Info("hit", AudioRig.Clip("hit", 0.5f));
        manager.enableSoundThrottling = false;
        for (var i = 0; i < 12; i++) manager.Play(hit, 0f);
        // Ten sources come from the pool and two are created on demand. A node is renamed after
        // its sound while in use, so the names show that all twelve are busy.
        Assert.Equal(12, rig.Root.ChildCount);
        Assert.Equal(12, rig.Root.Children.Count(c => c.ActiveSelf && c.Name == "sound_hit"));
        Assert.Empty(manager.audioSourcePool);

        rig.Host.RunSeconds(0.6f);
        Assert.Empty(manager.playingAudioSources);
        // The clip's entry stays in the dictionary at zero once its voices have finished; the
        // indexer would throw if the key had been removed.
        Assert.Equal(0, manager.soundsPlayingPerType[hit.audioClip!]);
        Assert.Equal(12, manager.audioSourcePool.Count);
        Assert.Equal(12, rig.Root.ChildCount);
        Assert.All(rig.Root.Children, c => Assert.False(c.ActiveSelf));
        // A source gives up its clip on its way back to the pool.
        Assert.All(manager.audioSourcePool, s => Assert.Null(s.Source.Clip));
    }

    [Fact]
    public void Six_hits_in_one_frame_without_throttling_keep_five_and_replace_the_oldest()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager(m => m.enableSoundThrottling = false);
        var hit = AudioRig.Info("hit", AudioRig.Clip("hit"));

        for (var i = 0; i < 5; i++) manager.Play(hit, 0f);
        // New voices are appended to the list, so index 0 is the oldest and the one that must make
        // way.
        var first = manager.playingAudioSources[0];
        var others = manager.playingAudioSources.Skip(1).ToList();
        manager.Play(hit, 0f);

        Assert.Equal(5, manager.playingAudioSources.Count);
        Assert.Equal(5, manager.soundsPlayingPerType[hit.audioClip!]);
        Assert.DoesNotContain(first, manager.playingAudioSources);
        // The four survivors keep their order and move up one place, and the sixth hit goes to the
        // end.
        Assert.Equal(others, manager.playingAudioSources.Take(4));
        Assert.All(manager.playingAudioSources, s => Assert.True(s.audioSource.IsPlaying));
        // This also means that the sixth hit did not take over the replaced source, which would
        // then be playing and active again.
        Assert.False(first.audioSource.IsPlaying && first.audioSource.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 1)] // 0.05 s apart: the second start is too soon
    [InlineData(6, 2)] // 0.1 s apart: exactly the minimum is allowed
    [InlineData(9, 2)]
    public void Throttling_refuses_a_clip_started_again_too_soon(int framesApart, int expectedStarts)
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager();
        var coin = AudioRig.Info("coin", AudioRig.Clip("coin", 2f));

        manager.Play(coin, 0f);
        // Frames last 1/60 s, so 3, 6 and 9 frames are 0.05, 0.1 and 0.15 s. The clip lasts 2 s,
        // so the first voice is still listed and the count equals the number of accepted starts.
        rig.Host.RunFrames(framesApart);
        manager.Play(coin, 0f);

        Assert.Equal(expectedStarts, manager.playingAudioSources.Count);
        Assert.Equal(expectedStarts, manager.soundsPlayingPerType[coin.audioClip!]);
    }

    [Fact]
    public void When_twenty_sounds_play_a_new_clip_is_dropped_and_nothing_is_stopped()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager(m => m.enableSoundThrottling = false);
        // Four clips with five voices each reach the total of twenty without any clip going over
        // its own cap of five.
        var clips = Enumerable.Range(0, 4).Select(i => AudioRig.Info("busy" + i, AudioRig.Clip("busy" + i))).ToList();
        foreach (var info in clips)
            for (var i = 0; i < 5; i++) manager.Play(info, 0f);
        var before = manager.playingAudioSources.ToList();
        // This clip has no voices yet, so its own cap cannot be the reason for the refusal; only
        // the total can.
        var x = AudioRig.Info("x", AudioRig.Clip("x"));

        manager.Play(x, 0f);

        Assert.Equal(before, manager.playingAudioSources);
        // A refused clip may have no entry in the dictionary, so the lookup has to accept a
        // missing key as zero.
        Assert.Equal(0, manager.soundsPlayingPerType.GetValueOrDefault(x.audioClip!));
        Assert.All(before, s => Assert.True(s.audioSource.IsPlaying));
    }

    [Fact]
    public void A_looping_sound_counts_towards_the_cap_but_is_never_replaced()
    {
        using var rig = new AudioRig();
        // The cap counts by clip, not by id. Both descriptions share one clip, so two loops use up
        // the cap of 2, and with no single play to replace, the shot is refused.
        var manager = rig.AddSoundManager(m => { m.enableSoundThrottling = false; m.maxSimultaneousSoundsPerType = 2; });
        var clip = AudioRig.Clip("engine");
        var loop = AudioRig.Info("engine_loop", clip, loop: true);
        var shot = AudioRig.Info("engine_shot", clip);

        manager.Play(loop, 0f);
        manager.Play(loop, 0f);
        manager.Play(shot, 0f);

        Assert.Equal(2, manager.loopingAudioSources.Count);
        Assert.Empty(manager.playingAudioSources);
        rig.Host.RunSeconds(3f);
        Assert.Equal(2, manager.loopingAudioSources.Count);
        Assert.All(manager.loopingAudioSources, s => Assert.True(s.audioSource.IsPlaying));
    }

    [Fact]
    public void Turning_sound_off_stops_every_effect_and_on_restarts_only_the_managers_start_sounds()
    {
        using var rig = new AudioRig();
        var ambience = AudioRig.Info("ambience", AudioRig.Clip("ambience"), loop: true, playOnEnable: true);
        var manager = rig.AddSoundManager(m => m.soundInfos.Add(ambience));
        Assert.Single(manager.loopingAudioSources);
        var engine = AudioRig.Info("engine", AudioRig.Clip("engine"), loop: true);
        manager.Play(engine, 0f);
        manager.Play(AudioRig.Info("tap", AudioRig.Clip("tap")), 0f);
        // Copied before the switch-off empties both lists, so that the sources can still be
        // checked afterwards.
        var sources = manager.loopingAudioSources.Concat(manager.playingAudioSources).Select(s => s.audioSource).ToList();

        manager.SetSoundTypeOnOff(false);
        Assert.False(SoundManager.Sound_Enabled);
        Assert.Empty(manager.loopingAudioSources);
        Assert.Empty(manager.playingAudioSources);
        // Switching off clears the counts altogether, whereas Stop by id leaves the clip's entry
        // at zero.
        Assert.Empty(manager.soundsPlayingPerType);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
        // Waits longer than the 0.1 s throttle interval, so the refusal of engine below comes from
        // the setting and not from throttling.
        rig.Host.RunSeconds(0.2f);
        manager.Play(engine, 0f);
        Assert.Empty(manager.loopingAudioSources);

        manager.SetSoundTypeOnOff(true);
        // Switching on twice must not start a second ambience. The engine and tap sounds are not
        // in the manager's own list and so are not restarted.
        manager.SetSoundTypeOnOff(true);
        Assert.True(SoundManager.Sound_Enabled);
        Assert.Equal(new[] { ambience }, manager.loopingAudioSources.Select(s => s.soundInfo));
        Assert.Empty(manager.playingAudioSources);
    }

    [Fact]
    public void Writing_the_setting_directly_neither_stops_nor_starts_sounds_but_gates_the_next_play()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager();
        var loop = AudioRig.Info("loop", AudioRig.Clip("loop"), loop: true);
        manager.Play(loop, 0f);

        // The property changes only the setting. Stopping running sounds and restarting the
        // start-up ones is the work of SetSoundTypeOnOff.
        manager.IsSoundEffectsOn = false;
        Assert.True(manager.loopingAudioSources[0].audioSource.IsPlaying);
        manager.Play(AudioRig.Info("tap", AudioRig.Clip("tap")), 0f);
        Assert.Empty(manager.playingAudioSources);
    }

    [Fact]
    public void Stop_by_id_frees_the_clip_for_new_plays_even_for_sounds_outside_the_managers_list()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager(m => m.enableSoundThrottling = false);
        var hit = AudioRig.Info("unit_hit", AudioRig.Clip("hit"));
        var music = AudioRig.Info("drone", AudioRig.Clip("drone"), loop: true);
        for (var i = 0; i < 5; i++) manager.Play(hit, 0f);
        manager.Play(music, 0f);

        // The hit description was never added to the manager's soundInfos, so the id has to be
        // matched against the voices that are playing.
        manager.Stop("unit_hit");
        Assert.Empty(manager.playingAudioSources);
        Assert.Single(manager.loopingAudioSources);
        Assert.Equal(0, manager.soundsPlayingPerType[hit.audioClip!]);
        // Five more starts fit under the cap only because the stop brought the clip's count back
        // to zero.
        for (var i = 0; i < 5; i++) manager.Play(hit, 0f);
        Assert.Equal(5, manager.playingAudioSources.Count);

        manager.Stop();
        Assert.Empty(manager.playingAudioSources);
        Assert.Empty(manager.loopingAudioSources);
        Assert.Equal(10, manager.audioSourcePool.Count); // six were ever in use at once
    }

    [Fact]
    public void Play_by_id_uses_the_managers_own_list_and_ignores_unknown_ids_and_the_loop_argument()
    {
        using var rig = new AudioRig();
        var tap = AudioRig.Info("tap", AudioRig.Clip("tap"));
        var manager = rig.AddSoundManager(m => m.soundInfos.Add(tap));

        manager.Play("nope");
        // The true argument has no effect here: the description's own loop flag decides, so the
        // voice is expected in the playing list.
        manager.Play("tap", true, 0.5f);

        var playing = Assert.Single(manager.playingAudioSources);
        Assert.Same(tap, playing.soundInfo);
        Assert.False(playing.audioSource.Source.Loop);
        // An unknown effect id is passed over without an error in the log, unlike an unknown track
        // in MusicManager.
        Assert.DoesNotContain(rig.Scope.Logs, l => l.Level == NDR.LogLevel.Error);
    }

    [Fact]
    public void A_started_voice_carries_the_volume_pitch_and_delay_of_its_description()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager(m => m.VolumeMultiplier = 0.5f);
        var info = AudioRig.Info("zap", AudioRig.Clip("zap", 0.2f));
        info.clipVolume = 0.8f;
        info.bUsePitch = true;
        info.pitchMin = 0.9f;
        info.pitchMax = 1.1f;

        manager.Play(info, 0.5f);
        var voice = manager.playingAudioSources[0].audioSource.Source;
        // Clip volume times the manager's multiplier: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, voice.Volume, 0.0001f);
        Assert.InRange(voice.Pitch, 0.9f, 1.1f);
        // The start time is the moment of the Play call, not the moment the delay runs out.
        Assert.Equal(manager.Engine.Time.GameSeconds, manager.playingAudioSources[0].startTime);

        // Delay and clip together take about 0.7 s, or 0.72 s at the lowest pitch. At 0.4 s the
        // voice must still be listed, and at 1.0 s it must be gone.
        rig.Host.RunSeconds(0.4f); // still waiting out its delay, so still counted as playing
        Assert.Single(manager.playingAudioSources);
        rig.Host.RunSeconds(0.6f);
        Assert.Empty(manager.playingAudioSources);

        info.bUsePitch = false;
        manager.Play(info, 0f);
        // A pooled source can carry the pitch of its last sound, so a play without bUsePitch has
        // to put it back to 1.
        Assert.Equal(1f, manager.playingAudioSources[0].audioSource.Source.Pitch);
    }

    [Fact]
    public void Nothing_without_a_clip_or_a_description_plays()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager();
        manager.Play(null, 0f);
        manager.Play(new SoundManager.SoundInfo { id = "silent" }, 0f);
        Assert.Empty(manager.playingAudioSources);
        Assert.Empty(manager.loopingAudioSources);
    }

    [Fact]
    public void A_steady_stream_of_battle_sounds_allocates_nothing()
    {
        using var rig = new AudioRig();
        var manager = rig.AddSoundManager(m => m.enableSoundThrottling = false);
        var hit = AudioRig.Info("hit", AudioRig.Clip("hit", 0.05f));
        hit.bUsePitch = true;
        hit.pitchMax = 1.2f;
        // Eight starts a frame against a cap of five per clip also exercise the replacing of
        // voices, not just taking and returning them. The engine and its audio are stepped
        // directly, so the host's RunFrame is not part of the measurement.
        void Frame()
        {
            for (var i = 0; i < 8; i++) manager.Play(hit, 0f);
            rig.Host.Engine.Step(1f / 60f);
            rig.Host.Engine.Audio.Update();
        }
        // Half a second of warm-up lets the pool, lists and dictionary reach their working size,
        // so that their one-time growth is not counted.
        for (var i = 0; i < 30; i++) Frame();

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 120; i++) Frame();
        // The counter covers this thread only, and 960 Play calls must leave it unchanged. A
        // single boxed value or closure inside the loop would fail the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
