/*
 * Follows a battle's gold into the coin balance, once by calling the managers and once through the
 * real screens. AddCoinFlyTo has to run before the payout: with a coin spawner registered, the
 * coins travel as tokens and the balance rises when they land. Both tests therefore let the host
 * run for some seconds before they compare balances.
 */
using Kalvent.Battle.Management;
using Kalvent.Core.Currencies;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Screens.ResultScreen;
using Stage;
using Stage.UI;

namespace Kalvent.Tests.Battle;

public class BattlePayoutTests
{
    private const string Result = "UICanvas/Screens/Screen_Result(Clone)";

    /// <summary>A Coin fly-to spawner whose tokens land on a point of their own.</summary>
    private static InventoryData AddCoinFlyTo()
    {
        var spawner = new Node("Spawners").AddComponent<RewardSpawner>();
        var mover = new Node("CoinSpawner").AddComponent<PathMoverSpawner>();
        mover.prefab = new Prefab("Token", root => root.AddComponent<RewardToken>());
        mover.spawnLocation = new Node("From");
        mover.targetLocation = new Node("To");
        var coin = InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!;
        spawner.RewardSpawners.Add(new RewardSpawnerCombo { InventoryData = coin, PathMoverSpawner = mover });
        // Hands back the item whose balance the tokens raise, so tests can set and read it.
        return coin;
    }

    [Fact]
    public void EndingTheBattlePaysTheGoldIntoTheCoinBalanceAsTheTokensLand()
    {
        using var f = new BattleFixture();
        var coin = AddCoinFlyTo();
        // A balance above zero shows that the payout adds to it and does not replace it.
        coin.SetAmount(40);
        f.Launch();
        for (var i = 0; i < 3; i++) UnitLab.Spawn(UnitLab.Melee(), 1, 2).DamageUnit(1e9f);
        f.Manager.aiBase!.DamageUnit(1e9f);
        // Read after the base has fallen and before EndBattle, so it is the final sum that will be
        // paid.
        var earned = f.Manager.goldManager.collectedGold;
        Assert.True(earned > 0);

        f.Manager.EndBattle();
        // Still 40 straight after the end, as the tokens are on their way.
        Assert.Equal(40, coin.GetAmount());
        f.Host.RunSeconds(5);
        Assert.Equal(40 + earned, coin.GetAmount(), 2);
    }

    [Fact]
    public void AWholeBattleThroughTheScreensEndsWithItsGoldInTheBalanceAndTheCountersMoved()
    {
        using var f = new BattleFixture(p => p.unlockedUnits = [0, 1, 2]);
        var coin = AddCoinFlyTo();
        f.Screens.Show("Screen_Battle", false, null);
        f.Host.RunFrame();
        f.Host.Click(f.Host.FindNode("UICanvas/Screens/Screen_Battle(Clone)/Area/LaunchBattleButton"));
        f.Host.RunFrames(20);
        Assert.True(BattleManager.battleRunning);

        var cards = f.Manager.uiManager!.unitCardsUI!.unitCards;
        var next = 0;
        // Round the cards from the dearest, waiting for each in turn to be affordable.
        f.Host.RunUntil(() =>
        {
            // Counts down from the last card and wraps round: with three cards, next values 0, 1,
            // 2, 3 give indexes 2, 1, 0, 2. Since next grows only after a tap, a card that is too
            // dear is not skipped.
            var card = cards[cards.Length - 1 - next % cards.Length];
            if (card.IsAffordable)
            {
                card.Tap();
                next++;
            }
            return !BattleManager.battleRunning;
        }, timeoutSeconds: 900);
        var gold = f.Manager.goldManager.collectedGold;
        Assert.True(gold > 0);
        // No loose coin may remain, or the gold read above would fall short of what was dropped.
        Assert.Empty(f.Manager.goldManager.coinList);

        f.Host.RunSeconds(2.1f);
        Assert.Equal(new[] { "Screen_Result" }, f.OpenScreens);
        var result = f.Host.FindNode(Result).GetComponent<UI_Screen_Result>()!;
        Assert.Equal(gold, result.coins);
        Assert.Equal(NDR.KalventUtils.GetFormmatedValue(gold), f.Host.ReadLabel(Result + "/PanelHolder/Panel/Reward/AmountArea/Amount/Text"));
        var won = f.Manager.playerWon;

        f.Host.Click(f.Host.FindNode(Result + "/PanelHolder/Panel/ContinueButton"));
        f.Host.RunSeconds(6);

        Assert.DoesNotContain("Screen_Result", f.OpenScreens);
        Assert.Equal(gold, coin.GetAmount(), 2);
        var player = f.Player;
        Assert.Equal((1, 1), (player.totalStartedBattles, player.totalFinishedBattles));
        // The fight is really played out, so the test does not fix the winner and checks the
        // counters against whichever side won.
        Assert.Equal(won ? (1, 0) : (0, 1), (player.totalVictories, player.totalDefeats));
        // The first victory, over era 0, opens era 1.
        if (won) Assert.Equal(1, player.maxAIEra);
    }
}
