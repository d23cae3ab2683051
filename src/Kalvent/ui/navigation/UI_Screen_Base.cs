using Stage;

namespace Kalvent.UI.Navigation;

/// <summary>Base of every screen controller: hears its screen's show and hide and reads its parameters.</summary>
public abstract class UI_Screen_Base : Component
{
    public UIScreen? uIScreen;

    protected override void Awake()
    {
        uIScreen ??= Node.GetComponentInParent<UIScreen>();
        if (uIScreen == null) return;
        uIScreen.OnShow += OnShow;
        uIScreen.OnHide += OnHide;
    }

    protected override void OnDestroy()
    {
        if (uIScreen == null) return;
        uIScreen.OnShow -= OnShow;
        uIScreen.OnHide -= OnHide;
    }

    public virtual void OnShow() { }

    public virtual void OnHide() { }

    public virtual void HideScreen() => uIScreen?.Hide();

    /// <summary>The value of a parameter of the current show, or null.</summary>
    public object? TryGetParameter(string key)
    {
        if (uIScreen?.Parameters == null) return null;
        return uIScreen.Parameters.TryGetValue(key, out var value) ? value : null;
    }
}
