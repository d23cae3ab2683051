/*
 * Tests how a sequence places tweens, intervals and callbacks on one timeline, and how looping,
 * killing and oversized frames treat those steps. The tests build a sequence, advance a TestHost
 * and compare values, call counts or frame numbers. A host runs 60 frames a second, so half a
 * second is 30 frames, and the expected numbers rest on that. New tweens belong to the latest host
 * created, so the host must come first. Steps can be added only until the sequence has started.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Tweening;

namespace Stage.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// Append starts at the end of the sequence and Join starts together with the step before it.
    /// The 0.5 s scale therefore ends on frame 30, the interval runs to 60 and the last scale to
    /// 90, while the shorter joined move ends on 15.
    /// </summary>
    [Fact]
    public void Appended_joined_intervals_and_callbacks_happen_on_their_frames()
    {
        var host = new TestHost();
        var node = new Node("n");
        var log = new List<string>();
        void Mark(string what) => log.Add(what + "@" + host.Engine.Time.FrameCount);

        Tween.Sequence()
            .Append(node.ScaleTo(2f, 0.5f).OnComplete(() => Mark("grown")))
            .Join(node.MoveLocalTo(new Vector3(10, 0, 0), 0.25f).OnComplete(() => Mark("moved")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("callback"))
            .Append(node.ScaleTo(1f, 0.5f))
            .OnComplete(() => Mark("done"));

        host.RunSeconds(0.25f);
        // Half the time gives three quarters of the way from 1 to 2, so the default ease is not
        // linear here.
        Assert.Equal(1.75f, node.LocalScale.X, 3);
        Assert.Equal(new Vector3(10, 0, 0), node.LocalPosition);
        host.RunSeconds(1.5f);

        Assert.Equal(new[] { "moved@15", "grown@30", "callback@60", "done@90" }, log);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(new Vector3(10, 0, 0), node.LocalPosition);
    }

    /// <summary>
    /// Both tweens are created while value is 0. The second must read its start when its turn
    /// comes: half-way from 1 to 5 is 3, whereas a start read at creation would give 2.5.
    /// </summary>
    [Fact]
    public void Later_tweens_on_one_property_start_from_where_earlier_ones_ended()
    {
        var host = new TestHost();
        var value = 0f;
        var seen = new List<float>();
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(Tween.To(() => value, v => value = v, 5f, 0.5f).SetEase(Ease.Linear))
            .OnUpdate(() => seen.Add(value));

        host.RunSeconds(0.75f);
        Assert.Equal(3f, value, 3);
        host.RunSeconds(0.25f);
        Assert.Equal(5f, value);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], "the value went backwards");
    }

    [Fact]
    public void Insert_places_a_tween_at_a_time_and_a_frame_that_skips_everything_still_ends_all_of_it()
    {
        var host = new TestHost();
        float a = 0, b = 0;
        var calls = 0;
        var seq = Tween.Sequence()
            .Append(Tween.To(() => a, v => a = v, 1f, 1f))
            .Insert(0.5f, Tween.To(() => b, v => b = v, 1f, 0.2f).SetEase(Ease.Linear))
            .InsertCallback(0.9f, () => calls++);
        // The inserted tween runs from 0.5 to 0.7 s, so at 0.6 s it is half done. The callback at
        // 0.9 s is still ahead.
        host.RunSeconds(0.6f);
        Assert.Equal(0.5f, b, 3);

        // This second host takes over the tweens created from here on, while the first sequence
        // stays with the first host.
        var big = new TestHost();
        float c = 0;
        var ended = false;
        Tween.Sequence()
            .Append(Tween.To(() => c, v => c = v, 2f, 0.1f))
            .AppendCallback(() => calls++)
            .Append(Tween.To(() => c, v => c = v, 3f, 0.1f))
            .OnComplete(() => ended = true);
        // One step of a third of a second passes the whole 0.2 s sequence, yet the steps must
        // still run in order to leave c at 3.
        big.Engine.Step(1f / 3f);
        Assert.True(ended);
        Assert.Equal(3f, c);
        // The counter is shared with the first sequence, whose callback has not run because its
        // host was not stepped again.
        Assert.Equal(1, calls);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void Looping_sequence_restarts_its_children_and_runs_callbacks_every_loop()
    {
        var host = new TestHost();
        var value = 0f;
        var calls = 0;
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .AppendInterval(0.25f)
            .SetLoops(3);

        // A loop lasts 30 frames, so frame 36 is 6 frames into the second one and the 15-frame
        // tween stands at 6 / 15 = 0.4.
        host.RunFrames(36);
        Assert.Equal(0.4f, value, 3);
        Assert.Equal(1, calls);
        host.RunSeconds(1f);
        Assert.Equal(3, calls);
        Assert.Equal(1f, value);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// The kill comes half-way through the first step. Completing must also run the callback and
    /// the move that had not started yet.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_sequence_stops_its_children_or_completes_every_step(bool complete)
    {
        var host = new TestHost();
        var node = new Node("n");
        var calls = 0;
        var seq = Tween.Sequence()
            .Append(node.ScaleTo(2f, 0.5f))
            .AppendCallback(() => calls++)
            .Append(node.MoveLocalTo(new Vector3(5, 0, 0), 0.5f));
        host.RunSeconds(0.25f);
        var scale = node.LocalScale;
        seq.Kill(complete);
        host.RunSeconds(1f);

        Assert.Equal(complete ? new Vector3(2f) : scale, node.LocalScale);
        Assert.Equal(complete ? new Vector3(5, 0, 0) : Vector3.Zero, node.LocalPosition);
        Assert.Equal(complete ? 1 : 0, calls);
    }

    /// <summary>
    /// Three refusals: a tween that already has a sequence, a child that loops forever and so has
    /// no end to place the next step after, and a step added once a frame has started the sequence.
    /// </summary>
    [Fact]
    public void Placing_misused_tweens_is_refused()
    {
        var host = new TestHost();
        var value = 0f;
        var seq = Tween.Sequence();
        var child = Tween.To(() => value, v => value = v, 1f, 1f);
        seq.Append(child);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(child));
        Assert.Throws<InvalidOperationException>(() => seq.Append(Tween.To(() => value, v => value = v, 1f, 1f).SetLoops(-1)));
        host.RunFrame();
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }

    /// <summary>
    /// Frames still count at time scale 0 but game time stands still. The call fires after 30
    /// running frames, 300 stopped ones and the remaining 90, which is frame 420.
    /// </summary>
    [Fact]
    public void Delayed_call_fires_once_on_game_time_and_can_be_cancelled()
    {
        var host = new TestHost();
        long firedAt = -1;
        var cancelled = false;
        Tween.DelayedCall(2f, () => firedAt = host.Engine.Time.FrameCount);
        var timer = Tween.DelayedCall(1f, () => cancelled = true);
        host.RunSeconds(0.5f);
        timer.Kill();
        host.Engine.Time.TimeScale = 0f;
        host.RunSeconds(5f);
        Assert.Equal(-1, firedAt);
        host.Engine.Time.TimeScale = 1f;
        host.RunSeconds(2f);
        Assert.Equal(420, firedAt);
        Assert.False(cancelled);
    }
}
