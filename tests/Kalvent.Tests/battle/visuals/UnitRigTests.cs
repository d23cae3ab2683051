/*
 * Checks how units are drawn: attack timing, fading, side colours, draw order, shoot points and
 * death echoes. Each test makes a bare TestHost with no battle, registers a unit look,
 * instantiates its prefab and runs frames, since the animator and rig move on with them. A unit's
 * own position, which the rules use, is kept apart from the rig's DrawnPosition, and several tests
 * check that drawing changes only the latter.
 */
using Kalvent.Battle;
using Kalvent.Battle.Units;
using Kalvent.Battle.Visuals;
using Stage;
using Stage.Headless;
using Stage.World;

namespace Kalvent.Tests.Battle.Visuals;

public class UnitRigTests
{
    /// <summary>
    /// Makes a swordsman, or a crossbowman with a bolt, standing at x 0; y chooses the lane. The
    /// look is registered under the prefab's name before that name is looked up, and tests that
    /// call this repeatedly register it again each time.
    /// </summary>
    static Node Spawn(TestHost host, bool ranged = false, float y = 0)
    {
        var config = new UnitConfigSO { prefab = ranged ? "unit_medieval_crossbowman" : "unit_medieval_swordsman", unitData = new UnitConfigSO.UnitData { tier = ranged ? 1 : 0, isRanged = ranged } };
        if (ranged) config.projectileConfig = new Kalvent.Battle.Units.Projectiles.ProjectileConfig { sprite = "projectile_bolt" };
        BattleVisualsLibrary.RegisterUnit(host.Engine, config, 2);
        var unit = host.Engine.Prefabs.Get(config.prefab).Instantiate();
        unit.LocalPosition = new System.Numerics.Vector3(0, y, 0);
        return unit;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSwingPeaksOnTheFrameTheHitEventFiresOncePerAttack(bool ranged)
    {
        var host = new TestHost();
        var unit = Spawn(host, ranged);
        var animator = unit.GetComponent<Animator>()!;
        var body = unit.Find("Drawn/Body")!;
        var hits = new List<long>();
        // Frame numbers are kept rather than times, so a hit can be compared with the exact frame
        // of the peak pose.
        animator.EventFired += name => { if (name == UnitClips.HitEvent) hits.Add(host.Engine.Time.FrameCount); };
        animator.SetBool(UnitClips.Attacking, true);

        // Melee reaches furthest forward at the blow; ranged pulls furthest back just before the shot.
        var extremeFrame = -1L;
        var extreme = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            // The ranged pull goes backwards, so its sign is turned and both cases can look for
            // the largest value.
            var x = ranged ? -body.LocalPosition.X : body.LocalPosition.X;
            // NormalizedTime below 1 limits the search to the first swing, which is why the peak
            // is compared with hits[0]. The strict comparison keeps the first frame of a peak that
            // is held.
            if (animator.IsInState(UnitClips.Attack) && animator.NormalizedTime < 1 && x > extreme) (extreme, extremeFrame) = (x, host.Engine.Time.FrameCount);
        }
        host.RunSeconds(2);
        // Sixty frames and two more seconds hold three attacks, so a second event within a swing,
        // or a missed one, changes the count.
        Assert.Equal(3, hits.Count);
        Assert.InRange(extremeFrame, hits[0] - 1, hits[0] + 1);
    }

    [Fact]
    public void TheCatapultArmHasThrownOnTheFrameItsShotLeaves()
    {
        var host = new TestHost();
        var config = new UnitConfigSO { prefab = "unit_antiquity_catapult", unitData = new UnitConfigSO.UnitData { tier = 2, isRanged = true } };
        BattleVisualsLibrary.RegisterUnit(host.Engine, config, 1);
        var unit = host.Engine.Prefabs.Get(config.prefab).Instantiate();
        var animator = unit.GetComponent<Animator>()!;
        var arm = unit.Find("Drawn/Body/Arm")!;
        // Starting from NaN makes the range check fail if no event ever fires.
        var thrownAtHit = float.NaN;
        animator.EventFired += _ => thrownAtHit = arm.LocalRotation;
        animator.SetBool(UnitClips.Attacking, true);
        // At 0.4 seconds the arm is still drawn back, a positive angle; by 0.6 it has swung
        // through to -80, so the hit falls between the two.
        host.RunSeconds(0.4f);
        Assert.True(arm.LocalRotation > 0, "the arm pulls back before the throw");
        host.RunSeconds(0.2f);
        // The event fires before the rig poses that frame, so the pose seen is the one just before the hit.
        Assert.InRange(thrownAtHit, -80, -40);
        Assert.Equal(-80, arm.LocalRotation, 1);
    }

