/*
 * Pins down when the engine calls component hooks and in what order, along with node activation,
 * destruction and sibling order. Most tests attach Recorders, which write entries such as
 * "a.Update" to a shared list, step a TestHost frame by frame and compare the list with the exact
 * sequence expected. Awake, OnEnable and OnDisable happen inside the call that causes them, while
 * Start, Update, LateUpdate and OnDestroy wait for a frame. The later tests cover which components
 * the frame loop visits, including resting ones that keep their slot. The small components at the
 * end count or log calls for those tests.
 */
using Stage.Headless;

namespace Stage.Tests.Lifecycle;

public class LifecycleTests
{
    /// <summary>
    /// Follows one component through its whole life. Switching the node off and on repeats
    /// OnDisable and OnEnable, but the frame after it goes straight to Update with no second Start.
    /// </summary>
    [Fact]
    public void Hooks_run_in_order_across_activations_and_Awake_and_Start_only_once()
    {
        var host = new TestHost();
        var log = new List<string>();
        var node = new Node("a");
        Recorder.On(node, log);
        // No frame has run yet: attaching the component to an active node is enough for Awake and
        // OnEnable, while Start waits for the first frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);

        host.RunFrames(2);
        node.SetActive(false);
        host.RunFrame();
        node.SetActive(true);
        host.RunFrame();
        node.Destroy();
        // OnDisable is logged within the Destroy call itself. OnDestroy follows in the next frame,
        // which gives the destroyed component no further Update.
        Assert.Contains("a.OnDisable", log[^1]);
        host.RunFrame();

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable",
            "a.Start", "a.Update", "a.LateUpdate",
            "a.Update", "a.LateUpdate",
            "a.OnDisable",
            "a.OnEnable", "a.Update", "a.LateUpdate",
            "a.OnDisable", "a.OnDestroy",
        }, log);
    }

    /// <summary>
    /// Separates the two switches: the node's activity decides when Awake runs, the component's own
    /// Enabled decides on OnEnable and everything after it.
    /// </summary>
    [Fact]
    public void Component_on_an_inactive_node_wakes_only_when_the_node_first_becomes_active()
    {
        var host = new TestHost();
        var log = new List<string>();
        var node = new Node("a");
        node.SetActive(false);
        var r = Recorder.On(node, log);
        host.RunFrame();
        Assert.Empty(log);

        // Disabled before its first activation, so the component wakes without being enabled, and
        // the frame that follows gives it neither Start nor Update.
        r.Enabled = false;
        node.SetActive(true);
        Assert.Equal(new[] { "a.Awake" }, log);
        host.RunFrame();
        r.Enabled = true;
        host.RunFrame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_keeps_a_child_that_is_off_itself()
    {
        var host = new TestHost();
        var log = new List<string>();
        var root = new Node("root");
        var a = new Node("a");
        a.SetParent(root);
        var b = new Node("b");
        b.SetParent(a);
        var off = new Node("off");
        off.SetParent(root);
        Recorder.On(a, log);
        Recorder.On(b, log);
        Recorder.On(off, log);
        // Switched off before the log is cleared, so any entry from this node later on would mean
        // that its parent had wrongly woken it.
        off.SetActive(false);
        host.RunFrame();
        log.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable" }, log);
        // ActiveSelf is the node's own switch and stays on under an inactive parent;
        // ActiveInHierarchy also depends on the ancestors, so b reads as inactive.
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
        host.RunFrame();
        Assert.Equal(2, log.Count);

        root.SetActive(true);
        host.RunFrame();
        // No Start appears, since both had started before. Each phase goes through all components
        // before the next one begins, so both Updates precede the first LateUpdate.
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "a.OnEnable", "b.OnEnable", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, log);
        Assert.False(off.ActiveInHierarchy);
    }

    /// <summary>
    /// Destroying takes two steps. Within the call the subtree is disabled and can no longer be
    /// found from its parent; OnDestroy runs after the LateUpdate phase of the same frame.
    /// </summary>
    [Fact]
    public void Destroy_during_Update_is_absent_at_once_and_finished_at_the_end_of_the_frame()
    {
        var host = new TestHost();
        var log = new List<string>();
        var root = new Node("root");
        var killer = new Node("killer");
        killer.SetParent(root);
        var victim = new Node("victim");
        victim.SetParent(root);
        var victimChild = new Node("child");
        victimChild.SetParent(victim);
        Recorder.On(victimChild, log);
        var seenAfterDestroy = new List<object?>();
        Recorder.On(killer, log).OnUpdate = _ =>
        {
            // Acts in the second frame only, when Awake and Start are over and cleared from the
            // log.
            if (host.Engine.Time.FrameCount != 2) return;
            victim.Destroy();
            seenAfterDestroy.Add(root.Find("victim"));
            seenAfterDestroy.Add(root.GetComponentInChildren<Recorder>()?.Node == victimChild ? victimChild : null);
            seenAfterDestroy.Add(victim.IsAlive);
        };
        // Added after the killer's Recorder, so the victim's Update would come later in this very
        // frame. Its absence from the log shows that a destroyed component is dropped from a phase
        // already under way.
        Recorder.On(victim, log);
        host.RunFrame();
        log.Clear();

        host.RunFrame();

        Assert.Equal(new object?[] { null, null, false }, seenAfterDestroy);
        Assert.Equal(new[]
        {
            "child.Update", "killer.Update", "child.OnDisable", "victim.OnDisable",
            "killer.LateUpdate",
            "child.OnDestroy", "victim.OnDestroy",
        }, log);
        Assert.Equal(new[] { killer }, root.Children);
    }

    /// <summary>
    /// The spawned component gets Awake and OnEnable in the middle of the spawner's Update but
    /// takes no part in the rest of that frame, not even LateUpdate. Its Start opens the next
    /// frame, ahead of the spawner's Update.
    /// </summary>
    [Fact]
    public void Start_runs_before_the_first_Update_even_for_a_component_added_during_an_Update()
    {
        var host = new TestHost();
        var log = new List<string>();
        var spawner = new Node("spawner");
        Recorder.On(spawner, log).OnUpdate = _ =>
        {
            // Limited to the first frame; otherwise the second one would spawn another node and
            // add its hooks to the log.
            if (host.Engine.Time.FrameCount == 1) Recorder.On(new Node("spawned"), log);
        };
        host.RunFrames(2);

        Assert.Equal(new[]
        {
            "spawner.Awake", "spawner.OnEnable",
            "spawner.Start", "spawner.Update", "spawned.Awake", "spawned.OnEnable", "spawner.LateUpdate",
            "spawned.Start", "spawner.Update", "spawned.Update", "spawner.LateUpdate", "spawned.LateUpdate",
        }, log);
    }

    /// <summary>
    /// A cancelled token cannot be reset, so work begun after re-enabling needs a new one. While
    /// the component is disabled the property returns a cancelled token, which stops work started
    /// at that time as well.
    /// </summary>
    [Fact]
    public void Lifetime_token_is_cancelled_on_disable_and_a_new_one_is_handed_out_after_enable()
    {
        var host = new TestHost();
        var node = new Node("n");
        var r = node.AddComponent<Recorder>();
        var first = r.LifetimeToken;
        r.Enabled = false;
        Assert.True(first.IsCancellationRequested);
        Assert.True(r.LifetimeToken.IsCancellationRequested);
        r.Enabled = true;
        Assert.False(r.LifetimeToken.IsCancellationRequested);
        node.Destroy();
        // Checked before the next frame: cancellation comes with the Destroy call and does not
        // wait for OnDestroy.
        Assert.True(r.LifetimeToken.IsCancellationRequested);
        host.RunFrame();
    }

    /// <summary>
    /// An index out of range is clamped, not refused: 99 puts c last and -5 puts it first. Index 1
    /// gives a, c, b, so the other children keep their relative order.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "c", "a", "b" })]
    [InlineData(1, new[] { "a", "c", "b" })]
    [InlineData(2, new[] { "a", "b", "c" })]
    [InlineData(99, new[] { "a", "b", "c" })]
    [InlineData(-5, new[] { "c", "a", "b" })]
    public void Sibling_index_moves_a_child_to_any_position(int index, string[] order)
    {
        var host = new TestHost();
        var parent = new Node("p");
        foreach (var name in new[] { "a", "b", "c" }) new Node(name).SetParent(parent);
        var c = parent.Find("c")!;
        c.SetSiblingIndex(index);
        Assert.Equal(order, parent.Children.Select(n => n.Name));
        // The index read back is the real position, not the number asked for: after 99 it is 2.
        Assert.Equal(Array.IndexOf(order, "c"), c.GetSiblingIndex());
        host.RunFrame();
    }

    /// <summary>
    /// Nodes without a parent have the scene's root list as their siblings, so the same calls
    /// reorder that list.
    /// </summary>
    [Fact]
    public void First_and_last_sibling_work_for_scene_roots_too()
    {
        var host = new TestHost();
        var a = new Node("a");
        var b = new Node("b");
        b.SetAsFirstSibling();
        Assert.Equal(new[] { b, a }, host.Engine.Scenes.ActiveScene.Roots);
        b.SetAsLastSibling();
        Assert.Equal(new[] { a, b }, host.Engine.Scenes.ActiveScene.Roots);
    }

    // Components without per-frame work are left out of the frame loop; those that have it, however
    // they got it, must still run.
    [Fact]
    public void Per_frame_work_runs_whether_declared_by_the_type_or_inherited()
    {
        var host = new TestHost();
        var late = new Node("late").AddComponent<LateOnly>();
        // This type declares no Update itself; a check that looked only at methods declared on the
        // concrete type would leave it out, and its count would stay 0.
        var inherited = new Node("inherited").AddComponent<InheritsUpdate>();
        host.RunFrames(3);
        Assert.Equal(3, late.Calls);
        Assert.Equal(3, inherited.Calls);
    }

    // Each phase calls, in the order they were last enabled, only the components that override it.
    [Fact]
    public void Each_phase_runs_in_the_order_components_were_last_enabled()
    {
        var host = new TestHost();
        var log = new List<string>();
        var node = new Node("n");
        var a = Recorder.On(node, log, "a");
        node.AddComponent(new LateOnly { Log = log });
        var b = Recorder.On(node, log, "b");
        host.RunFrame();
        // Turning a off and on moves it behind b in both phases. LateOnly stays first in
        // LateUpdate and is missing from Update, which it does not override.
        a.Enabled = false;
        a.Enabled = true;
        log.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "b.Update", "a.Update", "late.LateUpdate", "b.LateUpdate", "a.LateUpdate" }, log);
    }

    // A resting component is passed over but keeps its slot: woken later it runs where it always ran,
    // also after the list was compacted; re-enabling starts it awake.
    [Fact]
    public void A_resting_Update_keeps_its_place_through_compaction_and_reactivation_wakes_it()
    {
        var host = new TestHost();
        var log = new List<string>();
        var fillers = new List<Node>();
        // These fill the slots ahead of a, b and c. Destroying them leaves a long run of holes, so
        // the list gets compacted while b is resting. They log to lists of their own to keep the
        // shared log readable.
        for (var i = 0; i < 100; i++)
        {
            var filler = new Node("f" + i);
            Recorder.On(filler, new List<string>());
            fillers.Add(filler);
        }
        var a = Recorder.On(new Node("a"), log);
        var b = Recorder.On(new Node("b"), log);
        var c = Recorder.On(new Node("c"), log);
        host.RunFrame();
        b.RestUpdates(true);
        foreach (var filler in fillers) filler.Destroy();
        host.RunFrame();

        // Runs one more frame and returns only its Update entries, in call order, so each call
        // also moves the game forward.
        List<string> Updates()
        {
            log.Clear();
            host.RunFrame();
            return log.FindAll(static e => e.EndsWith(".Update"));
        }
        Assert.Equal(new[] { "a.Update", "c.Update" }, Updates());
        b.RestUpdates(false);
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update" }, Updates());

        // Put to rest first, so that its Update below can only come from the reactivation, which
        // also moves it to the end of the order.
        a.RestUpdates(true);
        a.Node.SetActive(false);
        a.Node.SetActive(true);
        Assert.Equal(new[] { "b.Update", "c.Update", "a.Update" }, Updates());
    }

    // The frame finds awake slots by words of sixty-four: the cases sit around word edges, past runs of resting ones.
    [Theory]
    [InlineData(0)]
    [InlineData(62)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(200)]
    public void The_frame_reaches_each_awake_Update_past_resting_runs_in_order_and_one_enabled_during_it_waits_a_frame(int resting)
    {
        // With a in slot 0, the idle ones take slots 1 to resting and b the next. So 62 puts b in
        // slot 63, the last of the first word, 63 puts it in slot 64, the first of the second, and
        // 200 leaves whole words with nothing awake.
        var host = new TestHost();
        var log = new List<string>();
        var a = Recorder.On(new Node("a"), log);
        var idle = new List<Recorder>();
        for (var i = 0; i < resting; i++) idle.Add(Recorder.On(new Node("idle" + i), log));
        var b = Recorder.On(new Node("b"), log);
        var late = Recorder.On(new Node("late"), log);
        // Lets every component start before any rests or is disabled, so the frames measured below
        // contain plain Updates only.
        host.RunFrame();
        foreach (var r in idle) r.RestUpdates(true);
        late.Enabled = false;
        // a wakes the last idle one and brings back the one that had started, which now stands after b.
        a.OnUpdate = _ =>
        {
            if (idle.Count > 0) idle[^1].RestUpdates(false);
            late.Enabled = true;
        };

        log.Clear();
        host.RunFrame();
        var expected = new List<string> { "a.Update" };
        // Woken by a, the last idle one still runs in the same frame because its slot lies ahead
        // of the one being run.
        if (idle.Count > 0) expected.Add(idle[^1].Name + ".Update");
        expected.Add("b.Update");
        Assert.Equal(expected, log.FindAll(static e => e.EndsWith(".Update")));

        // Without the callback the second frame changes nothing itself. The idle one woken before
        // is still awake, and late now runs, after b.
        a.OnUpdate = null;
        log.Clear();
        host.RunFrame();
        expected.Add("late.Update");
        Assert.Equal(expected, log.FindAll(static e => e.EndsWith(".Update")));
    }

    /// <summary>
    /// Overrides LateUpdate alone, so the Update phase should pass it by. Log may stay null when a
    /// test needs only the count.
    /// </summary>
    private sealed class LateOnly : Component
    {
        public int Calls;
        public List<string>? Log;

        protected internal override void LateUpdate()
        {
            Calls++;
            Log?.Add("late.LateUpdate");
        }
    }

    private class CountsUpdates : Component
    {
        public int Calls;
        protected internal override void Update() => Calls++;
    }

    /// <summary>
    /// Must stay empty: an Update of its own would end the inherited case it stands for.
    /// </summary>
    private sealed class InheritsUpdate : CountsUpdates { }
}
