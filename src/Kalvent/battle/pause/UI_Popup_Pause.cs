using Kalvent.Battle.Management;
using Kalvent.UI.Navigation;
using Stage;

namespace Kalvent.UI.Screens.PauseScreen;

/// <summary>
/// The pause popup: continue the battle, leave it (which counts as the player's base falling), restart
/// it, or open the settings. Leaving asks first; staying continues the battle.
/// </summary>
public sealed class UI_Popup_Pause : UI_Screen_Base
{
    /// <summary>The settings popup's name; the popup itself lives above the battle.</summary>
    public const string SettingsPopupName = "Popup_Settings";

    public BattleManager? battleManager;
    /// <summary>The continue and exit buttons, hidden while the question is asked.</summary>
    public Node[] menu = [];
    public Node? confirmExit;

    public override void OnShow()
    {
        battleManager ??= Engine.FindFirst<BattleManager>();
        ShowQuestion(false);
    }

    /// <summary>The exit button: asks whether to leave, as leaving loses the battle.</summary>
    public void AskToExit() => ShowQuestion(true);

    private void ShowQuestion(bool asking)
    {
        foreach (var node in menu) node.SetActive(!asking);
        confirmExit?.SetActive(asking);
    }

    public void CloseAndUnpauseBattle()
    {
        battleManager?.PauseBattle(false);
        HideScreen();
    }

    /// <summary>Drops the battle in progress and starts it again (the settings' replay).</summary>
    public void CloseAndRestartBattle()
    {
        battleManager?.RestartBattle();
        HideScreen();
    }

    /// <summary>The settings over this popup, with the level's home and replay buttons.</summary>
    public void OpenSettings() =>
        ScreenManager.Instance.Show(SettingsPopupName, false, new Dictionary<string, object> { ["level"] = "yes" }, null);

    public void CloseAndExitBattle()
    {
        battleManager?.PauseBattle(false);
        BattleEvents.RaiseBaseDestroyed(0);
        HideScreen();
    }
}
