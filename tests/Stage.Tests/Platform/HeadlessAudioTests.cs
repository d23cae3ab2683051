/*
 * Checks when a headless audio source stops reporting that it plays. The tests build a TestHost,
 * start sources on its engine and move time on with RunSeconds, so IsPlaying is read at chosen
 * moments. Ends are bracketed by a look shortly before and one shortly after, not at the exact
 * instant.
 */
using Stage.Headless;
using Stage.Platform;

namespace Stage.Tests.Platform;

public class HeadlessAudioTests
{
    /// <summary>
    /// 22050 samples at 44100 per second last 0.5 s, the length the expected times are built on.
    /// </summary>
    private static AudioClip HalfSecondClip() => new("beep", new float[22050], 44100);

    // time scale, follows real time, seconds after which the half-second clip has ended (null: still playing at 3 s)
    [Theory]
    [InlineData(1f, false, 0.5f)]
    [InlineData(2f, false, 0.25f)]
    [InlineData(0f, false, null)]
    [InlineData(0f, true, 0.5f)]
    [InlineData(2f, true, 0.5f)]
    public void Source_ends_after_the_clip_length_on_its_own_clock(float timeScale, bool unscaled, float? endsAfter)
    {
        var host = new TestHost();
        host.Engine.Time.TimeScale = timeScale;
        var source = host.Engine.Audio.CreateSource();
        source.Clip = HalfSecondClip();
        source.IgnoreTimeScale = unscaled;
        source.Play();

        // No end is expected when the source's own clock stands still, so six clip lengths may
        // pass and it must still play.
        if (endsAfter is not { } end)
        {
            host.RunSeconds(3);
            Assert.True(source.IsPlaying);
            return;
        }
        // At scale 2 on scaled time the end is 0.25 s: still playing at 0.20 s, stopped by 0.30 s.
        host.RunSeconds(end - 0.05f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Delayed_start_counts_towards_playing_and_loop_never_ends_until_stopped()
    {
        var host = new TestHost();
        var delayed = host.Engine.Audio.CreateSource();
        delayed.Clip = HalfSecondClip();
        delayed.Play(delaySeconds: 0.5f);
        var looping = host.Engine.Audio.CreateSource();
        looping.Clip = HalfSecondClip();
        looping.Loop = true;
        looping.Play();

        // The 0.5 s delay plus the 0.5 s clip end at 1.0 s, between the looks at 0.9 s and 1.1 s.
        host.RunSeconds(0.9f);
        Assert.True(delayed.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(delayed.IsPlaying);

        host.RunSeconds(2);
        Assert.True(looping.IsPlaying);
        looping.Stop();
        Assert.False(looping.IsPlaying);
    }

    [Fact]
    public void Source_without_a_clip_does_not_play()
    {
        var host = new TestHost();
        var source = host.Engine.Audio.CreateSource();
        source.Play();
        Assert.False(source.IsPlaying);
    }
}