    /// <summary>
    /// Attacking is lowered at 0.2 seconds, yet the swing is still playing at 0.7 and has given way
    /// to walking by 1.1. Cutting it short would lose the blow if the hit had not come yet.
    /// </summary>
    [Fact]
    public void LoweringAttackingLetsTheSwingFinishBeforeWalkingOn()
    {
        var host = new TestHost();
        var animator = Spawn(host).GetComponent<Animator>()!;
        animator.SetBool(UnitClips.Attacking, true);
        host.RunSeconds(0.2f);
        animator.SetBool(UnitClips.Attacking, false);
        host.RunSeconds(0.5f);
        Assert.Equal(UnitClips.Attack, animator.CurrentStateName);
        host.RunSeconds(0.4f);
        Assert.Equal(UnitClips.Walk, animator.CurrentStateName);
    }

    [Fact]
    public void ADeadUnitFadesOutAndComesBackWholeWhenTheBattleReusesIt()
    {
        var host = new TestHost();
        var unit = Spawn(host);
        var sprites = unit.Find("Drawn/Body")!.GetComponentsInChildren<SpriteRenderer>();
        unit.GetComponent<Animator>()!.Play(UnitClips.Die);
        host.RunSeconds(UnitClips.DieSeconds + 0.1f);
        Assert.All(sprites, s => Assert.Equal(0, s.Color.A));
        Assert.True(unit.Find("Drawn/Body")!.LocalRotation > 45);

        // Switching the node off and on is how a unit is reused. It must undo the fade, the fall
        // and the Die state, or a reused unit would walk invisible or lying down.
        unit.SetActive(false);
        unit.SetActive(true);
        host.RunFrame();
        Assert.Equal(UnitClips.Walk, unit.GetComponent<Animator>()!.CurrentStateName);
        Assert.All(sprites, s => Assert.Equal(1, s.Color.A));
        // The range leaves room for the sway of the walk, so only a body still fallen fails.
        Assert.InRange(unit.Find("Drawn/Body")!.LocalRotation, -10, 10);
    }

    [Fact]
    public void SidesShowTheirColourAndTheRigLeavesTheBattlesFlashAlone()
    {
        var host = new TestHost();
        var unit = Spawn(host);
        var rig = unit.GetComponent<UnitRig>()!;
        var trim = unit.Find("Drawn/Body/Trim")!.GetComponent<SpriteRenderer>()!;
        var figure = unit.Find("Drawn/Body/Figure")!.GetComponent<SpriteRenderer>()!;
        var flash = new SpriteMaterial { FlashBlend = 1, FlashColor = Color.White };
        // This material plays the part of the battle's hit flash. Colouring the side must neither
        // replace it nor reset its blend, or hits would stop flashing.
        figure.Material = flash;

        rig.SetSide(1);
        host.RunFrames(5);
        Assert.Equal(SideColors.Rival, trim.Color);
        Assert.Same(flash, figure.Material);
        Assert.Equal(1, flash.FlashBlend);
        // No frame runs before the next assert, so SetSide has to recolour the trim at once.
        rig.SetSide(0);
        Assert.Equal(SideColors.Player, trim.Color);
    }

    [Fact]
    public void AUnitDrawnLowerDrawsInFrontAndItsPartsStayTogether()
    {
        var host = new TestHost();
        var units = new List<Node>();
        // One unit more than there are rows makes a row repeat, while y cycles through three
        // lanes.
        for (var i = 0; i < BattleLayout.Rows + 1; i++) units.Add(Spawn(host, y: -0.1f * (i % 3)));
        host.RunFrame();
        // Lane and row decide the drawn height; sorting follows it, whatever the spawn order.
        var drawn = units.OrderByDescending(u => u.GetComponent<UnitRig>()!.DrawnPosition.Y).ToList();
        // Without a real spread in height, the loop below could skip every pair and prove nothing.
        Assert.True(drawn[0].GetComponent<UnitRig>()!.DrawnPosition.Y > drawn[^1].GetComponent<UnitRig>()!.DrawnPosition.Y + 0.5f);
        for (var i = 1; i < drawn.Count; i++)
        {
            var behindTrim = drawn[i - 1].Find("Drawn/Body/Trim")!.GetComponent<SpriteRenderer>()!;
            var front = drawn[i].Find("Drawn/Body/Figure")!.GetComponent<SpriteRenderer>()!;
            // Neighbours at practically the same height have no required order, so they are
            // skipped.
            if (drawn[i - 1].GetComponent<UnitRig>()!.DrawnPosition.Y - drawn[i].GetComponent<UnitRig>()!.DrawnPosition.Y < 0.01f) continue;
            // A unit's own parts stay together: the one in front sorts above the whole figure behind it.
            Assert.True(front.SortingOrder > behindTrim.SortingOrder);
        }
        // The rules' place is untouched: only the drawing moves.
        Assert.All(units, u => Assert.Equal(0, u.LocalPosition.X));
    }

