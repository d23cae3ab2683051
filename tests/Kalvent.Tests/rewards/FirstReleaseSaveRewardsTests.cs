/*
 * Loads an old save through the data controller and checks that its records are brought up to the
 * shape of the shipped configs. The fixture files are copied and edited first, then the scope
 * restarts, and only then is the controller created, so that it reads the edited save. A final
 * save and restart show that the upgraded records can be read back.
 */
using System.Text.Json.Nodes;
using Kalvent.Core;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Rewards.Missions;
using Kalvent.Tests.Core;
using Kalvent.Tests.Support;
using NDR;
using Stage;
using Stage.Headless;

namespace Kalvent.Tests.RewardRecords;

/// <summary>A save from before the chests and achievements existed gets them, losing nothing the player had claimed.</summary>
public class FirstReleaseSaveRewardsTests
{
    [Fact]
    public void AFirstReleaseSaveGetsChestTracksAndAchievementsAndKeepsItsClaimedDays()
    {
        using var scope = new GameTestScope(new DateTime(2026, 12, 26, 9, 0, 0), withConfig: true);
        foreach (var file in Directory.GetFiles(SaveFixtureTests.FixtureDir)) File.Copy(file, Path.Combine(scope.DataDir, Path.GetFileName(file)));
        // The player of that save had claimed the first day of the calendar.
        var save = JsonNode.Parse(File.ReadAllText(scope.SavePath))!;
        save["dailyRewardsData"]!["v"]!["claimedRewards"]![0] = true;
        File.WriteAllText(scope.SavePath, save.ToJsonString());
        scope.Restart();
        var host = new TestHost();
        var controller = new Node("Data").AddComponent<KalventDataController>();
        host.RunFrame();

        var calendar = controller.dailyRewardsData;
        var login = controller.GetDailyRewardsConfig()!.thresholdRewardConfigSO;
        // Sizes are compared with the config, so changing the shipped login rewards does not break
        // this check.
        Assert.Equal((login.thresholdRewards.Length, login.GetMaxThreshold()), (calendar.thresholdData.claimedRewards.Length, calendar.thresholdData.maxThreshold));
        Assert.True(calendar.claimedRewards[0]);
        Assert.Equal(1, calendar.currentDay); // the next day opened
        // Day 0 is already claimed, so the newly opened day 1 has to supply the point.
        new Node("Calendar").AddComponent<DailyRewardsUI>().ClaimReward(1);
        Assert.Equal(1, calendar.thresholdData.currentThreshold); // the login track now takes points

        foreach (var type in new[] { MissionsConfigSO.E_MissionsType.Daily, MissionsConfigSO.E_MissionsType.Weekly })
        {
            var chests = controller.GetMissionsConfig(type)!.thresholdRewardConfig!;
            var set = controller.GetMissionsData(type)!;
            Assert.Equal((chests.thresholdRewards.Length, chests.GetMaxThreshold()), (set.thresholdData.claimedRewards.Length, set.thresholdData.maxThreshold));
            Assert.NotEmpty(set.missions);
        }
        // Achievements hold one mission for each row of their table.
        Assert.Equal(controller.achievementsMissionsConfig!.missions.Length, controller.missionsWrapper.achievementsMissionsData.missions.Count);

        controller.SaveData();
        scope.Restart();
        // Reads the stored record directly, so the checks cover what SaveData wrote and not the
        // controller's objects.
        Assert.True(Saving.TryLoadRecord<MissionsWrapper>(KalventDataController.MISSIONS_KEY, out var stored));
        Assert.NotEmpty(stored.achievementsMissionsData.missions);
        Assert.Equal(3, stored.dailyMissionsData.thresholdData.claimedRewards.Length);
    }
}
