/*
 * Checks the food store and the unit cards that spend from it. The first tests drive a
 * BattleFoodManager on its own, which after Initialize answers to the static BattleEvents and
 * reports to HUD and missions; FoodLog records those reports. The later tests launch a whole
 * battle, where cards re-evaluate their price when a food change is raised. On the player's side
 * the base counts as the first active unit, so sent units start at index 1.
 */
using Kalvent.Battle.Management;
using Kalvent.Battle.UI;
using Kalvent.Core;
using Kalvent.UI.Kit;

namespace Kalvent.Tests.Battle;

public class FoodAndCardsTests
{
    /// <summary>Records what the food store says to the HUD and to the missions.</summary>
    private sealed class FoodLog : IDisposable
    {
        public readonly List<int> Changed = new();
        public readonly List<int> Collected = new();
        public readonly List<int> Spent = new();
        /// <summary>
        /// Kept in fields so that Dispose removes the same handlers the constructor added; the
        /// events are static and outlive the log.
        /// </summary>
        private readonly Action<int> collected;
        private readonly Action<int> spent;

        public FoodLog()
        {
            BattleEvents.OnFoodChanged += Changed.Add;
            collected = Collected.Add;
            spent = Spent.Add;
            MissionsEvents.OnFoodCollected += collected;
            MissionsEvents.OnFoodSpent += spent;
        }

        public void Dispose()
        {
            MissionsEvents.OnFoodCollected -= collected;
            MissionsEvents.OnFoodSpent -= spent;
        }
    }

    [Fact]
    public void AStartingFoodOfZeroPublishesNothingAndReportsNothingSpent()
    {
        using var f = new BattleFixture();
        // Created before Initialize, because what Initialize itself reports is under test.
        using var log = new FoodLog();
        var food = new BattleFoodManager();

        food.Initialize(0, 0.7f);

        Assert.Empty(log.Changed);
        // One spend report is still raised, carrying an amount of 0.
        Assert.Equal(new[] { 0 }, log.Spent);
        Assert.Empty(log.Collected);
    }

    [Fact]
    public void SpendingThreeOfSevenReportsTheSpendAndTheChangeOfWholeFood()
    {
        using var f = new BattleFixture();
        var food = new BattleFoodManager();
        food.Initialize(7, 0.7f);
        // Created after Initialize, so the starting 7 is not in the lists.
        using var log = new FoodLog();

        BattleEvents.RaiseChangeFood(-3);

        Assert.Equal(new[] { 4 }, log.Changed);
        Assert.Equal(new[] { 3 }, log.Spent);
        // Going from 7 to 4 is one change of whole food and reports 1 collected, even though the
        // food went down. The number is not the amount gained.
        Assert.Equal(new[] { 1 }, log.Collected);
        Assert.Equal(4, food.GetFood());
    }

    [Fact]
    public void FoodGrowsEveryBattleFrameWithoutLimitAndTheProgressPassesOneOnTheCompletingFrame()
    {
        using var f = new BattleFixture();
        var food = new BattleFoodManager();
        food.Initialize(1, 0.7f);
        var progress = new List<float>();
        BattleEvents.OnFoodProgressChanged += progress.Add;

        // 36000 frames of 1/60 s are 600 s, so the food ends near 1 + 0.7 * 600 = 421. The
        // comparison below uses no decimals because the float error of that many additions builds
        // up.
        for (var i = 0; i < 60 * 600; i++) food.PlayFoodGrowth(1 / 60f);

        Assert.Equal(1 + 0.7f * 600, food.currentFood, 0);
        Assert.Equal((int)food.currentFood, food.GetFood());
        Assert.Contains(progress, p => p > 1f);
        // Progress is published before a completed food is carried over. One frame adds 0.7 / 60,
        // about 0.012, so the overshoot stays below 1.02.
        Assert.All(progress, p => Assert.InRange(p, 0f, 1.02f));
    }

