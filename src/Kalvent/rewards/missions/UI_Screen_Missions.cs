using Kalvent.Core;
using Kalvent.Rewards.DailyRewards;
using Kalvent.UI.Navigation;
using Kalvent.Rewards.Pips;
using Kalvent.UI.Tabs;
using static Kalvent.Rewards.Pips.PipEnabler;

namespace Kalvent.Rewards.Missions;

/// <summary>
/// "Screen_Missions": the daily, weekly and achievement missions and the login calendar on four
/// tabs. The parameter "selectScreen" ("daily", "weekly", "achievements", "calendar") picks the
/// tab; without it the screen opens on the first tab with something to claim.
/// </summary>
public sealed class UI_Screen_Missions : UI_Screen_Base
{
    public const string ScreenName = "Screen_Missions";
    public const int BottomBarIndex = 0;
    public const string SELECT_SCREEN = "selectScreen";
    public static readonly string[] TabKeys = ["daily", "weekly", "achievements", "calendar"];
    public static readonly E_PipType[] TabPipTypes = [E_PipType.DAILY_MISSIONS, E_PipType.WEEKLY_MISSIONS, E_PipType.ACHIEVEMENTS, E_PipType.DAILY_REWARDS];

    public TabContainer? tabs;
    public SwitchScreensButtons? tabButtons;
    /// <summary>The badge of each tab button, on while its page has something to claim.</summary>
    public PipEnabler[] tabPips = [];
    public int currentTab;

    public override void OnShow()
    {
        BottomBarController.Instance?.SetActiveItem(BottomBarIndex);
        var asked = TryGetParameter(SELECT_SCREEN) as string;
        var index = asked == null ? -1 : Array.IndexOf(TabKeys, asked);
        SelectTab(index >= 0 ? index : FirstClaimableTab());
    }

    public void SelectTab(int index)
    {
        currentTab = index;
        tabs?.ShowTab(index);
        tabButtons?.SelectButton(index);
    }

    private int FirstClaimableTab()
    {
        for (var i = 0; i < TabKeys.Length; i++)
            if (HasClaimable(i)) return i;
        return 0;
    }

    private static bool HasClaimable(int tab)
    {
        if (!KalventDataController.Exists()) return false;
        var controller = KalventDataController.Instance;
        if (tab == 3) return controller.dailyRewardsData.CanClaimAnyReward() || controller.dailyRewardsData.thresholdData.CanClaimAnyReward();
        var set = controller.GetMissionsData((MissionsConfigSO.E_MissionsType)(tab + 1));
        return set != null && (set.CanClaimAnyReward() || set.thresholdData.CanClaimAnyReward());
    }
}
