using Kalvent.Battle.Units;
using Kalvent.Battle.Visuals;
using Kalvent.Tests.Battle;
using Stage.World;

namespace Kalvent.Tests.Battle.Visuals;

public class BattleLookTests
{
    [Fact]
    public void AFighterKilledInBattleLeavesItsFallWhereItDiedButOnePutAwayAliveDoesNot()
    {
        using var f = new BattleFixture(drawnLooks: true);
        f.Launch();
        var units = f.PlayerSide.GetUnitsManager();
        var doomed = units.SpawnUnit(0);
        var survivor = units.SpawnUnit(0);
        f.Host.RunSeconds(0.5f);
        var place = doomed.Node.WorldPosition;
        Assert.Empty(Echoes(f));

        doomed.DamageUnit(doomed.CurrentHealth + 1);
        f.Host.RunFrame();
        Assert.False(doomed.Node.ActiveSelf);
        var echo = Assert.Single(Echoes(f));
        Assert.Equal(place.X, echo.Node.WorldPosition.X, 2);

        survivor.Node.SetActive(false);
        Assert.Single(Echoes(f));
    }

    private static List<DeathEcho> Echoes(BattleFixture f)
    {
        var playing = new List<DeathEcho>();
        foreach (var root in f.Host.Engine.Scenes.ActiveScene.Roots)
            if (root.GetComponent<DeathEcho>() is { Playing: true } echo) playing.Add(echo);
        return playing;
    }
}
