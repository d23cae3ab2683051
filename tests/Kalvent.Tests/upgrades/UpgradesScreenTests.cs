/*
 * Drives the upgrades screen as a player would: it shows the screen, clicks its buttons and
 * compares labels, colours, the player record and the Coin balance. Purchases, card unlocks and
 * evolutions each spend Coin, and a change of Coin while the screen is shown refreshes prices and
 * buttons, so several checks follow SetAmount without running a frame. Tests that listen to the
 * static MissionsEvents remove their handlers in a finally block, so that nothing carries over to
 * other tests.
 */
using Kalvent.Rewards;
using Kalvent.UI.Kit;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Upgrades;
using Kalvent.Core;
using Kalvent.Core.Upgrades;
using Kalvent.UI.Screens.Eras;
using Kalvent.Units;
using Stage;
using Stage.UI;
using static Kalvent.Tests.Upgrades.UpgradesFixture;
using Kalvent.Battle.Config;

namespace Kalvent.Tests.Upgrades;

public class UpgradesScreenTests
{
    private const string Body = UpgradesPath + "/Body";
    private const string FoodRow = Body + "/FoodUpgrade";
    private const string BaseRow = Body + "/BaseUpgrade";
    private const string Evolution = Body + "/Evolution";

    /// <summary>
    /// The colour of the price tells whether the player can pay: Affordance.Price when the Coin
    /// suffices, Affordance.ShortPrice when it does not.
    /// </summary>
    private static Color CostColor(UpgradesFixture game, string path) => game.Get<UpgradeItemUI>(path).costText!.Color;

    [Fact]
    public void ShowingFillsHeaderCardsAndRowsForTheCurrentEra()
    {
        using var game = new UpgradesFixture();
        game.Show(UI_Screen_Upgrades.ScreenName);

        Assert.Equal("Timeline 1", game.Label(Body + "/Header/Timeline"));
        Assert.Equal("Stone Age", game.Label(Body + "/Header/Era"));
        var cards = game.Find(Body).GetComponent<UpgradesMenuController>()!.unitCards;
        var roster = game.Data.GetCurrentPlayerEra().eraData.eraUnits;
        // Card i shows tier i of the era's roster, so the roster needs at least as many units as
        // there are cards. A new player owns tier 0 alone, hence the split at i > 0.
        for (var i = 0; i < cards.Length; i++)
        {
            Assert.Equal(roster[i].unitData.name, cards[i].unitName!.Text);
            Assert.NotNull(cards[i].unitImages[0].Sprite);
            Assert.Equal(i > 0, cards[i].lockedContainer!.ActiveSelf);
            Assert.Equal(i == 0, cards[i].unlockedContainer!.ActiveSelf);
        }
        // Tier 0 is free and so always affordable; with no Coin the others are too dear.
        Assert.Equal(0, cards[0].unlockCost);
        Assert.Equal("750", cards[1].unlockCostText!.Text);
        Assert.False(cards[1].button!.Interactable);
        Assert.Equal(Affordance.ShortPrice, cards[1].unlockCostText!.Color);
        // The pip marks a card that can be bought now. Card 1 costs 750 and there is no Coin, so
        // it shows none.
        Assert.Equal(E_RewardState.NONE, cards[1].pipImage!.Shown);

        Assert.Equal("Food production", game.Label(FoodRow + "/Title"));
        Assert.Equal("0.70/s", game.Label(FoodRow + "/Value"));
        Assert.Equal("200", game.Get<UpgradeItemUI>(FoodRow).costText!.Text);
        Assert.Equal("Base health", game.Label(BaseRow + "/Title"));
        Assert.Equal("1600", game.Label(BaseRow + "/Value"));
        Assert.Equal("150", game.Get<UpgradeItemUI>(BaseRow).costText!.Text);
        Assert.Equal(Affordance.ShortPrice, CostColor(game, BaseRow));
    }

