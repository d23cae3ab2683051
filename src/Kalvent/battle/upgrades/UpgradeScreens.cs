using Kalvent.Battle.Eras;
using Kalvent.UI.Navigation;

namespace Kalvent.Battle.Upgrades;

/// <summary>Adds the upgrades screen and the eras popup to the screen manager's templates.</summary>
public static class UpgradeScreens
{
    public static void Register(ScreenManager screens)
    {
        screens.RegisterTemplate(UpgradesScreenBuilder.Create());
        screens.RegisterTemplate(ErasPopupBuilder.Create());
        screens.RegisterTemplate(EvolveConfirmBuilder.Create());
    }
}
