/*
 * Drives battles through BattleFixture and checks the order of events and the bookkeeping when a
 * battle starts, steps, is paused, is decided and ends. Tests usually launch, then force an
 * outcome by dealing a base 1e9 damage. The fall decides the winner at once, while the separate
 * EndBattle pays the coins and advances the era, so the fall has to come first. The two recording
 * classes at the end wrap the real side managers to log when each is stepped.
 */
using Kalvent.Battle.Management;
using Kalvent.Core;
using static Kalvent.Core.KalventGameStateManager;
using Kalvent.Battle.Config;

namespace Kalvent.Tests.Battle;

public class BattleLifecycleTests
{
    [Fact]
    public void StartingRunsTheSetUpInOrderThenReportsTheStart()
    {
        using var f = new BattleFixture();
        var seen = new List<string>();
        // Captures the counter and the running flag as they stand when the event fires, so
        // start:0:False proves that both change later.
        BattleEvents.OnBattleStart += () => seen.Add("start:" + f.Player.totalStartedBattles + ":" + BattleManager.battleRunning);
        BattleEvents.OnWaveChanged += (current, total) => seen.Add($"wave {current}/{total}");
        // Drops anything logged so far, so the exact match on the event names below sees the
        // launch alone.
        f.Scope.Analytics.Events.Clear();

        // Calls the launcher directly because f.Launch would also run a frame, and the asserts are
        // about the state the launch itself leaves.
        f.Launcher.LaunchBattle();

        // The wave counter hears the start before the game state and counters change.
        Assert.Equal(new[] { "start:0:False", "wave 0/10" }, seen);
        Assert.True(BattleManager.battleRunning);
        Assert.Equal(new[] { E_GameState.Battle }, f.GameStates);
        Assert.Equal(1, f.Player.totalStartedBattles);
        Assert.Equal(new[] { "Battle_Started" }, f.Scope.Analytics.Names);
        // Each side's base comes first in its list of active units. Other tests rely on this:
        // index 0 is the base and index 1 the first unit spawned.
        Assert.Same(f.Manager.playerBase, f.PlayerSide.GetActiveUnits()[0]);
        Assert.Same(f.Manager.aiBase, f.AISide.GetActiveUnits()[0]);
        Assert.Equal(f.Controller.GetUnitStatsConfig().GetInitialFood(0), f.Manager.foodManager!.GetFood());
    }

    [Fact]
    public void EachFrameGrowsFoodThenStepsTheAIThenThePlayer()
    {
        using var f = new BattleFixture();
        f.Launch();
        var order = new List<string>();
        var manager = f.Manager;
        // The wrappers go in after the launch, so they forward to managers already set up for this
        // battle, and the launch's own frame is not logged.
        manager.aiManager = new RecordingAI(order, manager.aiManager!);
        manager.playerManager = new RecordingPlayer(order, manager.playerManager!);
        BattleEvents.OnFoodProgressChanged += _ => order.Add("food");

        f.Host.RunFrame();

        Assert.Equal(new[] { "food", "ai", "player" }, order);
    }

    [Fact]
    public void TheFirstFallenBaseDecidesAndTheSpeedReturnsToOne()
    {
        using var f = new BattleFixture();
        f.Launch();
        // Any speed other than 1 would do; it makes the return to 1 visible.
        f.Host.Engine.Time.TimeScale = 2;
        var stops = 0;
        BattleEvents.OnBattleStopRunning += () => stops++;

        f.Manager.aiBase!.DamageUnit(1e9f);
        // This base falls when the battle is already decided, so it must add neither a second stop
        // nor a defeat.
        f.Manager.playerBase!.DamageUnit(1e9f);

        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        Assert.Equal(1, stops);
        Assert.True(f.Manager.playerWon);
        Assert.Equal((1, 0), (f.Player.totalVictories, f.Player.totalDefeats));
        Assert.False(BattleManager.battleRunning);
        Assert.True(f.Manager.aiBase.IsShownDestroyed);
        Assert.Equal(new[] { E_GameState.Battle, E_GameState.Result }, f.GameStates);
        // The result screen opens about two seconds after the fall, so nothing is open yet.
        Assert.Empty(f.OpenScreens);

        f.Host.RunSeconds(2.05f);
        Assert.Equal(new[] { "Screen_Result" }, f.OpenScreens);
        var parameters = f.ParametersOf("Screen_Result")!;
        Assert.Equal(true, parameters["result"]);
        Assert.Same(f.Manager, parameters["manager"]);
    }

    [Fact]
    public void EndingPaysCoinsClearsTheBusAndReportsTheOutcome()
    {
        using var f = new BattleFixture();
        f.Launch();
        var coin = Kalvent.Core.Currencies.InventoryManager.Instance!.GetItem(Kalvent.Core.Currencies.InventoryManager.E_CurrencyType.Coin)!;
        var balance = coin.GetAmount();
        var played = 0;
        // Kept in a variable so that the same delegate can be unsubscribed after EndBattle.
        Action count = () => played++;
        MissionsEvents.OnGamePlayed += count;
        // Gold becomes coins one for one: these 12 raise the balance by 12 and are reported as 12.
        BattleEvents.RaiseChangeGold(12);
        f.Manager.playerBase!.DamageUnit(1e9f);
        f.Scope.Analytics.Events.Clear();

        f.Manager.EndBattle();
        MissionsEvents.OnGamePlayed -= count;

        Assert.Equal(balance + 12, coin.GetAmount());
        Assert.Equal(1, played);
        Assert.Equal(1, f.Player.totalFinishedBattles);
        Assert.Equal(E_GameState.None, f.GameStates[^1]);
        Assert.Empty(f.PlayerSide.GetActiveUnits());
        // Ending the battle puts the fallen base back to its standing look.
        Assert.False(f.Manager.playerBase.IsShownDestroyed);
        var finished = Assert.Single(f.Scope.Analytics.Events, e => e.Name == "Battle_Finished");
        Assert.Contains(new KeyValuePair<string, string>("result", "lose"), finished.Parameters);
        Assert.Contains(new KeyValuePair<string, string>("gold", "12"), finished.Parameters);
    }

