using Kalvent.App.Cheats;
using Kalvent.App.Screens;
using Kalvent.App.Shell;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Menu;
using Kalvent.Battle.Pause;
using Kalvent.Battle.Result;
using Kalvent.Rewards.Display;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Icons;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using Kalvent.UI.Tooltips;
using Kalvent.UI.Transitions;
using NDR;

namespace Kalvent.Battle.Upgrades;

/// <summary>Adds the upgrades screen and the eras popup to the screen manager's templates.</summary>
public static class UpgradeScreens
{
    public static void Register(ScreenManager screens)
    {
        screens.RegisterTemplate(UpgradesScreenBuilder.Create());
        screens.RegisterTemplate(ErasPopupBuilder.Create());
    }
}
