/*
 * Checks how a summon turns currency into items, from the rarity roll and the counter behind the
 * summon level to whole batches of battle items and skills. The first tests use InvocationChances
 * and PlayerBattleItems alone; the others build a CollectionFixture, set a balance, call Summon
 * and compare the records with the balance, the owned data and the raised events. Battle items are
 * paid in Star and skills in Energy. A null result means the price could not be paid, while a paid
 * draw that finds nothing gives a record with empty fields.
 */
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using NDR;
using static Kalvent.Collection.Items.BattleItemSO;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Collection;

public class SummonTests
{
    /// <summary>
    /// The chances add up to the bounds 60, 85 and 95, and a roll belongs to the first bound it is
    /// below. So 59 is common, 60 is already rare, 85 epic and 95 legendary.
    /// </summary>
    [Theory]
    [InlineData(59, E_BattleItemRarity.COMMON)]
    [InlineData(60, E_BattleItemRarity.RARE)]
    [InlineData(84, E_BattleItemRarity.RARE)]
    [InlineData(85, E_BattleItemRarity.EPIC)]
    [InlineData(94, E_BattleItemRarity.EPIC)]
    [InlineData(95, E_BattleItemRarity.LEGENDARY)]
    [InlineData(0, E_BattleItemRarity.COMMON)]
    public void TheRollFallsIntoTheCumulativeBoundsStrictly(int roll, E_BattleItemRarity expected) =>
        Assert.Equal(expected, new InvocationChances { common = 60, rare = 25, epic = 10, legendary = 5 }.GetRarity(roll));

    [Fact]
    public void WhatTheFirstThreeLeaveBelowOneHundredIsLegendarysAndNothingIsWhenTheyFillIt()
    {
        // The bounds are 50, 70 and 80. Legendary is whatever remains, so 80 gives it although its
        // own chance is 0.
        var under = new InvocationChances { common = 50, rare = 20, epic = 10, legendary = 0 };
        Assert.Equal(E_BattleItemRarity.LEGENDARY, under.GetRarity(80));
        Assert.Equal(E_BattleItemRarity.EPIC, under.GetRarity(79));
        // A fractional bound admits the whole rolls below it: 12.5 takes 0 to 12.
        Assert.Equal(E_BattleItemRarity.COMMON, new InvocationChances { common = 12.5f, rare = 87.5f }.GetRarity(12));
        Assert.Equal(E_BattleItemRarity.RARE, new InvocationChances { common = 12.5f, rare = 87.5f }.GetRarity(13));

        // 60 + 30 + 10 already reaches 100, so no roll from 0 to 99 gets past epic and the
        // legendary 5 has no effect.
        var full = new InvocationChances { common = 60, rare = 30, epic = 10, legendary = 5 };
        Assert.All(Enumerable.Range(0, 100), roll => Assert.NotEqual(E_BattleItemRarity.LEGENDARY, full.GetRarity(roll)));
    }

    [Fact]
    public void TheSummonCountRaisesTheLevelEveryTenTimesItsNumberAndRestartsAtTheLastLevel()
    {
        // Level n needs (n + 1) * 10 summons: ten at level 0, a hundred at level 9. Reaching the
        // number sets the count back to 0.
        var owned = new PlayerBattleItems();
        for (var i = 0; i < 9; i++) owned.CountSummon();
        Assert.Equal((0, 9), (owned.level, owned.invocationCount));
        owned.CountSummon();
        Assert.Equal((1, 0), (owned.level, owned.invocationCount));

        // At the last level the hundredth summon still restarts the count, but the level stays 9.
        owned.level = 9;
        owned.invocationCount = 98;
        owned.CountSummon();
        Assert.Equal((9, 99), (owned.level, owned.invocationCount));
        owned.CountSummon();
        Assert.Equal((9, 0), (owned.level, owned.invocationCount));
    }

    // Level 0 draws only commons, level 1 only legendaries, so each draw shows which level's chances it used.
    private static void OneRarityPerLevel(BattleItemsConfigSO config)
    {
        var chances = new InvocationChances[BattleItemsConfigSO.SummonLevels];
        // Chances left out are 0. A common bound of 100 takes every roll, while in the levels
        // after it the first three bounds are 0 and each roll falls through to legendary.
        chances[0] = new InvocationChances { common = 100 };
        for (var i = 1; i < chances.Length; i++) chances[i] = new InvocationChances { legendary = 100 };
        config.invocationChancesPerLevel = chances;
    }

    [Fact]
    public void ATenSummonCrossingALevelDrawsItsLastDrawsWithTheNewLevelsChancesAndEndsTheCountAtFive()
    {
        using var f = new CollectionFixture();
        OneRarityPerLevel(f.Items);
        var owned = f.Data.playerBattleItems;
        // Starting from 5, the fifth draw brings the count to 10 and the level to 1; the other
        // five draws then count up to 5 again.
        owned.invocationCount = 5;
        // The 3 above the price must be left over, which shows that the batch is charged once and
        // exactly.
        CollectionFixture.Currency(E_CurrencyType.Star).SetAmount(f.Items.summon10Cost + 3);
        var events = new List<string>();
        MissionsEvents.OnArtifactInvoked += n => events.Add("invoked " + n);
        MissionsEvents.OnHardCurrencySpent += c => events.Add("spent " + c);
        // Subscribed to prove that a battle item summon does not raise the skill event.
        MissionsEvents.OnSkillInvoked += n => events.Add("skills " + n);

        var results = BattleItemSummons.Summon(10, f.Items.summon10Cost)!;

        Assert.Equal(10, results.Count);
        Assert.All(results.Take(5), r => Assert.Equal(E_BattleItemRarity.COMMON, r.itemSO!.itemRarity));
        Assert.All(results.Skip(5), r => Assert.Equal(E_BattleItemRarity.LEGENDARY, r.itemSO!.itemRarity));
        Assert.Equal((1, 5), (owned.level, owned.invocationCount));
        // Repeated draws add to the quantity of one entry, so the quantities are summed instead of
        // counting entries.
        Assert.Equal(10, owned.items.Sum(i => i.itemQuantity));
        // Every record is the owned entry as the whole batch left it.
        Assert.All(results, r => Assert.Same(owned.GetItem(r.itemSO!.itemName), r.item));
        Assert.Equal(3f, CollectionFixture.Currency(E_CurrencyType.Star).GetAmount());
        // A batch raises one event with its size, then one with its price, whatever the number of
        // draws.
        Assert.Equal(new[] { "invoked 10", "spent " + f.Items.summon10Cost }, events);
    }