    [Fact]
    public void StartingWhileABattleRunsSettlesItFirstAndTheNextBattleFightsWithFreshPools()
    {
        using var f = new BattleFixture();
        f.Launch();
        // Food comes first so that the tap can pay for a unit.
        BattleEvents.RaiseChangeFood(20);
        f.Manager.uiManager!.unitCardsUI!.unitCards[0].Tap();
        var firstUnit = f.PlayerSide.GetActiveUnits()[1];

        f.Launcher.LaunchBattle();
        f.Host.RunFrame();

        // The second launch finishes the first battle on its own, giving 1 finished and 2 started,
        // and the first battle's unit does not carry over.
        Assert.Equal(1, f.Player.totalFinishedBattles);
        Assert.Equal(2, f.Player.totalStartedBattles);
        Assert.False(firstUnit.Node.IsAlive);
        Assert.Single(f.PlayerSide.GetActiveUnits());
        BattleEvents.RaiseChangeFood(20);
        f.Manager.uiManager.unitCardsUI.unitCards[0].Tap();
        f.Host.RunSeconds(1);
        var unit = f.PlayerSide.GetActiveUnits()[1];
        // Half a unit past the spawn line after one second shows that the new unit is stepped, not
        // merely listed.
        Assert.True(unit.Node.WorldPosition.X > -Kalvent.Battle.BattleLayout.SpawnX + 0.5f);
    }

    [Fact]
    public void PausingStopsFoodUnitsAndTheWaveClockButNotTheTimeScale()
    {
        using var f = new BattleFixture();
        f.Launch();
        // A scale other than 1 shows that pausing leaves it alone and holds the battle still by
        // other means.
        f.Host.Engine.Time.TimeScale = 2;
        f.Manager.PauseBattle(true);
        var food = f.Manager.foodManager!.currentFood;
        var clock = f.AISide.spawnTime;

        f.Host.RunSeconds(3);

        Assert.Equal(food, f.Manager.foodManager.currentFood);
        Assert.Equal(clock, f.AISide.spawnTime);
        Assert.Equal(2f, f.Host.Engine.Time.TimeScale);
        f.Manager.PauseBattle(false);
        f.Host.RunFrame();
        Assert.True(f.Manager.foodManager.currentFood > food);
    }

    /// <summary>
    /// The two era numbers move together: a win at 0 of 0 gives 1 and 1, while at 5 of 5 there is
    /// no further era, so they stay and the slice flag is set instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true, 1, 1, false, false)] // beat the hardest era: the next one opens
    [InlineData(0, 1, 0, true, 0, 1, false, false)] // a replayed lower era changes nothing
    [InlineData(5, 5, 5, true, 5, 5, true, true)]   // the timeline's last era, in the player's last era: slice and timeline done
    [InlineData(5, 5, 4, true, 5, 5, true, false)]  // the last era beaten from the era before: the timeline waits for the last era
    [InlineData(0, 0, 0, false, 0, 0, false, false)] // a defeat changes nothing
    public void TheAIEraAdvancesOnlyAfterBeatingTheHardestEra(int aiEra, int maxEra, int playerEra, bool win, int expectedAI, int expectedMax,
        bool slice, bool timelineDone)
    {
        // The fixture runs this callback before it installs the battle world, so the world is
        // built for these eras.
        using var f = new BattleFixture(p => { p.currentAIEra = aiEra; p.maxAIEra = maxEra; p.currentPlayerEra = playerEra; });
        f.Launch();
        (win ? f.Manager.aiBase : f.Manager.playerBase)!.DamageUnit(1e9f);

        f.Manager.EndBattle();

        Assert.Equal((expectedAI, expectedMax, slice), (f.Player.currentAIEra, f.Player.maxAIEra, f.Player.completedVerticalSlice));
        Assert.Equal(timelineDone ? 1 : 0, f.Player.completedTimelines);
        // When a new era opens, the battle configuration must hold it right after EndBattle,
        // without waiting for another launch.
        if (expectedMax != maxEra) Assert.Same(f.Controller.GetEraConfig(expectedAI), f.Manager.configManager!.aiEra);
    }

    /// <summary>
    /// Logs the call, then forwards it so the frame still does its real work. UpdateMe is the one
    /// method redirected; other members act on the wrapper's own state, not on the inner manager's.
    /// </summary>
    private sealed class RecordingAI(List<string> order, BattleAIManager inner) : BattleAIManager
    {
        public override void UpdateMe(float deltaTime)
        {
            order.Add("ai");
            inner.UpdateMe(deltaTime);
        }
    }

    /// <summary>
    /// The player's counterpart, with the same limit: just the step reaches the inner manager.
    /// </summary>
    private sealed class RecordingPlayer(List<string> order, BattlePlayerManager inner) : BattlePlayerManager
    {
        public override void UpdateMe(float deltaTime)
        {
            order.Add("player");
            inner.UpdateMe(deltaTime);
        }
    }
}
