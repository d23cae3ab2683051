using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Tabs;

/// <summary>The bottom navigation bar: one active entry, scaled up with its title shown; the tab of the same index shown.</summary>
public sealed class BottomBarController : Component
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>The registered bar of the running game scene, if any.</summary>
    public static BottomBarController? Instance => Session.Instance != null && !Session.Instance.IsDestroyed && Session.Instance.Engine == Engine.Current ? Session.Instance : null;

    public bool createInstance = true;
    public HorizontalLayoutGroup? layoutGroup;
    public float activeItemScale = 1.15f;
    public BottomBarItem[] items = [];
    public TabContainer? tabContainer;
    public Label? topBarText;
    public float animTime = 0.1f;
    public int defaultIndex;
    public int currentIndex = -1;

    protected override void Start()
    {
        if (createInstance) Session.Instance = this;
        SetActiveItem(defaultIndex);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Session.Instance, this)) Session.Instance = null;
    }

    public void SetActiveItem(int index)
    {
        if (index == currentIndex) return;
        currentIndex = index;
        foreach (var item in items) item.SetActive(false, 1.2f, 0.1f, null);
        if (index < 0 || index >= items.Length) return;
        var active = items[index];
        active.SetActive(true, activeItemScale, animTime, layoutGroup);
        if (topBarText != null) topBarText.Text = active.GetTopBarText();
        tabContainer?.ShowTab(index);
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public BottomBarController? Instance;
    }
}
