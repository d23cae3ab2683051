/*
 * Checks the combat rules of units and bases: damage and healing, death, hit flashes, health bars,
 * stats, target choice, melee and splash hits, and projectile flight. A test first builds a
 * BattleFixture where it needs a scene, then places units through UnitLab by side (0 the player, 1
 * the rival) and x position. Spawning fills the stats from the era formulas, so tests that need
 * round numbers overwrite them afterwards and before acting. Only the last test launches a battle;
 * the others call targeting, attacks and projectile updates directly, and run frames only where
 * time matters.
 */
using NDR;
using System.Numerics;
using Kalvent.Battle.Management;
using Kalvent.Battle.Units;
using Kalvent.Battle.Units.Projectiles;
using Kalvent.Battle.Units.Visuals;
using static Kalvent.Battle.Units.UnitConfigSO;
using Kalvent.Battle.Config;
using Kalvent.Collection.Items;

namespace Kalvent.Tests.Battle;

public class UnitCombatTests
{
    /// <summary>
    /// The base has 4 health, so the first hit of 10 must be reported as 4. The second hit finds
    /// nothing left to take, so it gives neither another damage report nor another fall.
    /// </summary>
    [Fact]
    public void ABaseCountsOnlyTheDamageItCouldTakeAndFallsOnce()
    {
        using var f = new BattleFixture();
        var baseUnit = UnitLab.Base(1, 4);
        var reported = new List<float>();
        var fallen = new List<int>();
        // No frame runs between the hits and the asserts, so both events have to be raised inside
        // DamageUnit itself.
        BattleEvents.OnEnemyBaseDamaged += (_, d) => reported.Add(d);
        BattleEvents.OnBaseDestroyed += fallen.Add;

        baseUnit.DamageUnit(10);
        baseUnit.DamageUnit(10);
        // Negative damage is a heal. On a fallen base it must neither raise the health above 0 nor
        // add a report.
        baseUnit.DamageUnit(-5);

        Assert.Equal(new[] { 4f }, reported);
        Assert.Equal(new[] { 1 }, fallen);
        Assert.Equal(0, baseUnit.CurrentHealth);
    }

    /// <summary>
    /// Each row gives maximum, starting health, damage and expected health. Negative damage heals:
    /// 6 with -3 gives 9, while 6 with -30 would give 36 and is held at 10.
    /// </summary>
    [Theory]
    [InlineData(10, 10, -5, 10)] // healing at full health stops at the maximum
    [InlineData(10, 6, -3, 9)]
    [InlineData(10, 6, -30, 10)]
    [InlineData(10, 6, 0, 6)]    // a damage of 0 changes nothing
    [InlineData(10, 0, -5, 0)]   // the dead are not healed
    [InlineData(10, 6, 8, 0)]    // overkill stops at 0
    public void HealthStaysBetweenZeroAndTheMaximum(float max, float health, float damage, float expected)
    {
        using var f = new BattleFixture();
        var unit = UnitLab.Spawn(UnitLab.Melee(), 0, 0);
        unit.Set(E_UnitStat.MAX_HEALTH, max);
        unit.Set(E_UnitStat.HEALTH, health);

        unit.DamageUnit(damage);

        Assert.Equal(expected, unit.CurrentHealth);
    }

    /// <summary>
    /// The death event must fire once even though two lethal hits arrive, because whatever counts
    /// deaths would otherwise count the unit twice.
    /// </summary>
    [Fact]
    public void AFighterDiesOnceAndFlashesWhiteForHitsAndGreenForHeals()
    {
        using var f = new BattleFixture();
        var unit = UnitLab.Spawn(UnitLab.Melee(), 1, 0);
        var deaths = 0;
        BattleEvents.OnUnitDeath += _ => deaths++;

        // The unit is still at the full health it spawned with, so this heal has nothing to
        // restore, yet the green flash must show.
        unit.DamageUnit(-1);
        Assert.Equal(new Stage.Color(0, 1, 0, 1), unit.vfx.materialInstance.FlashColor);
        unit.DamageUnit(1e6f);
        unit.DamageUnit(1e6f);

        Assert.Equal(1, deaths);
        Assert.Equal(Stage.Color.White, unit.vfx.materialInstance.FlashColor);
        Assert.True(unit.ui.barVisible);
    }

