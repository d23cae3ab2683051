using Kalvent.Battle.Eras;
using Kalvent.UI.Navigation;

namespace Kalvent.Battle.Upgrades;

/// <summary>Adds the upgrades screen, the eras popup and the next-timeline question to the screen manager's templates.</summary>
public static class UpgradeScreens
{
    public static void Register(ScreenManager screens)
    {
        screens.RegisterTemplate(UpgradesScreenBuilder.Create());
        screens.RegisterTemplate(ErasPopupBuilder.Create());
        screens.RegisterTemplate(EvolveConfirmBuilder.Create());
        screens.RegisterTemplate(NextTimelinePopupBuilder.Create());
    }
}
