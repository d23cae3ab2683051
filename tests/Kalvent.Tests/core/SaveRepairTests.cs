/*
 * Checks how a damaged save is mended when the game starts. The tests put bad values, unreadable
 * records or a truncated file in place, start the game, then read what the data controller and
 * InventoryManager ended up with. An out-of-range value is corrected where it stands; an
 * unreadable record brings back the whole backup or, without one, starts anew by itself.
 * GameTestScope is created first in each test, and its Restart makes later reads come from disk.
 * The recovery notice is kept in Saving and handed out once.
 */
using Kalvent.App.Shell;
using Kalvent.App.Startup;
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Tests.Support;
using Kalvent.UI.Navigation;
using NDR;
using Stage;
using Stage.Headless;
using Stage.UI;

namespace Kalvent.Tests.Core;

public class SaveRepairTests
{
    /// <summary>
    /// Runs a whole frame after adding the controller, because repaired records are on disk only by
    /// the end of that frame; a test that restarted sooner could miss them.
    /// </summary>
    private static KalventDataController StartController()
    {
        var host = new TestHost();
        var controller = new Node("Data").AddComponent<KalventDataController>();
        host.RunFrame();
        return controller;
    }

    /// <summary>
    /// Starts from values that fit the shipped content, so whatever is out of range comes from the
    /// damage callback. The 7 victories tell a repaired record from a fresh one.
    /// </summary>
    private static PlayerData Stored(Action<PlayerData> damage)
    {
        var player = new PlayerData { unlockedUnits = [0, 1], currentPlayerEra = 2, maxAIEra = 2, currentAIEra = 1, totalVictories = 7 };
        damage(player);
        Saving.SaveRecord(KalventDataController.PLAYER_DATA_KEY, player);
        return player;
    }

    // Shipped content: one timeline of six eras, three tiers each.
    public static TheoryData<string, Action<PlayerData>, Func<PlayerData, object>, object> OutOfRange => new()
    {
        { "timeline past the content", p => p.currentTimelineIndex = 40, p => p.currentTimelineIndex == ConfigDatabase.Current!.GetSingle<Kalvent.Battle.Timelines.TimelinesConfigSO>().timelines.Length - 1, true },
        { "negative timeline", p => p.currentTimelineIndex = -1, p => p.currentTimelineIndex, 0 },
        { "era past the last", p => p.currentPlayerEra = 99, p => p.currentPlayerEra, 5 },
        { "negative era", p => p.currentPlayerEra = -4, p => p.currentPlayerEra, 0 },
        { "AI era past the last", p => p.maxAIEra = 42, p => p.maxAIEra, 5 },
        { "AI era above the highest reached", p => (p.currentAIEra, p.maxAIEra) = (4, 1), p => p.currentAIEra, 1 },
        { "tiers outside the roster", p => p.unlockedUnits = [2, 9, -1, 2], p => string.Join(",", p.unlockedUnits), "0,2" },
        { "negative upgrades", p => p.foodUpgrades = -3, p => p.foodUpgrades, 0 },
        { "negative counter", p => p.totalDefeats = -1, p => p.totalDefeats, 0 },
        { "stars past five", p => p.starsRated = 11, p => p.starsRated, 5 },
        { "NaN playtime", p => p.totalPlaytime = float.NaN, p => p.totalPlaytime < 1, true }, // plus the frames played since
    };

