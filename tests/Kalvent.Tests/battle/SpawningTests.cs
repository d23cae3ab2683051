/*
 * Spawns units through a hand-built BattleUnitsManager or UnitLab and checks their lanes, their
 * reuse from the pool, their walking and the states that skills put on them. UpdateMe sets a
 * unit's velocity from the enemies it is given, and RunFrame then moves the body, so the loops
 * call both in that order. No battle is launched here, so a unit is only driven by these calls.
 */
using System.Numerics;
using Kalvent.Battle.Management.Units;
using Kalvent.Battle.Units;
using Stage;

namespace Kalvent.Tests.Battle;

public class SpawningTests
{
    /// <summary>
    /// Lanes lie 0.3 apart going down, so a unit's originalYPosition tells its lane: 0 for the
    /// first, -0.3 for the second. The base handed over here counts among the manager's units.
    /// </summary>
    private static (BattleUnitsManager Manager, Node Point) Side(int owner, int lanes, UnitConfigSO unit)
    {
        var point = new Node("Spawn point");
        for (var i = 0; i < lanes; i++)
        {
            var lane = new Node("Lane " + i) { Tag = "Spawn" };
            lane.SetParent(point);
            lane.LocalPosition = new Vector3(0, -0.3f * i, 0);
        }
        // This child has no "Spawn" tag and must not be taken for a lane.
        new Node("Not a lane").SetParent(point);
        var manager = new BattleUnitsManager();
        manager.Initialize(owner, point, new Dictionary<int, UnitConfigSO> { [unit.unitData.tier] = unit }, UnitLab.Base(owner, 100));
        return (manager, point);
    }

    [Fact]
    public void ABurstFansOverTheLanesAndALoneSpawnUsesTheFirst()
    {
        using var f = new BattleFixture();
        var (manager, point) = Side(0, 2, UnitLab.Melee());
        float Lane(BattleUnit u) => u.originalYPosition;

        var burst = new[] { manager.SpawnUnit(0), manager.SpawnUnit(0), manager.SpawnUnit(0) };
        // A tenth of a second does not end the burst, so the next unit still goes to the second
        // lane after the 0, -0.3, 0 of the first three.
        f.Host.RunSeconds(0.1f);
        var late = manager.SpawnUnit(0);
        f.Host.RunSeconds(0.3f);
        var alone = manager.SpawnUnit(0);

        Assert.Equal(new[] { 0f, -0.3f, 0f }, burst.Select(Lane));
        Assert.Equal(-0.3f, Lane(late));
        Assert.Equal(0f, Lane(alone));
        // Five spawned units and the base.
        Assert.Equal(6, manager.GetUnits().Count);
        Assert.Equal(10, manager.spawner.unitPool[0].CreatedCount);
    }

    [Fact]
    public void AUnitThatDiedFrozenComesBackFromThePoolWalkingNormally()
    {
        using var f = new BattleFixture();
        var unit = UnitLab.Melee(speed: 2);
        var (manager, _) = Side(0, 1, unit);
        var enemyBase = UnitLab.Base(1, 100, 30);
        var taken = new List<BattleUnit>();
        // Ten is all that the pool makes up front, so with ten out the despawned victim is the one
        // at hand for the next spawn.
        for (var i = 0; i < 10; i++) taken.Add(manager.SpawnUnit(0));
        var victim = taken[3];
        victim.Freeze(true);
        victim.SetSpeedMultiplier(0.2f, 0.2f);

        manager.DespawnUnit(victim);
        var again = manager.SpawnUnit(0);

        Assert.Same(victim, again);
        Assert.False(again.unitState.isFrozen);
        // With no slowing in force the state holds 0 while the animator holds 1; the walk below
        // shows that 0 here still means full speed.
        Assert.Equal(0, again.unitState.speedMultiplier);
        Assert.Equal((1f, 1f), (again.animator.baseSpeed, again.animator.speedMultiplier));
        Assert.Equal((0f, 0f), (again.vfx.materialInstance.Distortion, again.vfx.materialInstance.GhostBlend));
        var x = again.Node.WorldPosition.X;
        for (var i = 0; i < 30; i++)
        {
            again.UpdateMe([enemyBase]);
            f.Host.RunFrame();
        }
        Assert.Equal(2 * 30 * Stage.Headless.TestHost.Step, again.Node.WorldPosition.X - x, 2);
    }

