using Kalvent.App.Cheats;
using Kalvent.App.Screens;
using Kalvent.App.Shell;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Management;
using Kalvent.Battle.Menu;
using Kalvent.Battle.Pause;
using Kalvent.Battle.Result;
using Kalvent.Battle.Upgrades;
using Kalvent.Rewards.Display;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Icons;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using Kalvent.UI.Tooltips;
using Kalvent.UI.Transitions;
using NDR;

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