    /// <summary>
    /// Checks each repair twice: in the running controller and in the record read back from disk.
    /// For the tiers row, [2, 9, -1, 2] loses 9 and -1 as outside the roster and the second 2 as a
    /// repeat, gains tier 0 and comes out in order as "0,2".
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void AnOutOfRangeValueIsRepairedInPlaceAndTheRestKept(string _, Action<PlayerData> damage, Func<PlayerData, object> read, object expected)
    {
        using var scope = new GameTestScope(withConfig: true);
        Stored(damage);
        var controller = StartController();
        Assert.Equal(expected, read(controller.playerData));
        Assert.Equal(7, controller.playerData.totalVictories);
        Assert.Contains(scope.Logs, l => l.Text.Contains("Save repaired: playerData."));
        Assert.Null(Saving.TakeRecoveryNotice()); // a repaired value is no lost progress
        // The repair itself is on disk by the end of the first frame.
        scope.Restart();
        // Read straight through Saving with no controller started, so nothing could repair the
        // record a second time and hide a repair that was not written.
        Assert.True(Saving.TryLoadRecord<PlayerData>(KalventDataController.PLAYER_DATA_KEY, out var stored));
        Assert.Equal(expected, read(stored));
    }

    /// <summary>
    /// NaN has no nearest number and becomes 0, as does a negative balance; infinity and 1e30 drop
    /// to MaxBalance. The last row shows that a good balance passes through unchanged.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, InventoryData.MaxBalance)]
    [InlineData(1e30f, InventoryData.MaxBalance)]
    [InlineData(-5000f, 0f)]
    [InlineData(1181.5f, 1181.5f)]
    public void BalancesAreRepairedToTheNearestUsableValue(float stored, float expected)
    {
        using var scope = new GameTestScope(withConfig: true);
        Saving.SetFloat("currency_Coin", stored);
        StartController();
        var coin = InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!;
        Assert.Equal(expected, coin.GetAmount());
        coin.SetAmount(float.NaN); // a broken sum later changes nothing
        // Infinity ends at the ceiling whatever balance the row began with, so a single expected
        // value serves all the rows.
        coin.SetAmount(float.PositiveInfinity);
        Assert.Equal(InventoryData.MaxBalance, coin.GetAmount());
    }

    /// <summary>
    /// Covers both ends of the range: levels too high fall to the last valid one, negative counts
    /// rise to 0.
    /// </summary>
    [Fact]
    public void BattleItemLevelsPastTheLastAreBroughtBack()
    {
        using var scope = new GameTestScope(withConfig: true);
        var items = new PlayerBattleItems { level = 40, invocationCount = -2, items = [new BaseItemData { itemName = "Helmet", itemLevel = 99, itemQuantity = -1 }] };
        Saving.SaveRecord(KalventDataController.PLAYER_BATTLE_ITEMS_KEY, items);
        var owned = StartController().playerBattleItems;
        // The limit is read from the loaded content, so the test follows a change to the level
        // table. Levels index that table from 0, hence the length minus one.
        var lastLevel = ConfigDatabase.Current!.GetSingle<ItemsConfigSO>().battleItemsConfig.itemsRequiredForLevel.Length - 1;
        Assert.Equal((BattleItemsConfigSO.SummonLevels - 1, 0), (owned.level, owned.invocationCount));
        Assert.Equal((lastLevel, 0), (owned.items[0].itemLevel, owned.items[0].itemQuantity));
    }

    /// <summary>
    /// Only the level is out of range here, so the quantity of 2 must survive while 80 falls to the
    /// last level.
    /// </summary>
    [Fact]
    public void SkillLevelsPastTheLastAndAShortSlotListAreBroughtBack()
    {
        using var scope = new GameTestScope(withConfig: true);
        var skills = new SkillsData { equippedSkills = ["Heal"], items = [new BaseItemData { itemName = "Heal", itemLevel = 80, itemQuantity = 2 }] };
        Saving.SaveRecord(KalventDataController.PLAYER_SKILLS_KEY, skills);
        var owned = StartController().playerSkills;
        var lastLevel = ConfigDatabase.Current!.GetSingle<ItemsConfigSO>().skillsConfig.itemsRequiredForLevel.Length - 1;
        Assert.Equal((lastLevel, 2), (owned.items[0].itemLevel, owned.items[0].itemQuantity));
        // The one-entry list is padded to three slots with Heal still first. Join writes null and
        // empty entries alike, so either kind of empty slot passes.
        Assert.Equal("Heal,,", string.Join(",", owned.equippedSkills));
    }

