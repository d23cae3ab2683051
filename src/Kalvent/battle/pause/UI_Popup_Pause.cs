using Kalvent.Battle.Management;
using Kalvent.UI.Navigation;

namespace Kalvent.UI.Screens.PauseScreen;

/// <summary>The pause popup: continue the battle, leave it (which counts as the player's base falling), restart it, or open the settings.</summary>
public sealed class UI_Popup_Pause : UI_Screen_Base
{
    /// <summary>The settings popup's name; the popup itself lives above the battle.</summary>
    public const string SettingsPopupName = "Popup_Settings";

    public BattleManager? battleManager;

    public override void OnShow() => battleManager ??= Engine.FindFirst<BattleManager>();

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
