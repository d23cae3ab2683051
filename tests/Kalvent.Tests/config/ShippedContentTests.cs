/*
 * Loads the configuration that ships with the game and holds it to content rules such as full
 * rosters, wave counts within range, prices above zero and a separate icon per item. The tests
 * share one loaded database and read from it without changing it.
 */
using Kalvent.Battle.Timelines;
using Kalvent.Collection.Items;
using Kalvent.UI.Kit;
using NDR;

namespace Kalvent.Tests.Config;

public class ShippedContentTests
{
    /// <summary>
    /// Loaded once for the class. Should Load throw, the static initialiser fails and takes all the
    /// tests here with it, so look at the inner exception first.
    /// </summary>
    static readonly ConfigDatabase Shipped = ConfigDatabase.Load(ConfigDatabase.ShippedDirectory);

    [Fact]
    public void TheFirstTimelineHasSixFullErasWithAffordableUnits()
    {
        var timeline = Shipped.GetSingle<TimelinesConfigSO>().timelines[0].timelineData;
        Assert.Equal(6, timeline.eras.Length);
        var stats = timeline.unitStatsConfigs;
        for (var era = 0; era < timeline.eras.Length; era++)
        {
            var data = timeline.eras[era].eraData;
            // Order counts as well as content: the tier must equal the roster position, so the
            // next two lines test tier 0 as melee and tier 1 as ranged.
            Assert.Equal([0, 1, 2], data.eraUnits.Select(u => u.unitData.tier));
            Assert.False(data.eraUnits[0].unitData.isRanged);
            Assert.True(data.eraUnits[1].unitData.isRanged);
            Assert.InRange(data.waves.Length, 8, 12);
            Assert.InRange(data.waves[^1].spawnDelay, 150f, 200f);
            Assert.Contains("\\n", data.description, StringComparison.Ordinal);
            // GetInitialFood does not stop at zero: a tier-0 price of 1 with a difference of 2
            // gives -1, so the data has to rule that out.
            Assert.True(stats.GetInitialFood(era) >= 0, $"era {era} starts with negative food");
            // A price that was left out reads as 0, so asking for more than 0 catches gaps as well
            // as free units.
            for (var tier = 0; tier < 3; tier++) Assert.True(stats.GetFoodCost(era, tier) > 0);
        }
    }

    [Fact]
    public void TheCollectionOffersItemsOfEveryRarityAndTypeAndTenSummonLevels()
    {
        var config = Shipped.GetSingle<ItemsConfigSO>().battleItemsConfig;
        Assert.True(config.items.Length >= 16);
        // The pairs come from the enums, so a rarity or type added later is covered without a
        // change here.
        foreach (var rarity in Enum.GetValues<BattleItemSO.E_BattleItemRarity>())
            foreach (var type in Enum.GetValues<BattleItemSO.E_BattleItemType>())
                Assert.Contains(config.items, i => i.itemRarity == rarity && i.itemType == type);
        Assert.Equal(BattleItemsConfigSO.SummonLevels, config.invocationChancesPerLevel.Length);
        // Better summon levels never make the rarest items less likely.
        for (var level = 1; level < config.invocationChancesPerLevel.Length; level++)
            Assert.True(config.invocationChancesPerLevel[level].legendary >= config.invocationChancesPerLevel[level - 1].legendary);
        // Equality is allowed: ten at once may cost as much as ten single summons, but not more.
        Assert.True(config.summon10Cost <= 10 * config.summonCost);
    }

    [Fact]
    public void EveryBattleItemAndSkillHasAnIconOfItsOwnOnDisk()
    {
        var items = Shipped.GetSingle<ItemsConfigSO>();
        // Battle items and skills form one list, so a skill may not reuse a battle item's icon
        // either.
        BaseItemConfigSO[] all = [.. items.battleItemsConfig.items, .. items.skillsConfig.items];
        foreach (var item in all)
            Assert.True(File.Exists(UiAssets.DataPath(Path.Combine("icons", item.itemIcon + ".png"))),
                $"{item.itemName}: no icon '{item.itemIcon}' in data/icons");
        // A shared icon makes tiles and summon results impossible to tell apart at a glance.
        var shared = all.GroupBy(i => i.itemIcon).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(shared);
    }
}