    /// <summary>
    /// Mixing the two files would show in the balance: the primary holds 900 Coin, the backup 100
    /// with a grant of 50 pending. The expected 150 is the backup's balance plus its own grant,
    /// paid at the start.
    /// </summary>
    [Theory]
    [InlineData(KalventDataController.PLAYER_DATA_KEY)]
    [InlineData(PendingRewards.SaveKey)] // a grant in flight belongs with the balance it was not yet added to
    public void AnUnreadableRecordBringsBackTheWholeBackupNeverMixedWithThePrimarysBalances(string damagedKey)
    {
        using var scope = new GameTestScope(withConfig: true);
        scope.MarkInstalled();
        Stored(p => p.totalVictories = 3);
        Saving.SetFloat("currency_Coin", 100);
        PendingRewards.Open(InventoryManager.E_CurrencyType.Coin, 50);
        Saving.Save();
        Saving.Save(); // the backup: 3 victories, 100 Coin and 50 on the way
        // From here on only the primary is changed, so the 900 Coin and the unreadable record
        // reach the disk together while the backup keeps the earlier state.
        Saving.SetFloat("currency_Coin", 900);
        Saving.SetString(damagedKey, "not a record");
        Saving.Save();
        scope.Restart();

        var controller = StartController();
        Assert.Equal(3, controller.playerData.totalVictories);
        Assert.Equal(150f, InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!.GetAmount());
        // The unreadable file is set aside under a new name, once, instead of being overwritten.
        Assert.Single(Directory.GetFiles(scope.DataDir, "SaveFile.es3.unreadable-*"));
        Assert.Contains("last good copy", Saving.TakeRecoveryNotice());
    }

    /// <summary>
    /// Unlike the backup test, no Saving.Save comes before the start. The unreadable battle items
    /// come back empty, while the 3 victories and 900 Coin stored beside them are kept.
    /// </summary>
    [Fact]
    public void WithoutAReadableBackupOnlyTheUnreadableRecordStartsAnew()
    {
        using var scope = new GameTestScope(withConfig: true);
        Saving.SetFloat("currency_Coin", 900);
        Saving.SetString(KalventDataController.PLAYER_BATTLE_ITEMS_KEY, "not a record");
        Stored(p => p.totalVictories = 3);
        var controller = StartController();
        Assert.Equal(3, controller.playerData.totalVictories);
        Assert.Empty(controller.playerBattleItems.items);
        Assert.Equal(900f, InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!.GetAmount());
        Assert.Contains("started anew", Saving.TakeRecoveryNotice());
    }

    [Fact]
    public void ThePlayerIsToldOnceOnTheFirstScreenWhereTheDamagedFileWasKept()
    {
        using var scope = new GameTestScope(withConfig: true);
        scope.MarkInstalled();
        // JSON cut off after a key: the file as a whole cannot be parsed, so no single record can
        // be saved from it.
        File.WriteAllText(scope.SavePath, "{\"playerData\":");
        var host = new TestHost();
        GameScenes.Register(host.Engine);
        host.Engine.Scenes.Load(GameScenes.LevelSceneName);
        host.RunFrames(3);

        Assert.True(ScreenManager.Instance.IsScreenOpen(SaveNoticePopup.Name));
        var message = host.ReadLabel("UICanvas/Screens/" + SaveNoticePopup.Name + "(Clone)/PanelHolder/Panel/Body/Message");
        Assert.Contains("a new game was started", message);
        // The end of the kept file's name varies, so only the path up to it is compared.
        Assert.Contains(Path.Combine(scope.DataDir, "SaveFile.es3.unreadable-"), message);
        // The popup has already taken the notice, so a second screen would find nothing to show.
        Assert.Null(Saving.TakeRecoveryNotice());
    }
}
