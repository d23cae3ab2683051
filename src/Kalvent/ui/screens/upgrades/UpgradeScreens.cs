using NDR.UI;

namespace Kalvent.UI.Screens;

/// <summary>Adds the upgrades screen and the eras popup to the screen manager's templates.</summary>
public static class UpgradeScreens
{
    public static void Register(ScreenManager screens)
    {
        screens.RegisterTemplate(UpgradesScreenBuilder.Create());
        screens.RegisterTemplate(ErasPopupBuilder.Create());
    }
}
