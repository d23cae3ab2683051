using Kalvent.UI.Navigation;
using Stage.UI;

namespace Kalvent.Battle.Upgrades;

/// <summary>
/// "Popup_EvolveConfirm": before a player's first evolution, what it costs beyond the price (gold,
/// upgrades and unlocked units start over) against what it brings; Evolve goes on, Not yet keeps all.
/// </summary>
public sealed class UI_Popup_EvolveConfirm : UI_Screen_Base
{
    public const string PopupName = "Popup_EvolveConfirm";
    /// <summary>Parameter: the next era's name.</summary>
    public const string NEXT_ERA = "nextEra";
    /// <summary>Parameter: the action that evolves.</summary>
    public const string ON_CONFIRM = "onConfirm";

    public Label? titleText;
    public Button? confirmButton;
    public Button? cancelButton;

    private Action? onConfirm;

    protected override void Start()
    {
        confirmButton?.OnClick.AddListener(Confirm);
        cancelButton?.OnClick.AddListener(HideScreen);
    }

    public override void OnShow()
    {
        onConfirm = TryGetParameter(ON_CONFIRM) as Action;
        if (titleText != null) titleText.Text = "Evolve to " + (TryGetParameter(NEXT_ERA) as string ?? "the next era") + "?";
    }

    public void Confirm()
    {
        var evolve = onConfirm;
        onConfirm = null;
        HideScreen();
        evolve?.Invoke();
    }
}
