/*
 * Rewrites the controller's player data in place, handing each value to SaveRepair with its
 * allowed range and field name. Values bounded by content come first, each range resting on one
 * already settled: timeline, then eras, then roster. The counters need no content, so they are
 * handled even when no timelines are loaded.
 */
using Kalvent.Core;

namespace Kalvent.Battle.Config;

/// <summary>
/// Keeps the progress record inside the content: timeline, eras and AI eras that exist, tiers of the
/// era's roster, counters of 0 or more. Runs when the records are loaded, before any screen reads them.
/// </summary>
public static class ProgressRepair
{
    public static void Run(KalventDataController controller)
    {
        var p = controller.playerData;
        var timelines = controller.GetTimelinesConfig()?.timelines;
        if (timelines is { Length: > 0 })
        {
            // Must precede the lookup below, which indexes the array with it: with 3 timelines the
            // highest index is 2.
            p.currentTimelineIndex = SaveRepair.Clamp(p.currentTimelineIndex, 0, timelines.Length - 1, "playerData.currentTimelineIndex");
            var eras = timelines[p.currentTimelineIndex].timelineData.eras;
            p.currentPlayerEra = SaveRepair.Clamp(p.currentPlayerEra, 0, eras.Length - 1, "playerData.currentPlayerEra");
            p.maxAIEra = SaveRepair.Clamp(p.maxAIEra, 0, eras.Length - 1, "playerData.maxAIEra");
            // The ceiling is the maximum settled just above, not the era count: with maxAIEra 2, a
            // saved 4 becomes 2.
            p.currentAIEra = SaveRepair.Clamp(p.currentAIEra, 0, p.maxAIEra, "playerData.currentAIEra");
            // Needs the repaired player era, whose roster length sets the limit.
            p.unlockedUnits = SaveRepair.Tiers(p.unlockedUnits, eras[p.currentPlayerEra].eraData.eraUnits.Length, "playerData.unlockedUnits");
        }
        // int.MaxValue leaves the top open, so only negative counts change.
        p.foodUpgrades = SaveRepair.Clamp(p.foodUpgrades, 0, int.MaxValue, "playerData.foodUpgrades");
        p.baseUpgrades = SaveRepair.Clamp(p.baseUpgrades, 0, int.MaxValue, "playerData.baseUpgrades");
        p.totalStartedBattles = SaveRepair.Clamp(p.totalStartedBattles, 0, int.MaxValue, "playerData.totalStartedBattles");
        p.totalFinishedBattles = SaveRepair.Clamp(p.totalFinishedBattles, 0, int.MaxValue, "playerData.totalFinishedBattles");
        p.totalVictories = SaveRepair.Clamp(p.totalVictories, 0, int.MaxValue, "playerData.totalVictories");
        p.totalDefeats = SaveRepair.Clamp(p.totalDefeats, 0, int.MaxValue, "playerData.totalDefeats");
        p.starsRated = SaveRepair.Clamp(p.starsRated, 0, 5, "playerData.starsRated");
        p.totalPlaytime = SaveRepair.Clamp(p.totalPlaytime, 0f, float.MaxValue, "playerData.totalPlaytime");
    }
}
