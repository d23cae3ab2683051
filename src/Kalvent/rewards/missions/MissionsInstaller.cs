using Kalvent.Rewards.BattlePass;
using Kalvent.UI.Navigation;
using Stage;

namespace Kalvent.Rewards.Missions;

/// <summary>Adds the missions to the game scene: the handler that turns progression events into progress, the missions screen and the battle pass reached from it.</summary>
public static class MissionsInstaller
{
    public static void Install(ScreenManager screens)
    {
        new Node("MissionsEventsHandler").AddComponent<MissionsEventsHandler>();
        screens.RegisterTemplate(MissionsScreenBuilder.Create());
        screens.RegisterTemplate(BattlePassScreenBuilder.Create());
        screens.RegisterTemplate(BattlePassScreenBuilder.CreateUnlockPopup());
    }
}