    /// <summary>
    /// Follows 400 Coin through two purchases: 400 - 200 = 200 after food, then 200 - 150 = 50
    /// after base health. Each purchase must also move the row's value and its next price.
    /// </summary>
    [Fact]
    public void BuyingAnUpgradeSpendsItsPriceRaisesTheEventsAndRefreshes()
    {
        using var game = new UpgradesFixture();
        var spent = new List<float>();
        var upgraded = 0;
        // The delegates are kept in variables so that the same ones can be removed at the end.
        Action<float> onSpent = spent.Add;
        Action onUpgraded = () => upgraded++;
        MissionsEvents.OnGoldSpent += onSpent;
        MissionsEvents.OnBaseUpgraded += onUpgraded;
        try
        {
            game.Coin.SetAmount(400);
            game.Show(UI_Screen_Upgrades.ScreenName);
            Assert.Equal(Affordance.Price, CostColor(game, FoodRow));

            game.Host.Click(FoodRow + "/BuyButton");
            Assert.Equal(1, game.Player.foodUpgrades);
            Assert.Equal(200, game.Coin.GetAmount());
            Assert.Equal("0.80/s", game.Label(FoodRow + "/Value"));
            // 200 × 1.15 = 230, which is more than the 200 Coin left, so the price turns to the
            // short colour at once.
            Assert.Equal("230", game.Get<UpgradeItemUI>(FoodRow).costText!.Text);
            Assert.Equal(Affordance.ShortPrice, CostColor(game, FoodRow));

            game.Host.Click(BaseRow + "/BuyButton");
            Assert.Equal(1, game.Player.baseUpgrades);
            Assert.Equal(50, game.Coin.GetAmount());
            Assert.Equal("1700", game.Label(BaseRow + "/Value"));
            // The event carries the price paid before the purchase raised it: 200 and 150, not the
            // new prices.
            Assert.Equal([200f, 150f], spent);
            // OnBaseUpgraded is raised for the food purchase as well as the base health one, hence
            // two.
            Assert.Equal(2, upgraded);

            // Too dear now: the button does not take the tap.
            game.Host.Click(BaseRow + "/BuyButton");
            Assert.Equal(1, game.Player.baseUpgrades);
            Assert.Equal(50, game.Coin.GetAmount());
        }
        finally
        {
            MissionsEvents.OnGoldSpent -= onSpent;
            MissionsEvents.OnBaseUpgraded -= onUpgraded;
        }
    }

    /// <summary>
    /// With 1000 Coin the tier 1 card at 750 is within reach, which its pip shows as Pending.
    /// Unlocking leaves 250, and that must also update the other cards.
    /// </summary>
    [Fact]
    public void UnlockingACardAddsTheTierAndTakesItsPrice()
    {
        using var game = new UpgradesFixture();
        game.Coin.SetAmount(1000);
        game.Show(UI_Screen_Upgrades.ScreenName);
        var card = game.Get<UnitCardUI>(Body + "/UnitCard1");
        Assert.Equal(E_RewardState.Pending, card.pipImage!.Shown);
        Assert.Equal(Rewards.E_RewardState.Pending, card.PipState);

        game.Host.Click(Body + "/UnitCard1/Locked/UnlockButton");

        Assert.Equal([0, 1], game.Player.unlockedUnits);
        Assert.Equal(250, game.Coin.GetAmount());
        Assert.True(card.unlockedContainer!.ActiveSelf);
        Assert.False(card.lockedContainer!.ActiveSelf);
        Assert.Equal(E_RewardState.NONE, card.pipImage.Shown);
        // Card 2 was not clicked, yet its state has to reflect the 250 Coin that remain.
        var dear = game.Get<UnitCardUI>(Body + "/UnitCard2");
        Assert.Equal(Rewards.E_RewardState.NONE, dear.PipState);
        Assert.Equal(Affordance.ShortPrice, dear.unlockCostText!.Color);
    }

    /// <summary>
    /// Compares RefreshCount before and after a Coin change to prove that a hidden screen does no
    /// work, then shows it again to prove that it catches up.
    /// </summary>
    [Fact]
    public void CoinChangesRefreshTheScreenOnlyWhileItIsShown()
    {
        using var game = new UpgradesFixture();
        game.Show(UI_Screen_Upgrades.ScreenName);
        var menu = game.Find(Body).GetComponent<UpgradesMenuController>()!;
        var food = game.Get<UpgradeItemUI>(FoodRow);
        // No frame is run between this and the colour check: the refresh happens within the Coin
        // change itself.
        game.Coin.SetAmount(500);
        Assert.Equal(Affordance.Price, food.costText!.Color);

        game.Hide(UI_Screen_Upgrades.ScreenName);
        var refreshes = menu.RefreshCount;
        game.Coin.SetAmount(0);
        Assert.Equal(refreshes, menu.RefreshCount);
        // With no refresh the button keeps its state from when there were 500 Coin, although the
        // balance is now 0. The next Show has to correct that.
        Assert.True(food.button!.Interactable);

        game.Show(UI_Screen_Upgrades.ScreenName);
        Assert.False(food.button.Interactable);
        Assert.Equal(Affordance.ShortPrice, food.costText.Color);
    }

    private const string ConfirmPath = "UICanvas/" + UI_Popup_EvolveConfirm.PopupName + "(Clone)";

