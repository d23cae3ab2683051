/*
 * Checks questions put to KalventDataController: which era config belongs to the stored era
 * indices, and what bonuses the owned items add up to. Both tests open a GameTestScope with
 * configuration, get a running controller from StartController, change its player state directly
 * and compare its answers with the config objects it loaded.
 */
using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;
using static Kalvent.Collection.Items.BattleItemSO;
using Kalvent.Battle.Config;

namespace Kalvent.Tests.Config;

public class DataControllerQueryTests
{
    private static KalventDataController StartController()
    {
        // A GameTestScope with configuration has to be open before this is called. The single
        // frame lets the component start, so timelinesConfig and playerData are filled by the time
        // the controller is returned.
        var host = new TestHost();
        var controller = new Node("Data").AddComponent<KalventDataController>();
        host.RunFrame();
        return controller;
    }

    [Fact]
    public void EraQueriesFollowThePlayersProgress()
    {
        using var scope = new GameTestScope(withConfig: true);
        var controller = StartController();
        var timeline = controller.timelinesConfig!.timelines[0].timelineData;
        // The three values differ, so a query that reads the wrong one of these fields returns
        // another era and fails.
        controller.playerData.currentPlayerEra = 3;
        controller.playerData.currentAIEra = 1;
        controller.playerData.maxAIEra = 2;

        Assert.Same(timeline.unitStatsConfigs, controller.GetUnitStatsConfig());
        Assert.Same(timeline.eras[3], controller.GetCurrentPlayerEra());
        Assert.Same(timeline.eras[1], controller.GetCurrentAIEra());
        Assert.Same(timeline.eras[2], controller.GetMaxAIEra());
        Assert.Equal(2, controller.GetMaxAIEraIndex());
        Assert.Same(timeline.eras[4], controller.GetEraConfig(4));
        // An index at or past the end gives the last era, so eras.Length and 100 both land on
        // eras[^1] without an exception.
        Assert.Same(timeline.eras[^1], controller.GetEraConfig(timeline.eras.Length));
        Assert.Same(timeline.eras[^1], controller.GetEraConfig(100));
    }

    [Fact]
    public void BattleModifiersSumTheOwnedItemsByTypeAndLevel()
    {
        using var scope = new GameTestScope(withConfig: true);
        var controller = StartController();
        var config = controller.GetItemsConfig()!.battleItemsConfig;
        controller.GetBattleModifiers(out var hp, out var dmg);
        Assert.Equal((0f, 0f), (hp, dmg));

        string Named(E_BattleItemRarity rarity, E_BattleItemType type) =>
            config.items.First(i => i.itemRarity == rarity && i.itemType == type).itemName;
        var owned = controller.playerBattleItems;
        // Owned items refer to their config by name. Level 0 is a real level with a value of its
        // own, not a sign that the item is missing.
        owned.SetItem(new BaseItemData { itemName = Named(E_BattleItemRarity.COMMON, E_BattleItemType.HP), itemLevel = 0 });
        owned.SetItem(new BaseItemData { itemName = Named(E_BattleItemRarity.EPIC, E_BattleItemType.HP), itemLevel = 2 });
        owned.SetItem(new BaseItemData { itemName = Named(E_BattleItemRarity.LEGENDARY, E_BattleItemType.DMG), itemLevel = 1 });
        controller.GetBattleModifiers(out hp, out dmg);

        Assert.Equal(config.GetItemValue(E_BattleItemRarity.COMMON, 0) + config.GetItemValue(E_BattleItemRarity.EPIC, 2), hp);
        Assert.Equal(config.GetItemValue(E_BattleItemRarity.LEGENDARY, 1), dmg);
        // Without this, both equalities would also hold if the configured values were 0.
        Assert.True(hp > 0 && dmg > 0);
    }
}