    // The rig leaves a still unit's depth and sorting alone: one that then changes lane must be drawn,
    // sorted and shoot exactly like a unit of the same row that stood on that lane all along.
    [Fact]
    public void AUnitThatChangesLaneAfterStandingStillIsDrawnAsIfItHadStoodThere()
    {
        var host = new TestHost();
        var units = new List<Node>();
        // The first and last units share a row but start on different lanes, 0 and -0.3, so the
        // lane is their only difference.
        for (var i = 0; i <= BattleLayout.Rows; i++) units.Add(Spawn(host, ranged: true, y: i == BattleLayout.Rows ? -0.3f : 0));
        var (moved, stayed) = (units[0], units[^1]);   // rows go round, so these two share one
        // These frames let the rig settle on a still unit; after the move, a single frame must be
        // enough to notice the new lane.
        host.RunFrames(10);
        moved.LocalPosition = stayed.LocalPosition;
        host.RunFrame();

        Assert.Equal(stayed.GetComponent<UnitRig>()!.DrawnPosition, moved.GetComponent<UnitRig>()!.DrawnPosition);
        Assert.Equal(stayed.Find("ShootPoint")!.WorldPosition, moved.Find("ShootPoint")!.WorldPosition);
        // Orders are compared part by part, so one sprite left at its old depth is enough to fail.
        Assert.Equal(
            stayed.GetComponentsInChildren<SpriteRenderer>().Select(r => r.SortingOrder),
            moved.GetComponentsInChildren<SpriteRenderer>().Select(r => r.SortingOrder));
    }

    [Fact]
    public void ShotsLeaveAtTheRulesDistanceFromTheDrawnWeaponsHeight()
    {
        var host = new TestHost();
        var unit = Spawn(host, ranged: true, y: -0.3f);
        // Read before any frame has run, this is the x the prefab gives. The rig may move only the
        // height of the shoot point, because its x decides how far a shot has to travel.
        var before = unit.Find("ShootPoint")!.LocalPosition.X;
        host.RunFrame();
        var rig = unit.GetComponent<UnitRig>()!;
        var shootPoint = unit.Find("ShootPoint")!;
        Assert.Equal(before, shootPoint.LocalPosition.X);
        // The height must lie between the drawn feet and the top of the drawn figure, which is the
        // look's height times its scale.
        Assert.InRange(shootPoint.WorldPosition.Y, rig.DrawnPosition.Y, rig.DrawnPosition.Y + rig.Look.Height * rig.DrawnScale);
    }

    [Fact]
    public void AFallenUnitLeavesAnEchoThatFadesWhereItDiedAndEchoesAreReused()
    {
        var host = new TestHost();
        var unit = Spawn(host, y: -0.35f);
        unit.LocalPosition = new System.Numerics.Vector3(2, -0.35f, 0);
        // Mirrored as a rival's unit is, so the echo must come out with a negative x scale too.
        unit.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        host.RunFrame();
        var rig = unit.GetComponent<UnitRig>()!;
        // The echo is taken while the unit is still active, then has to play on alone once the
        // unit is switched off.
        var echo = DeathEcho.Leave(rig);
        unit.SetActive(false);
        // The child at index 1 is checked against Parts[1], so the echo must keep its parts in the
        // rig's order.
        var figure = echo.Node.Find("Body")!.GetChild(1).GetComponent<SpriteRenderer>()!;
        Assert.Same(rig.Parts[1].Sprite, figure.Sprite);
        Assert.Equal(rig.DrawnPosition, echo.Node.WorldPosition);
        Assert.Equal(2, echo.Node.WorldPosition.X);
        Assert.Equal(-rig.DrawnScale, echo.Node.LocalScale.X);

        host.RunSeconds(UnitClips.DieSeconds + 0.1f);
        Assert.False(echo.Playing);
        Assert.Equal(0, figure.Color.A);

        var echoes = new HashSet<DeathEcho>();
        // No frame runs between these twenty calls, so no echo can finish in the meantime. At most
        // eight different ones may come back, which means echoes still playing get taken over.
        for (var i = 0; i < 20; i++) echoes.Add(DeathEcho.Leave(rig));
        Assert.InRange(echoes.Count, 1, 8);
    }
}
