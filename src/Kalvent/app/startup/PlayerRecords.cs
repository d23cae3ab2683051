using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Rewards.Missions;
using Kalvent.Services.Shop;
using Kalvent.UI.Tutorials;

namespace Kalvent.App.Startup;

/// <summary>
/// Registers every feature's player record with the session's catalogue, in the order the data
/// controller loads them. Anything that builds a data controller (the game scene, the simulator,
/// tests) calls it first.
/// </summary>
public static class PlayerRecords
{
    /// <summary>Fills the current session's catalogue; a filled one is left as it is.</summary>
    public static void Register()
    {
        var catalogue = PlayerRecordCatalogue.Current;
        if (catalogue.IsFilled) return;
        // New records of features that build them from their configuration start empty until those features exist.
        catalogue.Add(KalventDataController.MISSIONS_KEY, () => new MissionsWrapper());
        catalogue.Add(KalventDataController.PLAYER_BATTLE_ITEMS_KEY, () => new PlayerBattleItems());
        catalogue.Add(KalventDataController.PLAYER_SKILLS_KEY, () => new SkillsData());
        catalogue.Add(KalventDataController.TUTORIAL_DATA_KEY, () => new TutorialData());
        catalogue.Add(KalventDataController.DAILY_REWARDS_DATA_KEY, () => new DailyRewardsData(0, 0, 0));
        catalogue.Add(KalventDataController.BATTLE_PASS_DATA_KEY, () => new BattlePassData());
        catalogue.Add(KalventDataController.KLV_IAP_DATA_KEY, () => new KLV_IAPData(), static shop => shop.ResetCounters());
    }
}