    [Fact]
    public void ADrawOfARarityWithoutItemsStillCostsAndGivesAnEmptyRecordWithoutCountingAndTooLittleStarsDoNothing()
    {
        using var f = new CollectionFixture();
        // With every roll epic and the epic items removed below, the draw cannot find an item
        // whatever is rolled.
        f.Items.invocationChancesPerLevel[0] = new InvocationChances { epic = 100 };
        f.Items.items = f.Items.items.Where(i => i.itemRarity != E_BattleItemRarity.EPIC).ToArray();
        var star = CollectionFixture.Currency(E_CurrencyType.Star);
        // One Star short of the price: Summon returns null, takes nothing and raises no event.
        star.SetAmount(f.Items.summonCost - 1);
        var invoked = 0;
        MissionsEvents.OnArtifactInvoked += _ => invoked++;

        Assert.Null(BattleItemSummons.Summon(1, f.Items.summonCost));
        Assert.Equal(f.Items.summonCost - 1, star.GetAmount());
        Assert.Equal(0, invoked);

        star.SetAmount(f.Items.summonCost);
        var result = Assert.Single(BattleItemSummons.Summon(1, f.Items.summonCost)!);
        Assert.Equal((null, null, null), (result.item, (object?)result.itemSO, (object?)result.itemsConfigSO));
        Assert.Equal(0f, star.GetAmount());
        // An empty draw does not move the summon level forward, though its price is gone and the
        // invoked event was raised.
        Assert.Equal(0, f.Data.playerBattleItems.invocationCount);
        Assert.Empty(f.Data.playerBattleItems.items);
        Assert.Equal(1, f.Scope.CountLogs("No item to summon"));
        Assert.Equal(1, invoked);
    }

    [Fact]
    public void ASummonIsOnDiskAsSoonAsItIsDone()
    {
        using var f = new CollectionFixture();
        CollectionFixture.Currency(E_CurrencyType.Star).SetAmount(f.Items.summonCost);
        var drawn = Assert.Single(BattleItemSummons.Summon(1, f.Items.summonCost)!);

        // Nothing here asks for a save before the restart, so the record read back has to come
        // from the summon itself.
        f.Scope.Restart();
        Assert.True(Saving.TryLoadRecord<PlayerBattleItems>(KalventDataController.PLAYER_BATTLE_ITEMS_KEY, out var saved));
        Assert.Equal(drawn.itemSO!.itemName, Assert.Single(saved.items).itemName);
        Assert.Equal(1, saved.invocationCount);
    }

    [Fact]
    public void ASkillTenSummonWithOneAvailableSkillGivesTenCopiesOfItAndReportsOnlyTheSkillEvent()
    {
        using var f = new CollectionFixture();
        // Read before the eras are changed, to show that the single result below comes from the
        // edit and not from a config that offers one skill anyway.
        var available = f.Skills.GetPossibleSkills(f.Player);
        foreach (var skill in f.Skills.items.Skip(1)) skill.eraUnlock = 99;
        var energy = CollectionFixture.Currency(E_CurrencyType.Energy);
        energy.SetAmount(f.Skills.summon10Cost);
        var events = new List<string>();
        MissionsEvents.OnSkillInvoked += n => events.Add("skills " + n);
        MissionsEvents.OnHardCurrencySpent += c => events.Add("spent " + c);

        var results = SkillSummons.Summon(10, f.Skills.summon10Cost)!;

        Assert.True(available.Count > 1, "the shipped first era offers more than one skill");
        var only = f.Skills.items[0];
        Assert.All(results, r => Assert.Same(only, r.skillSO));
        Assert.Equal(10, Assert.Single(f.Data.playerSkills.items).itemQuantity);
        Assert.Equal(0f, energy.GetAmount());
        // Unlike a battle item summon, a skill summon raises no spent event, although the Energy
        // is taken.
        Assert.Equal(new[] { "skills 10" }, events);
    }

    [Fact]
    public void ASkillSummonBeforeAnySkillIsAvailableCostsItsPriceAndGivesEmptyRecords()
    {
        using var f = new CollectionFixture();
        // A new player has not reached timeline 5, so the pool to draw from is empty.
        foreach (var skill in f.Skills.items) skill.timelineUnlock = 5;
        CollectionFixture.Currency(E_CurrencyType.Energy).SetAmount(f.Skills.summonCost);

        var result = Assert.Single(SkillSummons.Summon(1, f.Skills.summonCost)!);

        Assert.Null(result.skillSO);
        Assert.Empty(f.Data.playerSkills.items);
        Assert.Equal(0f, CollectionFixture.Currency(E_CurrencyType.Energy).GetAmount());
    }
}
