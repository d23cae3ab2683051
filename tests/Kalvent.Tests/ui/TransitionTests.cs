/*
 * Tests UITransitionPlayer, which animates one node from a UITransitionData record, and
 * TransitionChainComponent, which plays several players in turn or together. The helpers build a
 * host, a canvas and players, and the tests start a transition and keep its task without awaiting
 * it, because time passes only while the host runs frames. Run times are chosen just before and
 * just after an expected end, and the checks then look at alpha, scale, position and task state.
 */
using Kalvent.Tests.Support;
using Kalvent.UI.Transitions;
using NDR;
using Stage;
using Stage.Headless;
using Stage.Scheduling;
using Stage.UI;
using static Kalvent.UI.Transitions.UITransitionData;

namespace Kalvent.Tests.UI;

public class TransitionTests
{
    /// <summary>
    /// The CanvasGroup is what the fades change. Without a rectangle the node is a plain one, which
    /// the move test needs.
    /// </summary>
    private static UITransitionPlayer Player(Node parent, string name, bool withRect = true)
    {
        var node = withRect ? RectTransform.Create(name, parent).Node : CreateBare(parent, name);
        node.AddComponent<CanvasGroup>();
        return node.AddComponent<UITransitionPlayer>();
    }

    private static Node CreateBare(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent);
        return node;
    }

    private static (TestHost Host, Node Root) Start()
    {
        var host = new TestHost();
        return (host, Canvas.Create("Canvas").Node);
    }

    /// <summary>
    /// Builds one fade-in link per duration, in argument order, so players[i] belongs to
    /// durations[i].
    /// </summary>
    private static (TransitionChainComponent Chain, UITransitionPlayer[] Players) FadeChain(Node root, bool sequential, params float[] durations)
    {
        var chain = root.AddComponent<TransitionChainComponent>();
        chain.secuentialTiming = sequential;
        var players = new UITransitionPlayer[durations.Length];
        for (var i = 0; i < durations.Length; i++)
        {
            players[i] = Player(root, "Link" + i);
            chain.transitionChain.Add(new UITransitionChainLink { transitionPlayer = players[i], transitionData = new UITransitionData(TransitionType.FadeIn, durations[i]) });
        }
        return (chain, players);
    }

    [Fact]
    public void ASequentialChainShowsEachLinkOnlyOnItsTurn()
    {
        using var scope = new GameTestScope();
        var (host, root) = Start();
        var (chain, players) = FadeChain(root, sequential: true, 1f, 1f, 1f);
        var task = chain.PlayChain();

        host.RunFrame();
        Assert.Equal(new[] { true, false, false }, players.Select(p => p.Node.ActiveSelf));
        // Roughly half of the first one-second fade has passed. The band from 0.4 to 0.6 leaves
        // room for the extra frame above.
        host.RunSeconds(0.5f);
        Assert.InRange(players[0].GetComponent<CanvasGroup>()!.Alpha, 0.4f, 0.6f);
        // At about 1.1 seconds the second link has begun, and the first stays visible after its
        // turn. The third begins before 2.1 seconds, and the task ends only once that link's own
        // second is over, by about 3.1.
        host.RunSeconds(0.6f);
        Assert.Equal(new[] { true, true, false }, players.Select(p => p.Node.ActiveSelf));
        host.RunSeconds(1f);
        Assert.True(players[2].Node.ActiveSelf);
        Assert.False(task.IsCompleted);
        host.RunSeconds(1f);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void AnInstantChainStartsEveryLinkTogetherAndEndsAfterTheLongestRecord()
    {
        using var scope = new GameTestScope();
        var (host, root) = Start();
        // The longest duration sits in the middle, so a chain that took its end from the first or
        // the last link would be caught.
        var (chain, players) = FadeChain(root, sequential: false, 0.5f, 2f, 1f);
        var task = chain.PlayChain();
        host.RunFrame();
        Assert.All(players, p => Assert.True(p.Node.ActiveSelf));
        // After one frame each alpha is just above zero: all three fades have started and none is
        // far along, not even the half-second one.
        Assert.All(players, p => Assert.InRange(p.GetComponent<CanvasGroup>()!.Alpha, 0.001f, 0.1f));
        // About 1.9 seconds in, the two-second link is still running. The next 0.15 seconds take
        // the chain past 2.
        host.RunSeconds(1.9f);
        Assert.False(task.IsCompleted);
        host.RunSeconds(0.15f);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void AnOverriddenDurationAnimatesForTheOverrideButCompletesAfterTheRecordsDuration()
    {
        using var scope = new GameTestScope();
        var (host, root) = Start();
        var player = Player(root, "Panel");
        var group = player.GetComponent<CanvasGroup>()!;
        var completed = 0;
        player.OnComplete.AddListener(() => completed++);
        // The record lasts 1 second and the override is 0.5. At 0.55 seconds the fade is finished
        // but OnComplete has not been raised; at 1.05 it has, exactly once. Code that waits on the
        // task therefore waits for the record's duration.
        var task = player.PlayTransitionAsync(new UITransitionData(TransitionType.FadeOut, 1f), 0, false, 0.5f);
        host.RunSeconds(0.55f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0, completed);
        host.RunSeconds(0.5f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AZeroDurationAnimatesInAHundredthAndCompletesAtTheNextFrame()
    {
        using var scope = new GameTestScope();
        var (host, root) = Start();
        var player = Player(root, "Panel");
        player.transitionData = new UITransitionData(TransitionType.ScaleIn, 0f);
        var task = player.PlayTransition();
        // No frame has run yet, so the starting scale is applied inside the call itself and the
        // node is not seen at full size first.
        Assert.Equal(0f, player.Node.LocalScale.X);
        host.RunFrame();
        Assert.Equal(1f, player.Node.LocalScale.X);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void AMoveWithoutARectangleOnlyShowsAndAMoveWithOneStartsOffScreen()
    {
        using var scope = new GameTestScope();
        var (host, root) = Start();
        var bare = Player(root, "Bare", withRect: false);
        // Made inactive so that being active after the call proves the transition showed it, even
        // though there is nothing to move.
        bare.Node.SetActive(false);
        bare.PlayTransitionAsync(new UITransitionData(TransitionType.MoveInFromLeft, 1f), 0, false, -1).Forget();
        Assert.True(bare.Node.ActiveSelf);
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);

        // The rest position is captured when the player first starts.
        var rect = RectTransform.Create("Moved", root);
        // Set before the player is added, because this is the position the move has to return to.
        rect.AnchoredPosition = new System.Numerics.Vector2(10, 20);
        rect.Node.AddComponent<CanvasGroup>();
        var moved = rect.Node.AddComponent<UITransitionPlayer>();
        moved.PlayTransitionAsync(new UITransitionData(TransitionType.MoveInFromTop, 1f), 0, false, -1).Forget();
        // A move from the top changes y alone: x stays 10, and y starts at 1.5 times the height of
        // 1920, which is 2880. Just after the record's one second it is back at (10, 20).
        Assert.Equal(new System.Numerics.Vector2(10, 1.5f * 1920), rect.AnchoredPosition);
        host.RunSeconds(1.05f);
        Assert.Equal(new System.Numerics.Vector2(10, 20), rect.AnchoredPosition);
    }

    [Fact]
    public void APlayerWithoutARecordLogsAndCompletes()
    {
        using var scope = new GameTestScope();
        var (_, root) = Start();
        // No record is assigned and no frame is run, so the task must already be complete when it
        // is returned. A caller waiting for it is not left hanging; the log entry is the sign that
        // nothing was played.
        var task = Player(root, "Panel").PlayTransition();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Contains(scope.Logs, l => l.Level == LogLevel.Error && l.Text.EndsWith("Transition data is null", StringComparison.Ordinal));
    }
}
