using Kalvent.Core.Currencies;
using System.Globalization;
using NDR;

namespace Kalvent.Core.Analytics;

/// <summary>The game's event sender: every event carries the ten common player parameters first.</summary>
public static class KlvAnalyticsData
{
    /// <summary>A new ordered map of the common parameters, computed now.</summary>
    public static OrderedDictionary<string, string> GetParameters()
    {
        var culture = CultureInfo.CurrentCulture;
        var player = KalventDataController.Instance.playerData;
        var inventory = InventoryManager.Instance;
        var coins = inventory?.GetItem(InventoryManager.E_CurrencyType.Coin)?.GetAmount() ?? 0f;
        var gems = inventory?.GetItem(InventoryManager.E_CurrencyType.Star)?.GetAmount() ?? 0f;
        return new OrderedDictionary<string, string>
        {
            ["player_timeline"] = player.currentTimelineIndex.ToString(culture),
            ["player_era"] = player.currentPlayerEra.ToString(culture),
            ["ai_era"] = player.maxAIEra.ToString(culture),
            ["current_coins"] = coins.ToString(culture),
            ["current_gems"] = gems.ToString(culture),
            ["total_playtime"] = TimeSpan.FromSeconds(player.totalPlaytime).ToString(@"hh\:mm\:ss", culture),
            ["total_started_battles"] = player.totalStartedBattles.ToString(culture),
            ["total_finished_battles"] = player.totalFinishedBattles.ToString(culture),
            ["total_victories"] = player.totalVictories.ToString(culture),
            ["total_defeats"] = player.totalDefeats.ToString(culture),
        };
    }

    /// <summary>Sends an event with the common parameters followed by the caller's; a caller's name that repeats a common one is a programming error and the event is not sent.</summary>
    public static void SendEvent(string eventName, IEnumerable<KeyValuePair<string, string>>? eventParameters = null)
    {
        var parameters = GetParameters();
        if (eventParameters != null)
            foreach (var (name, value) in eventParameters)
                if (!parameters.TryAdd(name, value))
                {
                    Logger.LogError("Event " + eventName + " repeats the common parameter " + name + "; not sent");
                    return;
                }
        AnalyticsController.CustomEvent(eventName, parameters);
    }
}
