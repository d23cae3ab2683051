using Kalvent.Battle.Management;

namespace Kalvent.Tests.Battle;

public class FirstBattleTests
{
    // The shipped numbers promise a new player wins the first battle by tapping the one card whenever it is affordable.
    [Fact]
    public void ANewPlayerWhoOnlyTapsWinsTheFirstBattle()
    {
        using var f = new BattleFixture(drawnLooks: true);
        Assert.Equal(new[] { 0 }, f.Player.unlockedUnits);
        f.Launch();
        var card = f.Manager.uiManager!.unitCardsUI!.unitCards[0];

        f.Host.RunUntil(() =>
        {
            if (card.IsAffordable) card.Tap();
            return !BattleManager.battleRunning;
        }, timeoutSeconds: 600);

        Assert.True(f.Manager.playerWon);
        Assert.True(f.Manager.goldManager.collectedGold >= f.Manager.configManager!.unitStatsConfig.GetRivalBaseHealth(0));
    }
}