    [Fact]
    public void ACardTurnsAffordableWhenFoodReachesItsPriceAndPulsesOnce()
    {
        using var f = new BattleFixture();
        f.Launch();
        var card = f.Manager.uiManager!.unitCardsUI!.unitCards[0];
        var food = f.Manager.foodManager!;
        Assert.Equal(2, card.foodCost);
        // The food is set by hand, so the two events are raised by hand as well to make the card
        // judge itself against 1.
        food.currentFood = 1;
        BattleEvents.RaiseChangeFood(0);
        BattleEvents.RaiseFoodChanged(1);
        Assert.False(card.IsAffordable);
        Assert.Equal(Affordance.ShortPrice, card.unitCost!.Color);
        Assert.False(card.ringsParent!.ActiveSelf);
        // Dimmed, filled as far as the food goes, and a tap is refused without sending anyone.
        Assert.Equal(BattleUnitCardUI.DimmedPicture, card.unitImage!.Color);
        Assert.Equal(0, card.background!.Color.A);
        Assert.True(card.progress!.Node.ActiveSelf);
        // One food of a price of two fills half.
        Assert.Equal(0.5f, card.progress.FillAmount, 2);
        var units = f.PlayerSide.GetActiveUnits().Count;
        card.unitButton!.OnPointerClick(new Stage.UI.PointerEventData());
        Assert.True(card.refused!.Shaking);
        Assert.Equal(units, f.PlayerSide.GetActiveUnits().Count);

        var seconds = 0f;
        while (!card.IsAffordable && seconds < 10)
        {
            f.Host.RunFrame();
            seconds += Stage.Headless.TestHost.Step;
        }

        // The missing food grows at 0.7 a second, which takes about 1.43 s. The limit of 10 s in
        // the loop keeps a card that never turns affordable from hanging the test.
        Assert.Equal(1 / 0.7f, seconds, 1);
        Assert.True(card.unitButton!.Interactable);
        Assert.Equal(Affordance.Price, card.unitCost.Color);
        Assert.Equal(Stage.Color.White, card.unitImage.Color);
        Assert.False(card.progress.Node.ActiveSelf);
        Assert.Equal(1, card.background!.Color.A);
        Assert.True(card.ringsParent.ActiveSelf);
        // Early enough to catch the rings while they are still growing and fading.
        f.Host.RunSeconds(0.2f);
        var ring = card.enableAnimationImages[0];
        Assert.True(ring.Node.LocalScale.X > 1.05f);
        Assert.True(ring.Color.A < 1);
        // Once the pulse is over the rings leave no frame around the affordable card.
        f.Host.RunSeconds(1);
        Assert.All(card.enableAnimationImages, r => Assert.True(r.Color.A <= 0 && (r.OutlineWidth == 0 || r.OutlineColor.A == 0)));
    }

    [Fact]
    public void TappingACardSendsItsUnitAndPaysItsPrice()
    {
        using var f = new BattleFixture();
        f.Launch();
        var card = f.Manager.uiManager!.unitCardsUI!.unitCards[0];
        BattleEvents.RaiseChangeFood(10);
        var spawnedForMissions = new List<(int Owner, int Era, int Tier)>();
        // Held in a variable so that the same handler can be taken off the static event after the
        // tap.
        Action<int, Stage.Component, int, int> record = (o, _, e, t) => spawnedForMissions.Add((o, e, t));
        MissionsEvents.OnUnitSpawned += record;
        var before = f.Manager.foodManager!.GetFood();

        card.Tap();
        MissionsEvents.OnUnitSpawned -= record;

        Assert.Equal(2, f.PlayerSide.GetActiveUnits().Count);
        // No frame runs between reading the food and this check, so growth cannot blur the price
        // of 2.
        Assert.Equal(before - 2, f.Manager.foodManager.GetFood());
        Assert.Equal(new[] { (0, 0, 0) }, spawnedForMissions);
    }

    [Fact]
    public void OnlyTheUnlockedTiersHaveCardsAndAFreeCardWaitsForTheFirstFoodChange()
    {
        using var f = new BattleFixture(p => p.unlockedUnits = [0, 2]);
        f.Launch();
        var cards = f.Manager.uiManager!.unitCardsUI!.unitCards;
        // Cards keep the index of their tier: with tier 1 locked the middle card is hidden and the
        // third does not move up.
        Assert.Equal(new[] { true, false, true }, cards.Select(c => c.Node.ActiveSelf));

        cards[2].foodCost = 0;
        // Changing the cost does not re-evaluate the card; even a free one waits for the next food
        // change.
        Assert.False(cards[2].IsAffordable);
        BattleEvents.RaiseFoodChanged(1);
        Assert.True(cards[2].IsAffordable);
    }

    [Fact]
    public void KeysOneToThreeTapTheFirstThreeCards()
    {
        using var f = new BattleFixture(p => p.unlockedUnits = [0, 1, 2]);
        f.Launch();
        BattleEvents.RaiseChangeFood(100);

        f.Host.Input.PressKey(Stage.Platform.Key.D2);
        f.Host.RunFrame();
        f.Host.Input.ReleaseKey(Stage.Platform.Key.D2);

        var sent = f.PlayerSide.GetActiveUnits();
        Assert.Equal(2, sent.Count);
        // Index 0 is the base, so the unit sent by the second key is at index 1, and its tier 1
        // matches the second card.
        Assert.Equal(1, sent[1].unitConfig!.unitData.tier);
    }
}
