/*
 * Plays actions in a running game, copies its data folder as it lies on disk and starts a second
 * game on the copy to see what was kept. UpgradesFixture or BattleFixture drives the first game;
 * AfterKill makes the second, whose start also pays a reward still owed. Changes of a frame are
 * written together at its end, so an action has to get that far before the copy. Balances of the
 * first game are read before AfterKill is created, because its Balance method goes through the
 * static InventoryManager.Instance.
 */
using Kalvent.Battle.Config;
using Kalvent.Battle.Upgrades;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Tests.Battle;
using Kalvent.Tests.Support;
using Kalvent.Tests.Upgrades;
using Kalvent.UI.FlyTo;
using Stage;
using Stage.Headless;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Core;

/// <summary>
/// A kill right after a finished action: the data folder is taken exactly as it is on disk (no quit,
/// no save cycle) and a new game is started on it.
/// </summary>
public class CrashDurabilityTests
{
    /// <summary>A new game on a copy of the folder as a kill would leave it: its controller has loaded (and settled) the records.</summary>
    private sealed class AfterKill : IDisposable
    {
        public AfterKill(string killedDataDir)
        {
            // The copy goes into the new scope's own folder, and before the controller exists: its
            // first frame loads the records, so files copied later would be missed. Files of the
            // same name already there are overwritten.
            Scope = new GameTestScope(withConfig: true);
            foreach (var file in Directory.GetFiles(killedDataDir))
                File.Copy(file, Path.Combine(Scope.DataDir, Path.GetFileName(file)), true);
            Host = new TestHost();
            Controller = new Node("Data").AddComponent<KalventDataController>();
            Host.RunFrame();
        }

        public GameTestScope Scope { get; }
        public TestHost Host { get; }
        public KalventDataController Controller { get; }
        public PlayerData Player => Controller.playerData;
        public float Coin => Balance(E_CurrencyType.Coin);
        public float Balance(E_CurrencyType currency) => InventoryManager.Instance!.GetItem(currency)!.GetAmount();

        public void Dispose() => Scope.Dispose();
    }

    private const string Body = UpgradesFixture.UpgradesPath + "/Body";
    private const string ConfirmEvolve = "UICanvas/" + UI_Popup_EvolveConfirm.PopupName + "(Clone)/PanelHolder/Panel/EvolveButton";

    // The first evolution asks first.
    private static void Evolve(UpgradesFixture game)
    {
        game.Host.Click(Body + "/Evolution/EvolutionMenu/EvolveButton");
        // The half second lets the confirmation popup appear before its button is clicked.
        game.Host.RunSeconds(0.5f);
        game.Host.Click(ConfirmEvolve);
    }

    [Fact]
    public void AnUnlockAndTwoUpgradesSurviveAKillWithTheirPriceSpent()
    {
        using var game = new UpgradesFixture();
        game.Coin.SetAmount(5000);
        game.Show(UI_Screen_Upgrades.ScreenName);
        game.Host.Click(Body + "/UnitCard1/Locked/UnlockButton");
        game.Host.Click(Body + "/FoodUpgrade/BuyButton");
        game.Host.Click(Body + "/BaseUpgrade/BuyButton");
        var coin = game.Coin.GetAmount();
        // More than 750 must be gone, so the later comparison of balances cannot pass on purchases
        // that did not happen.
        Assert.True(coin < 5000 - 750);

        using var after = new AfterKill(game.Scope.DataDir);
        Assert.Equal([0, 1], after.Player.unlockedUnits);
        Assert.Equal((1, 1), (after.Player.foodUpgrades, after.Player.baseUpgrades));
        Assert.Equal(coin, after.Coin);
    }

    [Fact]
    public void AnEvolutionSurvivesAKillWithItsRewardEvenBeforeTheRewardWasShown()
    {
        using var game = new UpgradesFixture();
        var timelines = game.Data.GetTimelinesConfig()!;
        // The extra 300 shows that an evolution empties the coin balance: 0 is expected
        // afterwards, not 300.
        game.Coin.SetAmount(timelines.eraEvolutionCost[1] + 300);
        game.Player.totalVictories = 4;
        game.Show(UI_Screen_Upgrades.ScreenName);
        Evolve(game);
        var reward = timelines.eraEvolutionReward;
        Assert.Equal(0, game.Coin.GetAmount());
        Assert.Equal(0, InventoryManager.Instance!.GetItem(reward.currencyType)!.GetAmount()); // still to come on the eras popup

        using var after = new AfterKill(game.Scope.DataDir);
        Assert.Equal(1, after.Player.currentPlayerEra);
        Assert.Equal(4, after.Player.totalVictories);
        Assert.Equal(0, after.Coin);
        // The first game had not paid this reward yet. The second pays it while starting and
        // leaves no pending grant behind, so a later start has nothing to pay again.
        Assert.Equal(reward.amount, after.Balance(reward.currencyType));
        Assert.Empty(PendingRewards.Grants());
    }

