/*
 * Guards against garbage from running tweens by reading the thread's allocation counter around 120
 * engine steps. Setup may allocate freely: it starts endless tweens of many kinds on 100 nodes,
 * then runs frames before the measurement starts. The counter covers only the calling thread.
 */
using System.Numerics;
using Stage.Headless;
using Stage.Tweening;

namespace Stage.Tests.Tweening;

public class TweenAllocationTests
{
    [Fact]
    public void Running_tweens_of_every_kind_allocate_nothing_per_frame()
    {
        var host = new TestHost();
        RandomSource.Shared = new RandomSource(1);
        for (var i = 0; i < 100; i++)
        {
            var node = new Node("n" + i);
            node.ScaleTo(2f, 1f).SetLoops(-1, LoopType.Yoyo);
            node.PunchPosition(Vector3.One, 0.5f).SetLoops(-1);
            node.ShakePosition(0.5f, Vector3.One).SetLoops(-1);
            node.JumpTo(new Vector3(5, 0, 0), 2f, 2, 0.5f).SetLoops(-1);
            node.PathTo(new[] { Vector3.One, Vector3.UnitX * 3 }, 0.5f).SetLoops(-1);
            var value = 0f;
            Tween.Sequence()
                .Append(Tween.To(() => value, v => value = v, 1f, 0.2f))
                .AppendCallback(static () => { })
                .Join(Tween.To(() => Color.White, static _ => { }, Color.Black, 0.3f))
                .SetLoops(-1);
        }
        // Two seconds let the loops, 1 s at the longest, start over at least once, so first-time
        // work is done before counting.
        host.RunFrames(120);

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 120; i++) host.Engine.Step(TestHost.Step);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
