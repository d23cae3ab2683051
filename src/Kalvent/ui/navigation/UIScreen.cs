using Kalvent.UI.Transitions;
using Stage;
using Stage.Scheduling;
using Stage.UI;

namespace Kalvent.UI.Navigation;

/// <summary>
/// A screen or popup: shown at once (registered as the top screen, activated, drawn above its
/// siblings, its show chain started) and hidden through its hide chain, completing a frame later.
/// </summary>
public class UIScreen : AdjustRectTransformForSafeArea
{
    public Action? OnShow;
    /// <summary>Run when a hide completes; also holds the close callbacks given to <see cref="Show(Action?)"/>.</summary>
    public Action? OnHide;
    public UIEvent OnShowEvent { get; } = new();
    public UIEvent OnHideEvent { get; } = new();
    public UIEvent OnBackButtonPressed { get; } = new();
    public bool CloseOnBack = true;
    public TransitionChainComponent? showTransition;
    public TransitionChainComponent? hideTransition;

    public bool Showing { get; private set; }
    public IReadOnlyDictionary<string, object>? Parameters { get; private set; }

    public void Show(Action? onHideCallback) => Show(null, onHideCallback);

    public void Show(IReadOnlyDictionary<string, object>? parameters, Action? onHideCallback)
    {
        Parameters = parameters;
        Showing = true;
        ScreenManager.Instance.RegisterScreen(this);
        Node.LocalPosition = default;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        OnShow?.Invoke();
        OnShowEvent.Invoke();
        if (onHideCallback != null)
        {
            OnHide -= onHideCallback;
            OnHide += onHideCallback;
        }
        showTransition?.PlayChain().Forget();
    }

    public void Hide() => HideAsync().Forget();

    public async ValueTask HideAsync()
    {
        Showing = false;
        var engine = Engine;
        if (hideTransition != null) await hideTransition.PlayChain();
        await engine.Scheduler.Seconds(0.001f);
        if (!Node.IsAlive) return;
        if (ScreenManager.Exists()) ScreenManager.Instance.DeRegisterScreen(this);
        OnHide?.Invoke();
        OnHideEvent.Invoke();
        Node.SetActive(false);
    }

    public void BackButtonPressed() => OnBackButtonPressed.Invoke();
}
