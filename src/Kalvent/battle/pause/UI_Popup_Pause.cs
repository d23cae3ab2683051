using Kalvent.Battle.Management;
using Kalvent.UI.Navigation;

namespace Kalvent.UI.Screens.PauseScreen;

/// <summary>The pause popup: continue the battle, or leave it, which counts as the player's base falling.</summary>
public sealed class UI_Popup_Pause : UI_Screen_Base
{
    public BattleManager? battleManager;

    public override void OnShow() => battleManager ??= Engine.FindFirst<BattleManager>();

    public void CloseAndUnpauseBattle()
    {
        battleManager?.PauseBattle(false);
        HideScreen();
    }

    public void CloseAndExitBattle()
    {
        battleManager?.PauseBattle(false);
        BattleEvents.RaiseBaseDestroyed(0);
        HideScreen();
    }
}
