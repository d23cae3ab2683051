/*
 * Builds a small UI for navigation tests: a test scope, a headless host, a canvas and a
 * ScreenManager with one template per given name. The shorter constructors pass on to the last
 * one, which registers the templates, applies the caller's configuration and only then runs the
 * first frame. Disposing the fixture disposes its scope.
 */
using Kalvent.Tests.Support;
using Kalvent.UI.Navigation;
using Stage;
using Stage.Headless;
using Stage.UI;

namespace Kalvent.Tests.UI;

/// <summary>A screen manager on a canvas with plain templates (no transitions) under the given names.</summary>
sealed class ScreenFixture : IDisposable
{
    public ScreenFixture(params string[] names) : this(null, names) { }

    public ScreenFixture(Action<ScreenManager>? configure, params string[] names) : this(false, configure, names) { }

    public ScreenFixture(bool withConfig, Action<ScreenManager>? configure, params string[] names)
    {
        Scope = new GameTestScope(withConfig: withConfig);
        Host = new TestHost();
        var canvas = Canvas.Create("UICanvas");
        var screens = RectTransform.Create("Screens", canvas.Node).Stretch().Node;
        Manager = new Node("ScreenManager").AddComponent<ScreenManager>();
        Manager.parent = screens;
        Manager.defaultScreen = "";
        Manager.firstRunScreen = "";
        foreach (var name in names) Manager.RegisterTemplate(Template(name));
        configure?.Invoke(Manager);
        Host.RunFrame();
    }

    public GameTestScope Scope { get; }
    public TestHost Host { get; }
    public ScreenManager Manager { get; }

    public static Prefab Template(string name, Action<Node>? extra = null) => new(name, root =>
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<UIScreen>();
        // Runs last, so the callback finds the transform and the UIScreen already on the root.
        extra?.Invoke(root);
    });

    /// <summary>
    /// The screen must already have been instantiated; registering its template is not enough.
    /// </summary>
    public UIScreen Screen(string name) => Manager.instantiatedScreens[name];

    public string[] Open() => Manager.currentScreens.Select(s => s.Node.Name).ToArray();

    public void Dispose() => Scope.Dispose();
}
