/*
 * Checks the scheduler's awaitable waits: when they end, on which thread and at which point of the
 * frame, and how cancellation and failures come out. Run starts a routine, which goes on at once
 * up to its first unfinished await; after that it moves only when the host runs frames. The tests
 * therefore start routines first, step the host and then look at what the routines recorded. Probe
 * and Walker do the same from inside components, and Forget takes the tasks nobody awaits.
 */
using Stage.Headless;
using Stage.Scheduling;

namespace Stage.Tests.Scheduling;

public class SchedulerTests
{
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void Game_time_wait_ends_on_the_frame_its_scaled_seconds_are_reached(float scale, int expectedFrames)
    {
        var host = new TestHost();
        host.Engine.Time.TimeScale = scale;
        // A value no frame count can have, so it shows that the wait has not ended.
        long endedAt = -1;
        Run(async () =>
        {
            await host.Engine.Scheduler.Seconds(1f);
            endedAt = host.Engine.Time.FrameCount;
        });

        // Stopping one frame early and then adding one pins the exact frame. One second takes 60
        // frames at scale 1, so scale 2 needs 30 and scale 0.5 needs 120.
        host.RunFrames(expectedFrames - 1);
        Assert.Equal(-1, endedAt);
        host.RunFrame();
        Assert.Equal(expectedFrames, endedAt);
    }

    [Fact]
    public void At_time_scale_zero_game_waits_stand_still_and_real_waits_go_on()
    {
        var host = new TestHost();
        host.Engine.Time.TimeScale = 0f;
        var game = false;
        var real = false;
        Run(async () => { await host.Engine.Scheduler.Seconds(0.5f); game = true; });
        Run(async () => { await host.Engine.Scheduler.RealSeconds(0.5f); real = true; });

        host.RunSeconds(2f);
        Assert.True(real);
        Assert.False(game);

        host.Engine.Time.TimeScale = 1f;
        // Time at scale zero added nothing to the game wait, so it still needs its full 0.5 s.
        host.RunSeconds(0.5f);
        Assert.True(game);
    }

    [Fact]
    public void Real_time_wait_ignores_a_fast_time_scale()
    {
        var host = new TestHost();
        host.Engine.Time.TimeScale = 2f;
        long endedAt = -1;
        Run(async () => { await host.Engine.Scheduler.RealSeconds(1f); endedAt = host.Engine.Time.FrameCount; });
        host.RunSeconds(2f);
        // The host ran 120 frames; the wait ended at 60, not at the 30 that doubled game time
        // would give.
        Assert.Equal(60, endedAt);
    }

    [Fact]
    public void Frame_waits_count_update_points_and_a_zero_second_wait_still_yields_a_frame()
    {
        var host = new TestHost();
        var log = new List<string>();
        Run(async () =>
        {
            await host.Engine.Scheduler.NextFrame();
            log.Add("next@" + host.Engine.Time.FrameCount);
            await host.Engine.Scheduler.Frames(3);
            log.Add("three@" + host.Engine.Time.FrameCount);
            await host.Engine.Scheduler.Seconds(0f);
            log.Add("zero@" + host.Engine.Time.FrameCount);
            await host.Engine.Scheduler.Frames(0);
            log.Add("none@" + host.Engine.Time.FrameCount);
        });

        host.RunFrames(10);
        // Frame 1 plus three gives 4. Seconds(0) still costs a frame, giving 5, while Frames(0)
        // goes on at once and stays at 5.
        Assert.Equal(new[] { "next@1", "three@4", "zero@5", "none@5" }, log);
    }

    [Fact]
    public void Continuations_run_inline_between_Update_and_LateUpdate()
    {
        var host = new TestHost();
        var probe = new Node("probe").AddComponent<Probe>();
        Run(async () =>
        {
            await host.Engine.Scheduler.NextFrame();
            probe.Log.Add("resumed on thread " + Environment.CurrentManagedThreadId);
        });

        host.RunFrame();
        // Taken on the test's own thread, which ran the frame. A continuation sent to the thread
        // pool would log another number or come out of order.
        var thread = "resumed on thread " + Environment.CurrentManagedThreadId;
        Assert.Equal(new[] { "Update", thread, "LateUpdate" }, probe.Log);
    }

    [Fact]
    public void Until_resumes_when_the_condition_holds_and_passes_its_exception_on()
    {
        var host = new TestHost();
        var flag = false;
        var done = false;
        Exception? caught = null;
        Run(async () => { await host.Engine.Scheduler.Until(() => flag); done = true; });
        Run(async () =>
        {
            // The condition throws when it is tested; the exception has to reach the awaiting
            // routine and leave the other waiting routine alone.
            try { await host.Engine.Scheduler.Until(() => throw new InvalidDataException("bad")); }
            catch (InvalidDataException e) { caught = e; }
        });

        host.RunFrames(5);
        Assert.False(done);
        Assert.IsType<InvalidDataException>(caught);
        flag = true;
        host.RunFrame();
        Assert.True(done);
    }