    // Between flashes the effects rest out of the frame; every hit after a quiet spell must flash the same.
    [Fact]
    public void EachHitFlashesUpAndDownOverTwoTenthsOfASecondEvenAfterAQuietSpell()
    {
        using var f = new BattleFixture();
        var unit = UnitLab.Spawn(UnitLab.Melee(), 0, 0);
        // A pool of 100 keeps both hits of 1 far from lethal, so only the flash is tested.
        unit.Set(E_UnitStat.HEALTH, 100);
        unit.Set(E_UnitStat.MAX_HEALTH, 100);
        var material = unit.vfx.materialInstance;
        // The second pass hits a unit whose flash has already run and come to rest, which is where
        // an effect that fails to wake up would show.
        for (var hit = 0; hit < 2; hit++)
        {
            f.Host.RunSeconds(0.5f);
            unit.DamageUnit(1);
            // With a rise and a fall of 0.1 seconds each, the blend is 0.5 after 0.05 seconds on
            // the way up and again after 0.15 on the way down. Those are frames 3 and 9 at 60
            // frames a second; by frame 15 the flash is over.
            f.Host.RunFrames(3);
            Assert.Equal(0.5f, material.FlashBlend, 3);
            f.Host.RunFrames(6);
            Assert.Equal(0.5f, material.FlashBlend, 3);
            f.Host.RunFrames(6);
            Assert.Equal(0f, material.FlashBlend);
        }
    }

    [Fact]
    public void AFighterBarShowsFromItsFirstHitAndTrailsDown()
    {
        using var f = new BattleFixture();
        var unit = UnitLab.Spawn(UnitLab.Melee(), 0, 0);
        Assert.False(unit.ui.barVisible);
        unit.Set(E_UnitStat.HEALTH, 10);
        unit.Set(E_UnitStat.MAX_HEALTH, 10);

        // Losing 5 of 10 moves the current value to 0.5 at once, while the hit value stays at 1
        // and only catches up as frames run.
        unit.DamageUnit(5);

        Assert.True(unit.ui.barVisible);
        Assert.Equal(0.5f, unit.ui.healthBar_current);
        Assert.Equal(1f, unit.ui.healthBar_hit);
        f.Host.RunSeconds(0.25f);
        Assert.Equal(0.5f, unit.ui.healthBar_hit, 3);
        Assert.Equal("5", unit.ui.healthBarText.ToString());

        // The text follows each hit in the bar's own characters; healed full, the bar fades away.
        unit.Set(E_UnitStat.MAX_HEALTH, 4000);
        unit.Set(E_UnitStat.HEALTH, 3000);
        // 3000 less 570 leaves 2430, large enough to go through the shared number formatting
        // instead of plain digits.
        unit.DamageUnit(570);
        Assert.Equal(KalventUtils.GetFormmatedValue(2430), unit.ui.healthBarText.ToString());
        // The heal is capped at the maximum of 4000. The bar is still visible straight afterwards
        // because hiding it is a fade that takes FadeSeconds.
        unit.DamageUnit(-1e6f);
        Assert.True(unit.ui.barVisible);
        f.Host.RunSeconds(BattleUnitUI.FadeSeconds + 0.1f);
        Assert.False(unit.ui.barVisible);
    }

