using System.Text.Json.Nodes;
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Services.Shop;
using Kalvent.Tests.Support;
using NDR;
using Stage;
using Stage.Headless;

namespace Kalvent.Tests.Core;

/// <summary>
/// A save written by the first released build (three battles of autoplay): every later build must
/// load it with each record and date as it was written, and write it back unchanged, except the
/// mission sets, the login calendar and the battle pass, which get the chest tracks, achievements and
/// season that build did not have yet (<see cref="Kalvent.Tests.RewardRecords.FirstReleaseSaveRewardsTests"/>).
/// </summary>
public class SaveFixtureTests
{
    public static readonly string FixtureDir = Path.Combine(AppContext.BaseDirectory, "core", "fixtures", "first-release");

    [Fact]
    public void AFirstReleaseSaveLoadsWithEveryRecordAndDateIntact()
    {
        // Started again on the day it was written, so the login calendar counts no new day.
        using var scope = new GameTestScope(new DateTime(2026, 12, 25, 18, 0, 0), withConfig: true);
        foreach (var file in Directory.GetFiles(FixtureDir)) File.Copy(file, Path.Combine(scope.DataDir, Path.GetFileName(file)));
        scope.Restart();
        _ = new TestHost();
        var controller = new Node("Data").AddComponent<KalventDataController>();

        var player = controller.playerData;
        Assert.Equal(new[] { 0, 1, 2 }, player.unlockedUnits);
        Assert.Equal((2, 1, 3, 2, 1, 1), (player.baseUpgrades, player.maxAIEra, player.totalStartedBattles, player.totalFinishedBattles, player.totalVictories, player.totalDefeats));
        Assert.Equal(181.14989f, player.totalPlaytime);
        Assert.Equal(new DateTime(639337923086636125), controller.dailyRewardsData.lastLoginDate);
        Assert.Equal(7, controller.dailyRewardsData.claimedRewards.Length);
        Assert.Equal(3, controller.playerSkills.equippedSkills.Length);
        Assert.Empty(controller.playerBattleItems.items);
        Assert.Equal((2, 2), (controller.KLV_IAPData.freeGemsCount, controller.KLV_IAPData.freeCoinsCount));
        Assert.Equal(1181.5f, InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!.GetAmount());
        Assert.Equal(639337923327304773L, Saving.GetLong(Saving.SaveDateKey, 0));

        controller.SaveData();

        var written = JsonNode.Parse(File.ReadAllText(scope.SavePath))!.AsObject();
        var original = JsonNode.Parse(File.ReadAllText(Path.Combine(FixtureDir, Saving.filePath)))!.AsObject();
        Assert.Equal(original.Select(e => e.Key).Order(), written.Select(e => e.Key).Order());
        // The shop's daily reset, which the first release did not have, stamps the day of the load.
        original[KalventDataController.KLV_IAP_DATA_KEY]!["v"]!["lastReset"] = GameClock.Today.Ticks;
        string[] rebuilt = [Saving.SaveDateKey, KalventDataController.MISSIONS_KEY, KalventDataController.DAILY_REWARDS_DATA_KEY, KalventDataController.BATTLE_PASS_DATA_KEY];
        foreach (var (key, value) in original)
            if (!rebuilt.Contains(key)) Assert.True(JsonNode.DeepEquals(value, written[key]), key + " changed: " + written[key]?.ToJsonString());
    }
}
