using Kalvent.Battle.Config;
using Kalvent.Battle.Management;
using Kalvent.Core;
using Kalvent.Rewards.Missions;
using Kalvent.UI.Navigation;
using Kalvent.UI.Screens.Eras;
using Stage;

namespace Kalvent.Battle.Upgrades;

/// <summary>
/// Moving on to the next timeline: eras, units and upgrades start again in its first era while the
/// Coin stays; the move is on disk at once, then the new timeline's eras screen grants its reward.
/// </summary>
public static class TimelineAdvance
{
    /// <summary>Advances when the next timeline is on offer; false (nothing changed) otherwise, so a second tap does nothing.</summary>
    public static bool TryAdvance(Engine engine)
    {
        var data = KalventDataController.Instance;
        if (!data.CanProgressTimeline()) return false;
        data.playerData.ProgressPlayerTimeline();
        // The era index starts again at 0, so spawn missions follow it as they do after an evolution.
        data.missionsWrapper.RefreshMissionsOnEraEvolution();
        engine.FindFirst<BattleLauncher>()?.PrepareBattle();
        data.CommitAction();
        var parameters = new Dictionary<string, object> { [UI_Screen_Eras.NEW_TIMELINE] = "true" };
        ScreenManager.Instance.Show(EvolutionMenuController.ErasPopupName, false, parameters, null);
        return true;
    }
}