    [Fact]
    public void AUnitWhoseAnimationHasNotReturnedToWalkingKeepsStanding()
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 30);
        var unit = UnitLab.Spawn(UnitLab.Melee(), 0, 0);
        // Only the animation is switched, without an attack begun by the unit, so it is the
        // animator's state that has to hold the unit still.
        unit.animator.animator!.Play("attack");

        unit.UpdateMe([enemyBase]);
        f.Host.RunFrame();

        Assert.Equal(0, unit.Node.WorldPosition.X);
        Assert.Equal(Vector2.Zero, unit.GetComponent<Stage.Physics.Rigidbody2D>()!.Velocity);
    }

    [Fact]
    public void TowardsABaseAUnitKeepsItsLaneAndTowardsAUnitItClosesHalfTheGap()
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 30);
        // The enemy is 1.2 across and 0.6 up, about 1.34 away: within the sight of 1.5 that a
        // range of 1 gives, yet too far to strike, so the unit walks towards it.
        var low = UnitLab.Spawn(UnitLab.Melee(range: 1), 0, 0, -0.6f);
        var enemy = UnitLab.Spawn(UnitLab.Melee(), 1, 1.2f, 0);

        low.UpdateMe([enemyBase]);
        var towardsBase = low.GetComponent<Stage.Physics.Rigidbody2D>()!.Velocity;
        // Moves the last target change into the past, so that the second update may search again
        // at once.
        low.targetManager.lastTargetChangeTime = -1;
        low.UpdateMe([enemyBase, enemy]);
        var towardsUnit = low.GetComponent<Stage.Physics.Rigidbody2D>()!.Velocity;

        Assert.Equal(new Vector2(1, 0), towardsBase);
        Assert.Same(enemy, low.targetManager.target);
        // Half of the 0.6 gap is 0.3, climbed over 1.2 across, which is a slope of 0.25.
        Assert.Equal(0.3f / 1.2f, towardsUnit.Y / towardsUnit.X, 4);
        // The slanted walk is no faster than the straight one: the velocity still has length 1.
        Assert.Equal(1, towardsUnit.Length(), 4);
    }

    [Fact]
    public void SkillHooksFreezePushAndSlowAUnit()
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 30);
        var unit = UnitLab.Spawn(UnitLab.Melee(speed: 1), 0, 0);
        var body = unit.GetComponent<Stage.Physics.Rigidbody2D>()!;
        void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                unit.UpdateMe([enemyBase]);
                f.Host.RunFrame();
            }
        }

        unit.Freeze(true);
        Step(10);
        Assert.Equal(0, unit.Node.WorldPosition.X);
        Assert.Equal(0f, unit.animator.animator!.Speed);
        Assert.Equal((0.5f, 1f), (unit.vfx.materialInstance.Distortion, unit.vfx.materialInstance.GhostBlend));
        unit.Freeze(false);

        unit.SetSpeedMultiplier(0.5f, 0.5f);
        Step(60);
        Assert.Equal(0.5f, unit.Node.WorldPosition.X, 1);
        Assert.Equal(0.5f, unit.animator.speedMultiplier);

        var x = unit.Node.WorldPosition.X;
        // A negative push drives the unit back. It is still moving it after three frames and is
        // over by the ninth, when the slowed speed of 0.5 returns, so a push does not cancel the
        // slowing.
        unit.Push(-3);
        Assert.True(unit.unitState.isPushed);
        Step(3);
        Assert.True(unit.Node.WorldPosition.X < x);
        Step(6);
        Assert.False(unit.unitState.isPushed);
        Assert.Equal(0.5f, body.Velocity.X, 3);
    }
}
