/*
 * Turns a button click, or a direct call to ShowScreen, into a ScreenManager request for a named
 * screen. Start hooks the button, ShowScreen applies the state lock and optional delay, and
 * DoShowScreen does the remaining checks and builds the parameters. OnShow fires right after the
 * request, while OnHide waits for the callback handed to the manager.
 */
using Kalvent.Core;
using Kalvent.UI.Tabs;
using NDR;
using Stage;
using Stage.Tweening;
using Stage.UI;
using static Kalvent.Core.KalventGameStateManager;

namespace Kalvent.UI.Navigation;

/// <summary>Shows a screen by name, with string parameters, when its button is clicked (or when told).</summary>
public class ShowScreenComponent : Component
{
    public UIEvent OnShow { get; } = new();
    public UIEvent OnHide { get; } = new();
    public bool battleLocked;
    public string screenName = "";
    public float delay;
    public bool closeAllOthers;
    public bool executeOnClick = true;
    public List<ScreenParameter> screenParameters = new();
    public E_GameState gameStateLocks = E_GameState.None;
    public Button? button;

    protected override void Start()
    {
        if (!executeOnClick) return;
        button = GetComponent<Button>();
        button?.OnClick.AddListener(ShowScreen);
    }

    public virtual void ShowScreen()
    {
        // None means no lock; otherwise the click is dropped while the game is in exactly this
        // state. This is tested at the click, whereas battleLocked is tested after the delay.
        if (gameStateLocks != E_GameState.None && gameStateLocks == KalventGameStateManager.GameState) return;
        if (delay <= 0) DoShowScreen();
        else Tween.DelayedCall(delay, DoShowScreen).SetTarget(this);
    }

    private void DoShowScreen()
    {
        if (string.IsNullOrEmpty(screenName)) return;
        if (battleLocked && KalventGameStateManager.GameState == E_GameState.Battle) return;
        GetComponent<BottomBarSetActiveItem>()?.SetActiveItem();
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var parameter in screenParameters)
        {
            // Names must be unique, compared by ordinal case, so "Id" and "id" can coexist; a
            // repeat cancels the show.
            if (!parameters.TryAdd(parameter.ParameterName, parameter.ParameterValue))
            {
                Logger.LogError("Repeated screen parameter " + parameter.ParameterName + " for " + screenName);
                return;
            }
        }
        ScreenManager.Instance.Show(screenName, closeAllOthers, parameters, ScreenHidden);
        OnShow.Invoke();
    }

    private void ScreenHidden() => OnHide.Invoke();
}
