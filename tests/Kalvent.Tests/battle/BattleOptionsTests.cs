/*
 * Checks that reduced motion keeps the camera still and that a restart discards the running
 * battle. The first test measures how far the shake node strays from its resting place while both
 * bases are hit on each frame. The second compares gold, coins and counters around RestartBattle.
 */
using Kalvent.Battle.Management;
using Kalvent.Core;
using Kalvent.Core.Currencies;
using System.Numerics;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Battle;

public class BattleOptionsTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ReducedMotionKeepsTheCameraStillThroughBaseHits(bool reducedMotion, bool moves)
    {
        using var f = new BattleFixture();
        PlayerOptions.ReducedMotion = reducedMotion;
        f.Launch();
        var shake = CameraShake.Current!;
        var furthest = 0f;
        for (var i = 0; i < 90; i++)
        {
            f.Manager.aiBase!.DamageUnit(1);
            f.Manager.playerBase!.DamageUnit(1);
            f.Host.RunFrame();
            // Keeps the largest distance, because a shaking camera can be near its resting place
            // on any single frame.
            furthest = MathF.Max(furthest, Vector3.Distance(shake.Node.LocalPosition, shake.originalPosition));
        }
        Assert.Equal(moves, furthest > 0.05f);
    }

    [Fact]
    public void ARestartDropsTheBattleInProgressWithoutAResultAndStartsItAgain()
    {
        using var f = new BattleFixture();
        f.Launch();
        var fighter = f.PlayerSide.unitsManager.SpawnUnit(0);
        // Gives the restart gold to discard; it must drop to 0 without reaching the coin balance.
        f.Manager.goldManager.collectedGold = 120;
        f.Manager.PauseBattle(true);
        var coins = InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!.GetAmount();

        f.Manager.RestartBattle();
        f.Host.RunFrame();
        Assert.False(fighter.Node.ActiveSelf);
        Assert.Single(f.PlayerSide.GetActiveUnits());
        // Longer than the two-second delay of the result screen, so a late result would show.
        f.Host.RunSeconds(3);

        Assert.True(BattleManager.battleRunning);
        Assert.Equal(0f, f.Manager.goldManager.collectedGold);
        Assert.Equal(coins, InventoryManager.Instance!.GetItem(E_CurrencyType.Coin)!.GetAmount());
        // Both starts count, but the dropped battle is neither finished, won nor lost.
        Assert.Equal((2, 0, 0, 0), (f.Player.totalStartedBattles, f.Player.totalFinishedBattles, f.Player.totalVictories, f.Player.totalDefeats));
        Assert.Same(f.Manager.aiBase, f.AISide.GetActiveUnits()[0]);
        Assert.Equal(KalventGameStateManager.E_GameState.Battle, KalventGameStateManager.GameState);
        Assert.DoesNotContain("Screen_Result", f.OpenScreens);
    }
}
