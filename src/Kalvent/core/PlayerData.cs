using Kalvent.Core.Analytics;
using Kalvent.Core.Currencies;
using System.Globalization;
using System.Text.Json.Serialization;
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
    /// <summary>
    /// How many timelines, from the first, have had their last era beaten. Written only once set, so a
    /// save from before it is written back as it was; such a save can only have beaten the first
    /// timeline, which <see cref="completedVerticalSlice"/> records.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int completedTimelines;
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

    /// <summary>Whether the last era of timeline <paramref name="timeline"/> has been beaten in that timeline.</summary>
    public bool HasCompletedTimeline(int timeline) =>
        timeline < completedTimelines || (timeline == 0 && completedVerticalSlice);

    /// <summary>Records that the current timeline's last era has been beaten in it.</summary>
    public void CompleteCurrentTimeline() => completedTimelines = Math.Max(completedTimelines, currentTimelineIndex + 1);

    public void CompleteVerticalSlice()
    {
        if (completedVerticalSlice) return;
        completedVerticalSlice = true;
        KlvAnalyticsData.SendEvent("Vertical_Slice_Completed");
    }
}
