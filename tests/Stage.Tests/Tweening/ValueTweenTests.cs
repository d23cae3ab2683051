/*
 * Tests single tweens on plain values and nodes: where they start and end, and how delay, time
 * scale, loops, kill, restart and awaiting change that. Tweens read and write captured locals or
 * node properties, while a TestHost advances them at 60 frames a second, so expected values follow
 * from frame counts. Linear easing is set where a value in mid-run matters, because the default
 * ease would shift it. A finished or killed tween leaves the active set unless it was told to
 * stay.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Scheduling;
using Stage.Tweening;

namespace Stage.Tests.Tweening;

public class ValueTweenTests
{
    /// <summary>
    /// The run of 0.5 s takes 30 frames: nothing may be complete after 29, and frame 30 must write
    /// exactly 10, whatever rounding the curve itself has.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear), InlineData(Ease.InQuad), InlineData(Ease.OutQuad), InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic), InlineData(Ease.OutCubic), InlineData(Ease.InOutCubic), InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack), InlineData(Ease.Flash), InlineData(Ease.InFlash), InlineData(Ease.OutFlash), InlineData(Ease.SmoothStep)]
    public void Tween_lands_exactly_on_its_end_value_on_the_last_frame_for_every_ease(Ease ease)
    {
        var host = new TestHost();
        var value = 2f;
        var completedAt = -1L;
        Tween.To(() => value, v => value = v, 10f, 0.5f).SetEase(ease).OnComplete(() => completedAt = host.Engine.Time.FrameCount);

        host.RunFrames(29);
        Assert.Equal(-1, completedAt);
        host.RunFrame();
        Assert.Equal(30, completedAt);
        Assert.Equal(10f, value);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// The scale travels from 1 to 2, so an overshoot of about ten percent of that distance peaks
    /// near 2.1.
    /// </summary>
    [Fact]
    public void Out_back_overshoots_the_end_then_settles_on_it()
    {
        var host = new TestHost();
        var node = new Node("card");
        var peak = 0f;
        node.ScaleTo(2f, 1f).SetEase(Ease.OutBack).OnUpdate(() => peak = Math.Max(peak, node.LocalScale.X));
        host.RunSeconds(1f);
        Assert.InRange(peak, 2.09f, 2.11f);
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    [Fact]
    public void Start_value_is_read_after_the_delay_and_from_tweens_jump_to_their_start_at_once()
    {
        var host = new TestHost();
        var node = new Node("n");
        node.MoveLocalTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        // This move happens during the delay, so the tween must start from 4. One second in, it is
        // half done at 4 + 6 / 2 = 7; a start read at creation would give 5.
        node.LocalPosition = new Vector3(4, 0, 0);
        host.RunSeconds(1f);
        Assert.Equal(7f, node.LocalPosition.X, 3);

        var c = Color.White;
        // From swaps the roles: the given colour is written at once, before a frame runs, and the
        // value held until then becomes the end.
        Tween.From(() => c, v => c = v, new Color(1, 0, 0, 0), 1f).SetEase(Ease.Linear);
        Assert.Equal(new Color(1, 0, 0, 0), c);
        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, c.A, 3);
        host.RunSeconds(0.5f);
        Assert.Equal(Color.White, c);
    }

    [Fact]
    public void Scaled_tweens_stop_at_time_scale_zero_and_unscaled_ones_go_on()
    {
        var host = new TestHost();
        host.Engine.Time.TimeScale = 0f;
        float scaled = 0, unscaled = 0;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f);
        // SetUpdate(true) puts the tween on unscaled time, so it goes on while the time scale is
        // 0.
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(true);
        host.RunSeconds(1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_and_completes(bool complete, float expected, bool completed)
    {
        var host = new TestHost();
        var value = 0f;
        var log = new List<string>();
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.RunSeconds(0.5f);
        tween.Kill(complete);
        host.RunSeconds(1f);

        Assert.Equal(expected, value, 3);
        // A completing kill reports completion first and the kill second; a plain kill reports
        // only itself.
        Assert.Equal(completed ? new[] { "complete", "kill" } : new[] { "kill" }, log);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Kill returns how many tweens it ended, here the scale and the move on a. The node has no
    /// parent, so the end of the world-space move shows up in its local position.
    /// </summary>
    [Fact]
    public void Kill_by_target_touches_only_that_targets_tweens()
    {
        var host = new TestHost();
        var a = new Node("a");
        var b = new Node("b");
        a.ScaleTo(3f, 1f);
        a.MoveTo(new Vector3(5, 5, 0), 1f);
        b.ScaleTo(3f, 1f);
        host.RunFrame();

        Assert.Equal(2, host.Engine.Tweens.Kill(a, complete: true));
        Assert.Equal(new Vector3(3f), a.LocalScale);
        Assert.Equal(new Vector3(5, 5, 0), a.LocalPosition);
        Assert.False(host.Engine.Tweens.IsTweening(a));
        Assert.True(host.Engine.Tweens.IsTweening(b));
    }

    /// <summary>
    /// The scale is read after the destroy and compared a second later, which would expose a tween
    /// that still writes to the node.
    /// </summary>
    [Fact]
    public void Tween_on_a_destroyed_node_is_killed_and_never_writes_again()
    {
        var host = new TestHost();
        var node = new Node("n");
        var killed = false;
        node.ScaleTo(5f, 1f).OnKill(() => killed = true);
        host.RunSeconds(0.5f);
        node.Destroy();
        var scale = node.LocalScale;
        host.RunSeconds(1f);
        Assert.True(killed);
        Assert.Equal(scale, node.LocalScale);
    }

    /// <summary>
    /// A duration covers one loop, so a yoyo with two loops takes 1 s. At 0.75 s it is half-way
    /// back while the restarting tween is half-way through its second run, hence 0.5 for both.
    /// </summary>
    [Fact]
    public void Yoyo_loops_come_back_and_restart_loops_jump_back()
    {
        var host = new TestHost();
        float yoyo = 0, restart = 0;
        Tween.To(() => yoyo, v => yoyo = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        var endless = Tween.To(() => restart, v => restart = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1);
        host.RunSeconds(0.75f);
        Assert.Equal(0.5f, yoyo, 3);
        Assert.Equal(0.5f, restart, 3);
        host.RunSeconds(0.25f);
        Assert.Equal(0f, yoyo, 3);
        host.RunSeconds(100f);
        Assert.True(endless.IsPlaying);
        // An endless tween has no last loop, so completing it goes to the end of a forward run.
        endless.Kill(complete: true);
        Assert.Equal(1f, restart);
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_from_its_first_start_value()
    {
        var host = new TestHost();
        var blend = 0f;
        // SetAutoKill(false) keeps the tween after it ends; otherwise Restart would have nothing
        // left to run.
        var flash = Tween.To(() => blend, v => blend = v, 1f, 0.1f).SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo).SetAutoKill(false);
        flash.Pause();
        host.RunSeconds(1f);
        Assert.Equal(0f, blend);

        // The second round shows that a restart goes back to the first start value and does not
        // depend on the run before it.
        for (var hit = 0; hit < 2; hit++)
        {
            flash.Restart();
            host.RunSeconds(0.1f);
            Assert.Equal(1f, blend, 3);
            host.RunSeconds(0.1f);
            Assert.Equal(0f, blend, 3);
            // A kept tween is both complete and active once it has ended.
            Assert.True(flash.IsComplete);
            Assert.True(flash.IsActive);
        }
    }

    [Fact]
    public void Awaiting_completion_resumes_when_the_tween_ends_by_completing_or_by_kill()
    {
        var host = new TestHost();
        var node = new Node("n");
        var log = new List<string>();
        Run(async () =>
        {
            await node.ScaleTo(2f, 0.5f).AwaitCompletion();
            log.Add("faded@" + host.Engine.Time.FrameCount);
            // The second tween would last 5 s, so within the 2 s run only the kill can end it. The
            // awaiting code resumes on frame 30, so the delayed call made there fires on frame 60.
            var second = node.ScaleTo(1f, 5f);
            Tween.DelayedCall(0.5f, () => second.Kill());
            await second.AwaitCompletion();
            log.Add("killed@" + host.Engine.Time.FrameCount);
        });
        host.RunSeconds(2f);
        Assert.Equal(new[] { "faded@30", "killed@60" }, log);
    }

    /// <summary>
    /// Cancelling ends only the wait: the awaiting code gets the exception while the tween itself
    /// runs on to 1.
    /// </summary>
    [Fact]
    public void Awaiting_completion_can_be_cancelled()
    {
        var host = new TestHost();
        using var cts = new CancellationTokenSource();
        var value = 0f;
        Exception? caught = null;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);
        Run(async () =>
        {
            try { await tween.AwaitCompletion(cts.Token); }
            catch (Exception e) { caught = e; }
        });
        host.RunFrame();
        cts.Cancel();
        host.RunFrame();
        Assert.IsAssignableFrom<OperationCanceledException>(caught);
        host.RunSeconds(1f);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// Runs the routine up to its first unfinished await and returns to the test, whose later
    /// frames let it go on. Waiting for the task here would block those frames.
    /// </summary>
    private static void Run(Func<Task> routine) => routine().Forget();
}