    [Fact]
    public void StatsFollowTheEraFormulasAndEachSidesMultipliers()
    {
        using var f = new BattleFixture();
        var items = f.Controller.itemsConfig!.battleItemsConfig;
        var hpItem = items.items.First(i => i.itemType == Kalvent.Collection.Items.BattleItemSO.E_BattleItemType.HP);
        var dmgItem = items.items.First(i => i.itemType == Kalvent.Collection.Items.BattleItemSO.E_BattleItemType.DMG);
        // Only the player owns items, one for health at level 2 and one for damage at level 0, so
        // the expected percentages differ and the rival must get neither.
        f.Controller.playerBattleItems.items = [new() { itemName = hpItem.itemName, itemLevel = 2 }, new() { itemName = dmgItem.itemName, itemLevel = 0 }];
        var hpPercent = items.GetItemValue(hpItem.itemRarity, 2);
        var dmgPercent = items.GetItemValue(dmgItem.itemRarity, 0);
        // The five multipliers are different primes, so using the wrong one, or one too many,
        // changes the result. They and the eras must be set before the units spawn, since that is
        // when stats are computed.
        RemoteConfigValues.PlayerUnitsHealthMultiplier = 2;
        RemoteConfigValues.PlayerUnitsDmgMultiplier = 3;
        RemoteConfigValues.EnemyUnitsHealthMultiplier = 5;
        RemoteConfigValues.EnemyUnitsDmgMultiplier = 7;
        RemoteConfigValues.GoldDropMultiplier = 11;
        // The sides stand in different eras, so a unit that read the other side's era would get
        // the wrong base values.
        f.Player.currentPlayerEra = 1;
        f.Player.currentAIEra = 2;
        var stats = f.Controller.GetUnitStatsConfig();
        var config = UnitLab.Melee(tier: 2);

        var mine = UnitLab.Spawn(config, 0, 0);
        var theirs = UnitLab.Spawn(config, 1, 5);

        var hpFactor = 1 + hpPercent / 100f;
        Assert.Equal(stats.GetUnitHealth(1, 2, false) * 2 * hpFactor, mine.Get(E_UnitStat.HEALTH), 3);
        Assert.Equal(mine.Get(E_UnitStat.HEALTH), mine.Get(E_UnitStat.MAX_HEALTH));
        Assert.Equal(stats.GetUnitAttackDamage(1, 2, false) * 3 * (1 + dmgPercent / 100f), mine.Get(E_UnitStat.ATTACK_DMG), 3);
        // The player's unit keeps the plain gold drop; the factor of 11 applies only to the
        // rival's unit below.
        Assert.Equal(stats.GetUnitGoldDrop(1, 2), mine.Get(E_UnitStat.GOLD_DROP));
        Assert.Equal(stats.GetFoodCost(1, 2), mine.Get(E_UnitStat.FOOD_COST));
        Assert.Equal(stats.GetUnitHealth(2, 2, false) * 5, theirs.Get(E_UnitStat.MAX_HEALTH), 3);
        Assert.Equal(stats.GetUnitAttackDamage(2, 2, false) * 7, theirs.Get(E_UnitStat.ATTACK_DMG), 3);
        Assert.Equal(stats.GetUnitGoldDrop(2, 2) * 11, theirs.Get(E_UnitStat.GOLD_DROP), 3);
        // The rival's units are mirrored along x, so they face the other way.
        Assert.Equal(-1f, theirs.Node.LocalScale.X);
    }

