using Stage.Headless;
using Stage.Scheduling;

namespace Stage.Tests.Lifecycle;

/// <summary>
/// Two runs at once on two threads, stepped in lockstep, so a current engine, log sink or generator
/// shared between them would hand one run the other's engine, lines or draws.
/// </summary>
public class ParallelRunTests
{
    private const int Frames = 20;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(7UL, 7UL)]
    [InlineData(7UL, 8UL)]
    public void Two_engines_on_two_threads_each_see_their_own_engine_log_lines_and_draws(ulong seedA, ulong seedB)
    {
        using var lockstep = new Barrier(2);
        var a = new Run("a", seedA, lockstep);
        var b = new Run("b", seedB, lockstep);

        OnThreads(a.Go, b.Go);

        foreach (var run in new[] { a, b })
        {
            Assert.Null(run.Error);
            Assert.Equal(2 * Frames, run.Seen.Count);
            Assert.All(run.Seen, e => Assert.Same(run.OwnEngine, e));
            var expected = Enumerable.Range(1, Frames).SelectMany(f => new[] { $"[info] {run.Name} update {f}", $"[info] {run.Name} resumed {f}" });
            Assert.Equal(expected, run.Lines);
            var alone = new RandomSource(run.Seed);
            Assert.Equal(Enumerable.Range(0, 2 * Frames).Select(_ => alone.NextULong()), run.Draws);
        }
        if (seedA == seedB) Assert.Equal(a.Draws, b.Draws);
        else Assert.NotEqual(a.Draws, b.Draws);
    }

    [Fact]
    public void A_flow_that_never_set_a_generator_gets_one_of_its_own_and_keeps_it()
    {
        RandomSource? first = null, again = null, other = null;

        OnThreads(() => (first, again) = (RandomSource.Shared, RandomSource.Shared), () => other = RandomSource.Shared);

        Assert.NotNull(first);
        Assert.Same(first, again);
        Assert.NotSame(first, other);
    }

    private static void OnThreads(params Action[] bodies)
    {
        var threads = bodies.Select(body => new Thread(() => body())).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(Patience), "a run did not finish");
    }

    /// <summary>One run: its engine, sink and seeded generator, and what its component and routine saw each frame.</summary>
    private sealed class Run(string name, ulong seed, Barrier lockstep)
    {
        public string Name => name;
        public ulong Seed => seed;
        public Engine? OwnEngine;
        public Exception? Error;
        public readonly List<Engine> Seen = new();
        public readonly List<string> Lines = new();
        public readonly List<ulong> Draws = new();

        public void Go()
        {
            try
            {
                var host = new TestHost();
                OwnEngine = host.Engine;
                Log.Sink = Lines.Add;
                RandomSource.Shared = new RandomSource(seed);
                Sync(); // both engines, sinks and generators exist from here on
                Recorder.On(new Node(name), new List<string>()).OnUpdate = _ => Note("update");
                Resume().Forget();
                for (var i = 0; i < Frames; i++)
                {
                    host.RunFrame();
                    Sync();
                }
            }
            catch (Exception e)
            {
                Error = e;
                lockstep.RemoveParticipant();
            }
        }

        // Resumed by the scheduler inside Step, so it sees what its flow had when it began.
        private async Task Resume()
        {
            for (var i = 0; i < Frames; i++)
            {
                await Engine.Current.Scheduler.NextFrame();
                Note("resumed");
            }
        }

        private void Note(string what)
        {
            var current = Engine.Current;
            Seen.Add(current);
            Log.Info($"{name} {what} {current.Time.FrameCount}");
            Draws.Add(RandomSource.Shared.NextULong());
        }

        private void Sync()
        {
            if (!lockstep.SignalAndWait(Patience)) throw new TimeoutException("the other run stopped");
        }
    }
}
