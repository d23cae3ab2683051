/*
 * Checks when lifecycle hooks run as prefabs are instantiated and scenes are swapped, and which
 * component a tree search picks. Each test creates a TestHost before any node, since nodes take no
 * engine argument, and frames pass only when the test runs them. Where order matters, Recorder
 * components write their hooks into one list, and the test compares that list with the exact
 * sequence it expects.
 */
using Stage.Headless;

namespace Stage.Tests.Lifecycle;

public class PrefabAndSceneTests
{
    [Fact]
    public void Instantiate_builds_the_whole_tree_before_any_Awake_under_the_given_parent()
    {
        var host = new TestHost();
        var log = new List<string>();
        var seenInAwake = new List<string>();
        var prefab = new Prefab("Card", root =>
        {
            var r = Recorder.On(root, log, "root");
            // Runs inside the root's own Awake and looks down the tree by path. Had the children
            // not been built yet, the lookup would give null and "missing" would be recorded
            // instead of "badge".
            r.OnAwake = self => seenInAwake.Add(self.Node.Find("Icon/Badge")?.GetComponent<Recorder>()?.Label ?? "missing");
            var icon = new Node("Icon");
            icon.SetParent(root);
            var badge = new Node("Badge");
            badge.SetParent(icon);
            Recorder.On(badge, log, "badge");
        });
        var holder = new Node("holder");

        var card = prefab.Instantiate(holder);

        Assert.Equal(new[] { "badge" }, seenInAwake);
        Assert.Same(holder, card.Parent);
        Assert.Equal("Card", card.Name);
        // Awake and OnEnable run as a pair on each component, parent before child. No Start
        // appears because no frame has run.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "badge.Awake", "badge.OnEnable" }, log);
        var inactive = prefab.Instantiate(holder, active: false);
        Assert.False(inactive.ActiveSelf);
        // Still the four entries of the first card: the inactive copy ran neither Awake nor
        // OnEnable.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_one_and_keeps_nodes_marked_to_survive()
    {
        var host = new TestHost();
        var log = new List<string>();
        host.Engine.Scenes.Register("Menu", _ => Recorder.On(new Node("menu"), log));
        host.Engine.Scenes.Register("Battle", _ => Recorder.On(new Node("battle"), log));
        host.Engine.Scenes.Load("Menu");
        var keeper = new Node("keeper");
        var child = new Node("keeperChild");
        child.SetParent(keeper);
        Recorder.On(child, log);
        // Only the parent is marked while the Recorder sits on its child, so the test shows that
        // the whole subtree survives.
        keeper.DontDestroyOnLoad();
        host.RunFrame();
        log.Clear();

        host.Engine.Scenes.Load("Battle");

        // The old scene is torn down before the new one is built. The surviving child logs
        // nothing, so moving it neither disables nor re-enables it.
        Assert.Equal(new[] { "menu.OnDisable", "menu.OnDestroy", "battle.Awake", "battle.OnEnable" }, log);
        Assert.True(keeper.IsAlive);
        Assert.Same(host.Engine.Scenes.Persistent, child.Scene);
        Assert.Equal("Battle", host.Engine.Scenes.ActiveScene.Name);
        // Accepts either name, so this test does not fix whether the active or the persistent
        // scene is searched first.
        Assert.Contains(host.Engine.FindFirst<Recorder>()!.Node.Name, new[] { "battle", "keeperChild" });
        Assert.Throws<InvalidOperationException>(() => host.Engine.Scenes.Load("Nowhere"));
    }

    [Fact]
    public void Async_load_completes_at_the_next_update_point()
    {
        var host = new TestHost();
        host.Engine.Scenes.Register("Battle", _ => new Node("battle"));
        var load = host.Engine.Scenes.LoadAsync("Battle");
        Assert.False(load.IsCompleted);
        host.RunFrame();
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("Battle", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void FindFirst_returns_the_first_active_enabled_component_in_tree_order()
    {
        var host = new TestHost();
        var log = new List<string>();
        var root = new Node("root");
        var disabled = Recorder.On(root, log, "disabled");
        disabled.Enabled = false;
        var hidden = new Node("hidden");
        hidden.SetParent(root);
        Recorder.On(hidden, log, "hidden");
        hidden.SetActive(false);
        var deep = new Node("deep");
        deep.SetParent(root);
        var wanted = Recorder.On(deep, log, "wanted");
        var kept = new Node("kept");
        Recorder.On(kept, log, "kept");
        kept.DontDestroyOnLoad();

        // Skips the disabled component on the root and the one under the inactive node. The kept
        // one matches too, but comes after the active scene's.
        Assert.Same(wanted, host.Engine.FindFirst<Recorder>());
        // No frame runs before the next search, so a destroyed node must drop out of it at once.
        deep.Destroy();
        Assert.Equal("kept", host.Engine.FindFirst<Recorder>()!.Label);
        Assert.Null(host.Engine.FindFirst<TestHost>());
    }
}