    /// <summary>
    /// Distance counts in both directions, so enemies at -1 and 1 tie and the one listed first
    /// wins. The base at 50 is far out of sight and cannot interfere.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 1)] // equal distances: the earlier enemy in the list
    [InlineData(2f, 1f, 2)]
    [InlineData(1f, 2f, 1)]
    public void TheNearestEnemyInSightIsChosenTiesKeepListOrder(float firstX, float secondX, int expected)
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 50);
        var seeker = UnitLab.Spawn(UnitLab.Melee(range: 2), 0, 0);
        var first = UnitLab.Spawn(UnitLab.Melee(), 1, firstX);
        var second = UnitLab.Spawn(UnitLab.Melee(), 1, secondX);

        // The last argument forces the search, so the cooldown cannot make it do nothing.
        seeker.targetManager.FindTarget([enemyBase, first, second], true);

        Assert.Same(expected == 1 ? first : second, seeker.targetManager.target);
    }

    /// <summary>
    /// Both stand 1.5 away on opposite sides, well inside the sight of 3 that an attack range of 2
    /// gives.
    /// </summary>
    [Fact]
    public void ABaseAndAUnitAtTheSameDistanceMakeTheBaseTheTarget()
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 1.5f);
        var seeker = UnitLab.Spawn(UnitLab.Melee(range: 2), 0, 0);
        var unit = UnitLab.Spawn(UnitLab.Melee(), 1, -1.5f);

        seeker.targetManager.FindTarget([enemyBase, unit], true);

        Assert.Same(enemyBase, seeker.targetManager.target);
    }

    /// <summary>
    /// An attack range of 2 gives a sight of 2 × 1.5 = 3, with the limit itself included. With no
    /// enemy in sight the seeker falls back on the base, even at distance 40.
    /// </summary>
    [Theory]
    [InlineData(3.0f, true)]
    [InlineData(3.1f, false)]
    public void EnemiesAreSeenUpToOneAndAHalfTimesTheAttackRange(float distance, bool seen)
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 40);
        var seeker = UnitLab.Spawn(UnitLab.Melee(range: 2), 0, 0);
        var enemy = UnitLab.Spawn(UnitLab.Melee(), 1, distance);

        seeker.targetManager.FindTarget([enemyBase, enemy], true);

        Assert.Same(seen ? enemy : enemyBase, seeker.targetManager.target);
    }

    [Fact]
    public void SearchesWaitForTheCooldownUnlessForced()
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 40);
        var seeker = UnitLab.Spawn(UnitLab.Melee(range: 2), 0, 0);
        // The forced search picks the base and starts the cooldown, so the enemy that spawns next
        // is closer but not yet noticed.
        seeker.targetManager.FindTarget([enemyBase], true);
        var enemy = UnitLab.Spawn(UnitLab.Melee(), 1, 1);

        seeker.targetManager.FindTarget([enemyBase, enemy], false);
        Assert.Same(enemyBase, seeker.targetManager.target);
        // This wait is just longer than the cooldown, so the same unforced call now takes effect.
        f.Host.RunSeconds(0.12f);
        seeker.targetManager.FindTarget([enemyBase, enemy], false);
        Assert.Same(enemy, seeker.targetManager.target);
    }

    [Fact]
    public void AMeleeHitDealsTheDamageSplitOverTheAttacks()
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 40);
        var striker = UnitLab.Spawn(UnitLab.Melee(range: 1, attacks: 3), 0, 0);
        striker.Set(E_UnitStat.ATTACK_DMG, 9);
        var victim = UnitLab.Spawn(UnitLab.Melee(), 1, 0.5f);
        victim.SetHealth(100);
        // No search is made first: DamageTarget has to find its victim in rivalUnits by itself.
        striker.rivalUnits = [enemyBase, victim];

        striker.DamageTarget();

        // One blow deals 9 / 3 = 3, so 100 drops to 97.
        Assert.Equal(97, victim.CurrentHealth);
    }

    [Fact]
    public void SplashHitsOtherEnemiesAroundTheTargetButNotTheTargetOrOwnUnits()
    {
        // The splash radius of 1 is measured from the target at 0.5: near is 0.7 away and takes
        // 50% of 10, far is 2.5 away and takes nothing. The friend is only 0.3 away but on the
        // striker's side. The target takes the plain 10, without a further 5 from its own splash.
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 100, 40);
        var striker = UnitLab.Spawn(UnitLab.Melee(range: 1, splash: 1, splashPercent: 50), 0, 0);
        striker.Set(E_UnitStat.ATTACK_DMG, 10);
        var target = UnitLab.Spawn(UnitLab.Melee(), 1, 0.5f);
        var near = UnitLab.Spawn(UnitLab.Melee(), 1, 1.2f);
        var far = UnitLab.Spawn(UnitLab.Melee(), 1, 3f);
        var friend = UnitLab.Spawn(UnitLab.Melee(), 0, 0.8f);
        foreach (var u in new[] { target, near, far, friend }) u.SetHealth(100);
        striker.rivalUnits = [enemyBase, target, near, far];

        striker.DamageTarget();

        Assert.Equal((90f, 95f, 100f, 100f), (target.CurrentHealth, near.CurrentHealth, far.CurrentHealth, friend.CurrentHealth));
    }

    /// <summary>
    /// Covering 6 at speed 10 takes 0.6 seconds of game time, which at double battle speed passes
    /// in 0.3 real seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f)]
    [InlineData(2f, 0.3f)]
    public void AShotCoversItsDistanceInDistanceOverSpeedOfGameTime(float battleSpeed, float realSeconds)
    {
        using var f = new BattleFixture();
        var enemyBase = UnitLab.Base(1, 1000, 40);
        var shooter = UnitLab.Spawn(UnitLab.Ranged(range: 8, speed: 10), 0, 0);
        // 6 to the right of the shooter's shoot point.
        var muzzle = BattleNodes.FindDeep(shooter.Node, "ShootPoint")!.WorldPosition.X;
        var target = UnitLab.Spawn(UnitLab.Melee(), 1, muzzle + 6);
        target.SetHealth(100);
        shooter.Set(E_UnitStat.ATTACK_DMG, 4);
        shooter.rivalUnits = [enemyBase, target];
        var shootFrom = shooter.projectile!.GetComponent<BattleUnitProjectile>()!;
        f.Host.Engine.Time.TimeScale = battleSpeed;

        shooter.ShootTarget();
        var shot = Assert.Single(shootFrom.activeProjectiles);
        Assert.Equal(6, shot.journeyLength, 3);
        var frames = 0;
        // The cap of 600 frames makes a shot that never lands fail the asserts instead of looping
        // forever.
        while (target.CurrentHealth == 100 && frames < 600)
        {
            f.Host.RunFrame();
            // No battle is running to advance projectiles here, so the test does it once after
            // each frame.
            shootFrom.UpdateMe();
            frames++;
        }

        // The tolerance of 0.02 seconds leaves room for a landing about one frame early or late.
        Assert.Equal(realSeconds, frames * Stage.Headless.TestHost.Step, 0.02f);
        Assert.Equal(96, target.CurrentHealth);
    }

    /// <summary>
    /// A distance of 0 gives the minimum of 0.1 and a long one stops at 0.35; 1.5 lands halfway,
    /// 0.1 + 0.25 / 2 = 0.225. At t = 0.5 the curve weighs its points 1/4, 1/2 and 1/4, so a
    /// control point at height 1 lifts the shot only to 0.5.
    /// </summary>
    [Fact]
    public void TheArcRisesFromTheMinimumToTheMaximumHeightOverItsDistance()
    {
        var config = new ProjectileConfig();
        Assert.Equal(0.225f, Projectile.ArcHeight(config, 1.5f), 5);
        Assert.Equal(0.1f, Projectile.ArcHeight(config, 0), 5);
        Assert.Equal(0.35f, Projectile.ArcHeight(config, 9), 5);
        Assert.Equal(new Vector3(1, 0.5f, 0), Projectile.Bezier(Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0), 0.5f));
    }

    [Fact]
    public void AShotInFlightLandsAfterItsShooterDied()
    {
        using var f = new BattleFixture();
        // The battle is launched so that it moves the projectiles itself; the test never calls
        // UpdateMe.
        f.Launch();
        var enemyBase = f.Manager.aiBase!;
        var shooter = UnitLab.Spawn(UnitLab.Ranged(range: 8, speed: 5), 0, 0);
        var target = UnitLab.Spawn(UnitLab.Melee(), 1, 4);
        target.SetHealth(100);
        shooter.Set(E_UnitStat.ATTACK_DMG, 4);
        shooter.rivalUnits = [enemyBase, target];
        shooter.ShootTarget();

        // Switching the shooter off in mid-flight must not take its shot along. At speed 5 the
        // distance of about 4 is covered within the second that follows.
        shooter.Node.SetActive(false);
        f.Host.RunSeconds(1f);

        Assert.Equal(96, target.CurrentHealth);
    }
}