    [Fact]
    public void TheEvolutionRewardIsPaidOnceWhetherTheGameLivesOnOrIsKilledAfterwards()
    {
        using var game = new UpgradesFixture();
        var timelines = game.Data.GetTimelinesConfig()!;
        game.Coin.SetAmount(timelines.eraEvolutionCost[1]);
        game.Show(UI_Screen_Upgrades.ScreenName);
        Evolve(game);
        game.Host.RunSeconds(4f); // the advance plays and the claimed-rewards popup opens
        Assert.True(game.Screens.IsScreenOpen(UpgradesFixture.ClaimedRewardsPopup));
        game.Hide(UpgradesFixture.ClaimedRewardsPopup);
        game.Host.RunSeconds(5f);
        var reward = timelines.eraEvolutionReward;
        Assert.Equal(reward.amount, InventoryManager.Instance!.GetItem(reward.currencyType)!.GetAmount());

        // Here the first game has already paid, so a grant left on disk would show up as a doubled
        // balance.
        using var after = new AfterKill(game.Scope.DataDir);
        Assert.Equal(reward.amount, after.Balance(reward.currencyType));
    }

    [Fact]
    public void ATimelineAdvanceIsOnDiskAtTheEndOfItsFrame()
    {
        using var game = new UpgradesFixture();
        // Starting from era 5, the advance is expected to set the timeline index to 1 and the era
        // back to 0.
        game.Player.currentPlayerEra = 5;
        game.Player.ProgressPlayerTimeline();
        game.Host.RunFrame();

        // Read as the file holds it: the shipped content has one timeline, so a new game would repair the index.
        game.Scope.Restart();
        Assert.True(NDR.Saving.TryLoadRecord<PlayerData>(KalventDataController.PLAYER_DATA_KEY, out var stored));
        Assert.Equal((1, 0), (stored.currentTimelineIndex, stored.currentPlayerEra));
    }

    [Fact]
    public void ChangesOfOneFrameAreReplayedTogetherOrNotAtAll()
    {
        using var game = new UpgradesFixture();
        // One frame passes before the journal's length is taken as the baseline, so that writes
        // from start-up are not mistaken for the changes below.
        game.Host.RunFrame();
        var journal = game.Scope.SavePath + ".journal";
        var before = File.Exists(journal) ? new FileInfo(journal).Length : 0;
        game.Coin.SetAmount(10);
        game.Data.UnlockUnit(2);
        game.Data.CommitAction();
        Assert.Equal(before, File.Exists(journal) ? new FileInfo(journal).Length : 0); // nothing yet in mid-frame
        game.Host.RunFrame();
        var lines = File.ReadAllLines(journal);
        // The frame's changes share one line, which makes them all-or-nothing: half of that line
        // cannot be replayed, so the new game sees the state from before the frame.
        Assert.Contains("\"o\":\"g\"", lines[^1]);

        // A kill tore the frame's one line: neither the balance nor the unlock comes back.
        File.WriteAllText(journal, string.Join("\n", lines[..^1]) + "\n" + lines[^1][..(lines[^1].Length / 2)]);
        using var after = new AfterKill(game.Scope.DataDir);
        Assert.Equal([0], after.Player.unlockedUnits);
        Assert.Equal(0f, after.Coin);
    }

    [Fact]
    public void AFallenBaseIsTheResultAndItsGoldEvenIfTheResultIsNeverConfirmed()
    {
        using var f = new BattleFixture();
        f.Launch();
        for (var i = 0; i < 3; i++) UnitLab.Spawn(UnitLab.Melee(), 1, 2).DamageUnit(1e9f);
        // EndBattle is not called in this test: the fall of the base has to be enough to record
        // the victory and the gold.
        f.Manager.aiBase!.DamageUnit(1e9f);
        f.Host.RunFrame();
        var earned = f.Manager.goldManager.collectedGold;
        Assert.True(earned > 0);

        using var after = new AfterKill(f.Scope.DataDir);
        Assert.Equal(1, after.Player.totalVictories);
        Assert.Equal(earned, after.Coin, 2);
    }

    [Fact]
    public void QuittingWhileTheBattleGoldFliesCreditsTheRestAndAKillThenLosesNothing()
    {
        using var f = new BattleFixture();
        var spawner = new Node("Spawners").AddComponent<RewardSpawner>();
        var mover = new Node("CoinSpawner").AddComponent<PathMoverSpawner>();
        mover.prefab = new Prefab("Token", root => root.AddComponent<RewardToken>());
        mover.spawnLocation = new Node("From");
        mover.targetLocation = new Node("To");
        var coin = InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!;
        spawner.RewardSpawners.Add(new RewardSpawnerCombo { InventoryData = coin, PathMoverSpawner = mover });
        f.Launch();
        for (var i = 0; i < 3; i++) UnitLab.Spawn(UnitLab.Melee(), 1, 2).DamageUnit(1e9f);
        f.Manager.aiBase!.DamageUnit(1e9f);
        // Taken before EndBattle, so it is the full amount to compare with while the balance
        // climbs as tokens land.
        var earned = f.Manager.goldManager.collectedGold;
        f.Manager.EndBattle();
        f.Host.RunSeconds(1.4f); // one token landed
        // The bounds prove the payout is under way: at least 1 has arrived and at least 1 is still
        // outstanding. Otherwise quitting would have nothing left to credit.
        Assert.InRange(coin.GetAmount(), 1f, earned - 1);

        f.Host.Engine.Application.RaiseQuitting();
        Assert.Equal(earned, coin.GetAmount(), 2);
        using var after = new AfterKill(f.Scope.DataDir);
        Assert.Equal(earned, after.Coin, 2);
        // One victory and one finished battle: neither the quit nor the new start counts the
        // battle a second time.
        Assert.Equal((1, 1), (after.Player.totalVictories, after.Player.totalFinishedBattles));
    }
}