    /// <summary>
    /// Walks through two evolutions, since the first asks for confirmation and the second does not.
    /// Upgrades, units and AI era are raised beforehand so that their reset can be seen.
    /// </summary>
    [Fact]
    public void EvolvingResetsTheEraAndShowsTheAdvance()
    {
        using var game = new UpgradesFixture();
        var eraProgress = 0;
        Action onEra = () => eraProgress++;
        MissionsEvents.OnEraProgress += onEra;
        try
        {
            // The cost list is indexed by the era being entered: entry 1 is the price of leaving
            // era 0 for era 1.
            var price = game.Data.GetTimelinesConfig()!.eraEvolutionCost[1];
            // One Coin short, the closest amount that must still keep the button off.
            game.Coin.SetAmount(price - 1);
            game.Show(UI_Screen_Upgrades.ScreenName);
            var button = game.Get<Button>(Evolution + "/EvolutionMenu/EvolveButton");
            Assert.False(button.Interactable);
            Assert.Equal("STONE AGE", game.Label(Evolution + "/EvolutionMenu/Era"));
            Assert.Equal("Antiquity", game.Label(Evolution + "/EvolutionMenu/NextEra/Name"));

            game.Player.foodUpgrades = 3;
            game.Player.baseUpgrades = 2;
            game.Data.UnlockUnit(2);
            game.Player.currentAIEra = game.Player.maxAIEra = 1;
            // The 4000 above the price are there to be lost: the balance is 0 after evolving, so
            // the whole Coin is wiped and not just the price taken.
            game.Coin.SetAmount(price + 4000);
            Assert.True(button.Interactable);
            // The first evolution asks first; Not yet keeps everything.
            game.Host.Click(Evolution + "/EvolutionMenu/EvolveButton");
            game.Host.RunSeconds(0.5f);
            Assert.True(game.Screens.IsScreenOpen(UI_Popup_EvolveConfirm.PopupName));
            Assert.Equal("Evolve to Antiquity?", game.Label(ConfirmPath + "/PanelHolder/Panel/Title"));
            game.Host.Click(ConfirmPath + "/PanelHolder/Panel/NotYetButton");
            game.Host.RunSeconds(0.5f);
            // The era and the three food upgrades are still there, so neither opening the popup
            // nor declining has touched the record.
            Assert.Equal((0, 3), (game.Player.currentPlayerEra, game.Player.foodUpgrades));
            game.Host.Click(Evolution + "/EvolutionMenu/EvolveButton");
            game.Host.RunSeconds(0.5f);
            game.Host.Click(ConfirmPath + "/PanelHolder/Panel/EvolveButton");

            Assert.Equal(1, game.Player.currentPlayerEra);
            game.Scope.Restart();
            // The saved record is read after a restart and without a save call in this test, so
            // the evolution has to have stored it.
            Assert.True(NDR.Saving.TryLoadRecord<PlayerData>(KalventDataController.PLAYER_DATA_KEY, out var saved));
            Assert.Equal(1, saved.currentPlayerEra);
            Assert.Equal((0, 0, 0, 0), (game.Player.foodUpgrades, game.Player.baseUpgrades, game.Player.currentAIEra, game.Player.maxAIEra));
            Assert.Equal([0], game.Player.unlockedUnits);
            Assert.Equal(0, game.Coin.GetAmount());
            Assert.Equal(1, eraProgress);
            Assert.True(game.Screens.IsScreenOpen(ErasPopupBuilder.PopupName));
            // Screen parameters are read back as text here, hence the string and not a bool.
            Assert.Equal("true", game.Find(ErasPath).GetComponent<UI_Screen_Eras>()!.TryGetParameter(UI_Screen_Eras.SHOW_ANIMATION));
            // The panel now offers the next evolution, out of reach with no Coin.
            Assert.Equal("ANTIQUITY", game.Label(Evolution + "/EvolutionMenu/Era"));
            Assert.False(button.Interactable);

            // Once evolved, the next evolution goes ahead without asking.
            game.Screens.Hide(ErasPopupBuilder.PopupName);
            game.Host.RunSeconds(0.5f);
            // Exactly the price of era 2, which shows that an equal balance is enough.
            game.Coin.SetAmount(game.Data.GetEraEvolutionCost(2));
            game.Host.Click(Evolution + "/EvolutionMenu/EvolveButton");
            // Checked straight after the click, with no popup to confirm and no frame in between.
            Assert.Equal(2, game.Player.currentPlayerEra);
        }
        finally
        {
            MissionsEvents.OnEraProgress -= onEra;
        }
    }

    /// <summary>
    /// In the last era the evolution menu gives way to the timeline panel, because there is no
    /// further era to buy.
    /// </summary>
    [Fact]
    public void TheLastEraShowsTheTimelinePanelWithoutAnEvolveButton()
    {
        using var game = new UpgradesFixture();
        // Taken from the configuration, so the test still lands on the last era if their number
        // changes.
        game.Player.currentPlayerEra = game.Data.GetTimelinesConfig()!.timelines[0].timelineData.eras.Length - 1;
        // More Coin than needed, so a missing button cannot be put down to the price.
        game.Coin.SetAmount(1e9f);
        game.Show(UI_Screen_Upgrades.ScreenName);

        Assert.False(game.Find(Evolution + "/EvolutionMenu").ActiveSelf);
        Assert.False(game.Find(Evolution + "/EvolutionMenu/EvolveButton").ActiveInHierarchy);
        Assert.Equal("Timeline 1", game.Label(Evolution + "/TimelineMenu/Timeline"));
    }
}
