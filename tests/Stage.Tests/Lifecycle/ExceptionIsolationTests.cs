/*
 * Shows both settings of the engine's exception handling: with IsolateExceptions on, a failure is
 * logged and the frame carries on; with the test host's default, it reaches the caller. Log.Sink
 * is static, so the first test clears it in a finally block.
 */
using Stage.Headless;
using Stage.Tweening;

namespace Stage.Tests.Lifecycle;

public class ExceptionIsolationTests
{
    [Fact]
    public void A_throwing_component_or_tween_is_logged_and_the_frame_goes_on()
    {
        var host = new TestHost();
        host.Engine.IsolateExceptions = true;
        var lines = new List<string>();
        Log.Sink = lines.Add;
        try
        {
            var log = new List<string>();
            // Throws on each update and is not taken out of the loop, so it adds a log line per
            // frame.
            Recorder.On(new Node("bad"), log).OnUpdate = _ => throw new InvalidOperationException("broken update");
            Recorder.On(new Node("good"), log);
            var value = 0f;
            var calls = 0;
            Tween.To(() => value, v => value = v, 1f, 1f).OnUpdate(() => { calls++; throw new InvalidOperationException("broken tween"); });
            var healthy = 0f;
            Tween.To(() => healthy, v => healthy = v, 1f, 0.5f);

            host.RunSeconds(0.5f);

            // Half a second is 30 frames of 1/60 s. The healthy component misses none of them.
            Assert.Equal(30, log.Count(l => l == "good.Update"));
            Assert.Equal(30, log.Count(l => l == "good.LateUpdate"));
            // Unlike the component, a tween that throws is dropped after its first failure.
            Assert.Equal(1, calls);
            Assert.Equal(1f, healthy);
            // 30 failed updates plus the one failed tween.
            Assert.Equal(31, lines.Count);
            Assert.Contains(lines, l => l.Contains("Recorder.Update on 'bad'") && l.Contains("broken update"));
            Assert.Contains(lines, l => l.Contains("broken tween"));
        }
        finally
        {
            Log.Sink = null;
        }
    }

    [Fact]
    public void The_test_host_lets_exceptions_through()
    {
        var host = new TestHost();
        Recorder.On(new Node("bad"), new List<string>()).OnUpdate = _ => throw new InvalidOperationException("seen");
        Assert.Throws<InvalidOperationException>(host.RunFrame);
    }
}
