using Kalvent.Core.Analytics;
using Kalvent.Core.Currencies;
using System.Globalization;
using NDR;

namespace Kalvent.Core;

/// <summary>The player's progress: timeline, eras, unlocked tiers, upgrades, battle counters, rating state.</summary>
public class PlayerData
{
    public int currentTimelineIndex;
    public int currentPlayerEra;
    public int currentAIEra;
    public int maxAIEra;
    /// <summary>Unlocked unit tiers of the current era, ascending; tier 0 is always there once loaded.</summary>
    public int[] unlockedUnits = [];
    public int foodUpgrades;
    public int baseUpgrades;
    public float totalPlaytime;
    public int totalStartedBattles;
    public int totalFinishedBattles;
    public int totalVictories;
    public int totalDefeats;
    public bool hasRated;
    public int starsRated;
    public bool completedVerticalSlice;
    public DateTime nextRatePopup = DateTime.MinValue;

    public void AddStartedBattle() => totalStartedBattles++;
    public void AddFinishedBattle() => totalFinishedBattles++;
    public void AddDefeat() => totalDefeats++;

    public void AddVictory()
    {
        totalVictories++;
        if (totalVictories >= RemoteConfigValues.VictoriesForRatePopup && !hasRated && nextRatePopup < GameClock.Now)
            ScreenRequests.ShowPopup("Popup_Rate");
        MissionsEvents.RaiseGameWon();
    }

    public void ProgressAIEra()
    {
        currentAIEra++;
        maxAIEra++;
    }

    public void ProgressPlayerEra()
    {
        foodUpgrades = 0;
        baseUpgrades = 0;
        currentPlayerEra++;
        unlockedUnits = [0];
        currentAIEra = 0;
        maxAIEra = 0;
        InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!.SetAmount(0);
        MissionsEvents.RaiseEraProgress();
        KalventDataController.Instance.CommitAction();
    }

    public void ProgressPlayerTimeline()
    {
        foodUpgrades = 0;
        baseUpgrades = 0;
        currentTimelineIndex++;
        unlockedUnits = [0];
        maxAIEra = 0;
        currentPlayerEra = 0;
        currentAIEra = 0;
        MissionsEvents.RaiseTimelineProgress();
        KalventDataController.Instance.CommitAction();
    }

    public void RateApp(int stars)
    {
        hasRated = true;
        starsRated = stars;
        KlvAnalyticsData.SendEvent("Rate_App", new Dictionary<string, string> { ["stars"] = stars.ToString(CultureInfo.CurrentCulture) });
    }

    public void SkipRate()
    {
        nextRatePopup = GameClock.Now.AddDays(RemoteConfigValues.DaysBetweenRateApp);
        KlvAnalyticsData.SendEvent("Rate_App_Skipped");
    }

    public void CompleteVerticalSlice()
    {
        if (completedVerticalSlice) return;
        completedVerticalSlice = true;
        KlvAnalyticsData.SendEvent("Vertical_Slice_Completed");
    }
}