    [Fact]
    public void Cancelled_token_ends_the_wait_with_OperationCanceledException_at_the_next_tick()
    {
        var host = new TestHost();
        using var cts = new CancellationTokenSource();
        Exception? caught = null;
        Run(async () =>
        {
            try { await host.Engine.Scheduler.Seconds(10f, cts.Token); }
            catch (Exception e) { caught = e; }
        });

        host.RunFrame();
        cts.Cancel();
        // Cancel itself must not resume the routine; that happens in the next frame, together with
        // the other waits.
        Assert.Null(caught);
        host.RunFrame();
        Assert.IsAssignableFrom<OperationCanceledException>(caught);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);

        // With a token already cancelled the returned wait is cancelled at once, with no frame
        // run.
        var already = host.Engine.Scheduler.NextFrame(cts.Token);
        Assert.True(already.IsCanceled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Component_routine_stops_where_it_is_when_its_node_is_disabled_or_destroyed(bool destroy)
    {
        var host = new TestHost();
        var node = new Node("walker");
        var walker = node.AddComponent<Walker>();
        host.RunFrame();
        // The first frame runs Start, which takes one step and then waits 2 s.
        Assert.Equal(1, walker.Steps);

        host.RunSeconds(0.5f);
        if (destroy) node.Destroy(); else node.SetActive(false);
        // Long enough for two more steps at 2 s and 4 s if the routine had not been stopped.
        host.RunSeconds(5f);

        Assert.Equal(1, walker.Steps);
        Assert.True(walker.Cancelled);
        Assert.Equal(0, host.Engine.Scheduler.PendingCount);
    }

    [Fact]
    public void Forget_logs_a_failure_and_stays_quiet_on_cancellation()
    {
        var host = new TestHost();
        var lines = new List<string>();
        // The sink is static and outlives the test, so the finally block puts it back to null.
        Log.Sink = lines.Add;
        try
        {
            using var cts = new CancellationTokenSource();
            // Three ways to end: a failure during a later frame, a cancelled wait, and a task that
            // had failed before Forget saw it. Only the two failures may be logged.
            Fails(host).Forget();
            host.Engine.Scheduler.Seconds(5f, cts.Token).Forget();
            Task.FromException(new InvalidOperationException("already failed")).Forget();
            cts.Cancel();
            host.RunFrames(2);

            Assert.Equal(2, lines.Count);
            Assert.All(lines, l => Assert.StartsWith("[error]", l));
            Assert.Contains(lines, l => l.Contains("boom"));
            Assert.Contains(lines, l => l.Contains("already failed"));
        }
        finally
        {
            Log.Sink = null;
        }
    }

    [Fact]
    public void Looping_routines_and_pending_waits_allocate_nothing_per_frame()
    {
        var host = new TestHost();
        var token = new CancellationTokenSource().Token;
        for (var i = 0; i < 500; i++) Loop(host, token).Forget();
        for (var i = 0; i < 500; i++) host.Engine.Scheduler.Seconds(1000f, token).Forget();
        // Warms up before measuring: a lap of Loop takes about six frames, so each routine goes
        // round many times and one-time allocations are over.
        host.RunFrames(120);

        var before = ThreadAllocations.Start();
        // Calls Step directly so that only the engine's work is counted. The 1000 s waits stay
        // pending throughout, and the loops keep finishing and starting waits.
        for (var i = 0; i < 60; i++) host.Engine.Step(TestHost.Step);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static async ValueTask Loop(TestHost host, CancellationToken token)
    {
        var s = host.Engine.Scheduler;
        while (true)
        {
            await s.NextFrame(token);
            await s.Seconds(0.05f, token);
            await s.Frames(2, token);
        }
    }

    private static async Task Fails(TestHost host)
    {
        // Waiting a frame first makes the exception arise inside the scheduler's tick, after
        // Forget has taken the task.
        await host.Engine.Scheduler.NextFrame();
        throw new InvalidOperationException("boom");
    }

    private static void Run(Func<Task> routine) => routine().Forget();

    private sealed class Probe : Component
    {
        public readonly List<string> Log = new();
        protected internal override void Update() => Log.Add("Update");
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
    }

    private sealed class Walker : Component
    {
        public int Steps;
        public bool Cancelled;

        /// <summary>
        /// The task is not awaited, so Forget is what receives the cancellation rethrown by Walk.
        /// </summary>
        protected override void Start() => Walk().Forget();

        private async Task Walk()
        {
            try
            {
                while (true)
                {
                    Steps++;
                    // LifetimeToken ties the wait to the component; without it the loop would go
                    // on after its node was disabled or destroyed.
                    await Engine.Scheduler.Seconds(2f, LifetimeToken);
                }
            }
            catch (OperationCanceledException)
            {
                Cancelled = true;
                // Thrown on so that the task ends as cancelled, which Forget does not log.
                throw;
            }
        }
    }
}
