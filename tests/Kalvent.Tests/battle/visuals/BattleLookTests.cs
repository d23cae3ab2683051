/*
 * Checks that what a battle draws agrees with what its rules do: where the fallen lie, where
 * attackers stop and which death effect each side gets. Each test launches a fixture with drawn
 * looks, spawns fighters through a side's units manager and reads the resulting nodes. Echoes
 * supplies the death echoes playing at that moment.
 */
using Kalvent.Battle.Visuals;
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
        // Taken before the blow, because the dead unit's node is switched off and may no longer
        // mark the spot.
        var place = doomed.Node.WorldPosition;
        // No echo plays yet, so the single one found later must come from the doomed fighter.
        Assert.Empty(Echoes(f));

        // Current health plus one kills in one blow, whatever health the shipped config gives.
        doomed.DamageUnit(doomed.CurrentHealth + 1);
        f.Host.RunFrame();
        Assert.False(doomed.Node.ActiveSelf);
        var echo = Assert.Single(Echoes(f));
        Assert.Equal(place.X, echo.Node.WorldPosition.X, 2);

        // Switched off without damage, as when a unit is put away alive. The count must stay at
        // the one echo from before.
        survivor.Node.SetActive(false);
        Assert.Single(Echoes(f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AFighterMarchingOnTheEnemyBaseStopsAtItsWallNotInsideThePicture(int side)
    {
        using var f = new BattleFixture(drawnLooks: true);
        f.Launch();
        // Marks all waves as sent, so no rivals come out to stop the fighter before it reaches the
        // base.
        f.AISide.currentWave = f.AISide.WaveCount;
        var attackers = side == 0 ? f.PlayerSide : f.AISide;
        var fighter = attackers.GetUnitsManager().SpawnUnit(0);
        var rivalBase = side == 0 ? f.Manager.aiBase! : f.Manager.playerBase!;
        f.Host.RunUntil(() => fighter.animator.IsAttacking, 60);
        Assert.Same(rivalBase, fighter.targetManager.target);

        var building = rivalBase.Node.Find("Body/Building")!;
        var halfWidth = building.Find("Picture")!.GetComponent<SpriteRenderer>()!.Size.X / 2;
        // The wall is the picture's edge facing the lane. With the building's centre at 10 and a
        // picture 3 wide, it is 10 - 1.5 = 8.5, and the fighter may stand between 7.3 and 8.85.
        // Absolute values let the same sum serve both sides.
        var wall = MathF.Abs(building.WorldPosition.X) - halfWidth;
        var x = MathF.Abs(fighter.Node.WorldPosition.X);
        // Its body (about 0.35 each side) may touch the wall, not sink past it.
        Assert.InRange(x, wall - 1.2f, wall + 0.35f);
        // The AI base stands on the right with its building behind its front, so the bar's anchor
        // must have the larger X.
        Assert.True(f.Manager.aiBase!.Node.Find("HealthBarAnchor")!.WorldPosition.X > f.Manager.aiBase.Node.WorldPosition.X, "the bar stands over the building");
    }

    [Fact]
    public void EachSideDiesInTheLookOfItsOwnEra()
    {
        // Only the AI is moved on to era 1, so the two sides must get different effect ids.
        using var f = new BattleFixture(p => p.currentAIEra = p.maxAIEra = 1, drawnLooks: true);
        f.Launch();
        var effects = f.Manager.particlesManager!;
        Assert.Equal("fx_death_stone", effects.EffectIdOf(0));
        Assert.Equal("fx_death_antiquity", effects.EffectIdOf(1));

        f.PlayerSide.GetUnitsManager().SpawnUnit(0).DamageUnit(1e9f);
        f.AISide.GetUnitsManager().SpawnUnit(0).DamageUnit(1e9f);
        // Pooled copies are named after their template and a number.
        var shown = new List<string>();
        // Only active copies with a DeathEffect count, so spare pooled copies are left out. The
        // names are sorted below, so the order of the children does not matter.
        foreach (var child in effects.Node.Children)
            if (child.ActiveSelf && child.GetComponent<DeathEffect>() != null) shown.Add(child.Name);
        Assert.Equal(["death_effect_fx_death_antiquity 0", "death_effect_fx_death_stone 0"], shown.Order());
    }

    private static List<DeathEcho> Echoes(BattleFixture f)
    {
        var playing = new List<DeathEcho>();
        // Echoes are looked for among the scene's roots, not under the units that left them. One
        // that has finished playing is not counted, even if its node still exists.
        foreach (var root in f.Host.Engine.Scenes.ActiveScene.Roots)
            if (root.GetComponent<DeathEcho>() is { Playing: true } echo) playing.Add(echo);
        return playing;
    }
}
