using Kalvent.Battle.Config;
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
/// controller loads them, with what their creators and date-based resets read. Anything that
/// builds a data controller (the game scene, the simulator, tests) calls it first.
/// </summary>
public static class PlayerRecords
{
    /// <summary>Fills the current session's catalogue; a filled one is left as it is.</summary>
    public static void Register()
    {
        var catalogue = PlayerRecordCatalogue.Current;
        if (catalogue.IsFilled) return;
        MissionFacts.Current = new BattleMissionFacts();
        catalogue.Add(KalventDataController.MISSIONS_KEY,
            () =>
            {
                var controller = KalventDataController.Instance;
                return new MissionsWrapper(controller.dailyMissionsConfig, controller.weeklyMissionsConfig, controller.achievementsMissionsConfig);
            },
            missions =>
            {
                var controller = KalventDataController.Instance;
                missions.AfterLoad(controller.dailyMissionsConfig, controller.weeklyMissionsConfig, controller.achievementsMissionsConfig);
            });
        catalogue.Add(KalventDataController.PLAYER_BATTLE_ITEMS_KEY, () => new PlayerBattleItems());
        catalogue.Add(KalventDataController.PLAYER_SKILLS_KEY, () => new SkillsData());
        catalogue.Add(KalventDataController.TUTORIAL_DATA_KEY, () => new TutorialData());
        catalogue.Add(KalventDataController.DAILY_REWARDS_DATA_KEY,
            () => KalventDataController.Instance.GetDailyRewardsConfig()?.NewRecord() ?? new DailyRewardsData(0, 0, 0),
            calendar => calendar.AfterLoad(KalventDataController.Instance.GetDailyRewardsConfig()));
        catalogue.Add(KalventDataController.BATTLE_PASS_DATA_KEY,
            () => KalventDataController.Instance.GetBattlePassConfig() is { } pass ? new BattlePassData(pass) : new BattlePassData(),
            pass => pass.AfterLoad(KalventDataController.Instance.GetBattlePassConfig()));
        catalogue.Add(KalventDataController.KLV_IAP_DATA_KEY, () => new KLV_IAPData(), static shop => shop.ResetCounters());
    }
}
