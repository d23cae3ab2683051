/*
 * Builds a repeatable load for timing engine frames. Create makes the host, spreads Spinner
 * components over a tree of nodes, starts looping tweens on those nodes and launches Wander
 * routines that go from one scheduler wait to the next. Nothing here advances a frame: the caller
 * drives Host, and RunningTweens and PendingWaits read the engine's counts, so a caller can check
 * that the load is still there.
 */
using System.Numerics;
using Stage;
using Stage.Headless;
using Stage.Scheduling;
using Stage.Tweening;

namespace Kalvent.Sim.Bench;

/// <summary>
/// A headless engine loaded like a busy screen: many updating components, running tweens of every
/// kind and routines that always have a scheduler wait pending. Everything loops, so a steady frame
/// does the same work forever.
/// </summary>
public sealed class StageWorkload
{
    /// <summary>
    /// Ten components, for example, make three nodes, holding 4, 4 and 2.
    /// </summary>
    private const int ComponentsPerNode = 4;
    /// <summary>
    /// With four components to a node, a new root starts at every 200th component; 450 components
    /// give 113 nodes under three roots.
    /// </summary>
    private const int NodesPerRoot = 50;

    private StageWorkload(TestHost host) => Host = host;

    public TestHost Host { get; }

    /// <summary>Builds the scene with the given numbers of components, tweens and waiting routines.</summary>
    public static StageWorkload Create(int components, int tweens, int waits)
    {
        var host = new TestHost();
        // Replaces the shared source before any tween starts, so whatever draws from it sees the
        // same sequence for each workload built.
        RandomSource.Shared = new RandomSource(20240601);
        var workload = new StageWorkload(host);

        var nodes = new List<Node>();
        Node? root = null;
        for (var i = 0; i < components; i++)
        {
            if (i % ComponentsPerNode == 0)
            {
                if (nodes.Count % NodesPerRoot == 0) root = new Node("root" + nodes.Count / NodesPerRoot);
                var node = new Node("n" + nodes.Count);
                node.SetParent(root);
                // Lays the nodes out in rows of 100 by integer division: node 137 sits at (37, 1,
                // 0).
                node.LocalPosition = new Vector3(nodes.Count % 100, nodes.Count / 100, 0);
                nodes.Add(node);
            }
            nodes[^1].AddComponent(new Spinner(0.5f + i % 7));
        }
        // With zero components there would be no node to animate, and the modulo below would
        // divide by zero.
        if (nodes.Count == 0) nodes.Add(new Node("tween holder"));

        for (var i = 0; i < tweens; i++) StartTween(nodes[i % nodes.Count], i);
        // Each call runs as far as its first unfinished wait before returning, so waits are
        // already queued when Create ends. The loop never completes, so its task is let go instead
        // of awaited.
        for (var i = 0; i < waits; i++) Wander(host.Engine.Scheduler, host.Engine.Time, i).Forget();
        return workload;
    }

    /// <summary>Top-level tweens alive.</summary>
    public int RunningTweens => Host.Engine.Tweens.ActiveCount;

    /// <summary>Scheduler waits pending between frames.</summary>
    public int PendingWaits => Host.Engine.Scheduler.PendingCount;

    private static void StartTween(Node node, int i)
    {
        switch (i % 6)
        {
            // The duration varies from 0.4 to 0.8 seconds so that these tweens don't all turn
            // round on the same frame; i = 18 gives 0.7.
            case 0: node.ScaleTo(1.2f, 0.4f + i % 5 * 0.1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo); break;
            case 1: node.MoveLocalTo(node.LocalPosition + new Vector3(3, 2, 0), 0.7f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo); break;
            case 2: node.PunchScale(new Vector3(0.2f), 0.5f, 10, 1f).SetLoops(-1); break;
            case 3: node.ShakePosition(0.6f, new Vector3(1, 1, 0), 20).SetLoops(-1); break;
            case 4: node.RotateTo(360f, 2f).SetEase(Ease.Linear).SetLoops(-1); break;
            default:
                Tween.Sequence()
                    .Append(node.JumpLocalTo(node.LocalPosition + Vector3.UnitX, 2f, 2, 0.5f))
                    .AppendCallback(static () => { })
                    .Append(node.PathTo(new[] { Vector3.One, new Vector3(4, 0, 0), new Vector3(2, -2, 0) }, 0.5f))
                    .SetLoops(-1);
                break;
        }
    }

    private static async ValueTask Wander(Scheduler scheduler, GameTime time, int i)
    {
        var seed = i;
        // Tests the copied seed because i changes on every turn of the loop. Seed 9 gives
        // remainder 2, so the wait ends on frames such as 2, 9 and 16. One delegate serves the
        // routine's whole life.
        Func<bool> everySeventhFrame = () => time.FrameCount % 7 == seed % 7;
        while (true)
        {
            // Starting from its own number puts routines on different kinds of wait: routine 3
            // begins with Frames, then Until, then NextFrame.
            switch (i++ % 5)
            {
                case 0: await scheduler.NextFrame(); break;
                case 1: await scheduler.Seconds(0.25f); break;
                case 2: await scheduler.RealSeconds(0.1f); break;
                case 3: await scheduler.Frames(3); break;
                default: await scheduler.Until(everySeventhFrame); break;
            }
        }
    }

    private sealed class Spinner(float speed) : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += speed * Stage.Time.DeltaTime;
            // One subtraction is enough, as speeds stay between 0.5 and 6.5 a second.
            if (_angle > 360f) _angle -= 360f;
        }
    }
}
