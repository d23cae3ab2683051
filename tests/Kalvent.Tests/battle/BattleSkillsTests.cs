/*
 * Exercises battle skills inside a launched BattleFixture and checks, frame by frame, what they do
 * to units, bases and buttons. A test spawns its units with Fighters, starts a skill through the
 * bar (PlaySkill, OnBattleClick, a button or a key), then steps the host. Running effects are read
 * from the skillEffects list of the side they land on: the player's for HEAL, the AI's for the
 * others looked up here. That list is live, so a reference taken before stepping shows effects
 * ending later.
 */
using Kalvent.Battle.Management;
using Kalvent.Battle.Units;
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using static Kalvent.Battle.Units.UnitConfigSO;
using static Kalvent.Collection.Skills.SkillConfigSO;

namespace Kalvent.Tests.Battle;

public class BattleSkillsTests
{
    /// <summary>
    /// Each name goes into the slot of its own index, so Battle("Freeze", "Heal") fills slots 0 and
    /// 1 at item level 0. The slots are written before Launch because the battle's buttons are
    /// checked against them straight afterwards.
    /// </summary>
    private static BattleFixture Battle(params string[] equipped)
    {
        var f = new BattleFixture(p => p.unlockedUnits = [0, 1, 2]);
        var skills = f.Controller.playerSkills;
        for (var i = 0; i < equipped.Length; i++)
        {
            skills.SetItem(new BaseItemData { itemName = equipped[i], itemLevel = 0 });
            skills.equippedSkills[i] = equipped[i];
        }
        f.Launch();
        return f;
    }

    /// <summary>
    /// The tables are indexed by level, which matters to OnBattleClick. PlaySkill is handed
    /// duration and effect outright, so its callers repeat the table's numbers. With a tick of 0,
    /// SLOW is applied again on every frame it runs.
    /// </summary>
    private static SkillConfigSO Skill(E_SkillType type, float[] durations, float[] effects, float tick = 0) =>
        new() { itemName = "Lab " + type, skillType = type, durationPerLevel = durations, effectPerLevel = effects, tickInterval = tick };

    private static BattleSkillsManager Bar(BattleFixture f) => f.Manager.skillsManager!;

    /// <summary>
    /// Spawns straight from the units manager, so no food is paid and no card is involved.
    /// </summary>
    private static List<BattleUnit> Fighters(BattlePlayerManager side, int count)
    {
        var units = new List<BattleUnit>();
        for (var i = 0; i < count; i++) units.Add(side.GetUnitsManager().SpawnUnit(0));
        return units;
    }

    [Fact]
    public void ALevelBeyondShortTablesActsOnceWithNoDurationAndEndsOnTheFirstFrame()
    {
        using var f = Battle();
        var enemy = Fighters(f.AISide, 1)[0];
        var storm = Skill(E_SkillType.STORM, [2, 3], [10, 20]);
        var freeze = Skill(E_SkillType.FREEZE, [2, 3], []);
        var health = enemy.CurrentHealth;

        // Level 2 would be the third entry, but the filled tables have two and the effect table of
        // freeze has none. Each missing value comes out as 0 instead of throwing.
        Bar(f).OnBattleClick(storm, 2);
        Bar(f).OnBattleClick(freeze, 2);
        var effects = f.AISide.GetUnitsManager().GetSkillsPlayer().skillEffects;
        Assert.Equal([(E_SkillType.STORM, 0f, 0f), (E_SkillType.FREEZE, 0f, 0f)], effects.Select(e => (e.skillType, e.duration, e.effect)));
        f.Host.RunFrame();

        Assert.Empty(effects);
        // The storm did act, but with an effect of 0 it takes no health.
        Assert.Equal(health, enemy.CurrentHealth);
        // Frozen for its one application, then undone on the same frame.
        Assert.False(enemy.unitState.isFrozen);
        Assert.Equal(0, enemy.vfx.materialInstance.GhostBlend);
    }

    [Fact]
    public void HealWithATickOfOneSecondHealsOnTheFirstFrameAndEachFullSecondUntilThreeSecondsHaveRun()
    {
        using var f = Battle();
        var unit = Fighters(f.PlayerSide, 1)[0];
        unit.SetHealth(1000);
        // Low current health leaves room for the heals. Effect 10 restores 10 percent of the 1000
        // set above, so three ticks give 100 + 3 * 100 = 400.
        unit.Set(E_UnitStat.HEALTH, 100);
        var heals = new List<int>();
        var frame = 0;
        var last = unit.CurrentHealth;

        Bar(f).PlaySkill(Skill(E_SkillType.HEAL, [3], [10], tick: 1), 3, 10);
        var skills = f.PlayerSide.GetUnitsManager().GetSkillsPlayer();
        // The cap of 400 frames makes an effect that never ends fail the asserts below rather than
        // hang the run.
        while (skills.skillEffects.Count > 0 && frame < 400)
        {
            f.Host.RunFrame();
            frame++;
            if (unit.CurrentHealth > last) heals.Add(frame);
            last = unit.CurrentHealth;
        }

        Assert.Equal(3, heals.Count);
        Assert.Equal(1, heals[0]);
        // A second is 60 frames, and summing float frame times may push a tick one frame later.
        // Heals fall near frames 1, 61 and 121; the effect ends near frame 181 without a fourth.
        Assert.InRange(heals[1] - heals[0], 60, 61);
        Assert.InRange(heals[2] - heals[1], 60, 61);
        Assert.InRange(frame, 180, 181);
        Assert.Equal(400, unit.CurrentHealth);
        Assert.False(unit.vfx.IsSkillPlaying(E_SkillType.HEAL));
    }

    [Fact]
    public void Slow40HoldsEnemiesAtSixTenthsUntilItEndsThenReleasesThem()
    {
        using var f = Battle();
        var enemies = Fighters(f.AISide, 2);
        var own = Fighters(f.PlayerSide, 1)[0];

        Bar(f).PlaySkill(Skill(E_SkillType.SLOW, [1], [40]), 1, 40);
        f.Host.RunSeconds(0.5f);
        foreach (var enemy in enemies)
        {
            // An effect of 40 takes 40 percent off: 1 - 40 / 100 = 0.6. The animator gets the same
            // factor, so the animation slows with the movement.
            Assert.Equal(0.6f, enemy.unitState.speedMultiplier, 4);
            Assert.Equal(0.6f, enemy.animator.speedMultiplier, 4);
            Assert.True(enemy.vfx.IsSkillPlaying(E_SkillType.SLOW));
        }
        // A unit no slow has touched reads 0, while one that was slowed and released reads 1. Zero
        // here therefore means the skill passed the player's side by.
        Assert.Equal(0, own.unitState.speedMultiplier);

        // Together with the first half second this makes 1.1 s, just past the duration of 1 s.
        f.Host.RunSeconds(0.6f);
        Assert.Empty(f.AISide.GetUnitsManager().GetSkillsPlayer().skillEffects);
        foreach (var enemy in enemies)
        {
            Assert.Equal(1, enemy.unitState.speedMultiplier);
            Assert.Equal(1, enemy.animator.speedMultiplier);
            Assert.False(enemy.vfx.IsSkillPlaying(E_SkillType.SLOW));
        }
    }

    [Fact]
    public void FreezeOnAnEmptySideTouchesNoBaseAndRunsOut()
    {
        using var f = Battle();
        var aiBase = f.Manager.aiBase!;
        var health = aiBase.CurrentHealth;

        // No fighters were spawned, so a freeze that took in the base would show on aiBase. The
        // 0.6 s run below outlasts its 0.5 s.
        Bar(f).PlaySkill(Skill(E_SkillType.FREEZE, [0.5f], []), 0.5f, 0);
        f.Host.RunSeconds(0.6f);

        Assert.Empty(f.AISide.GetUnitsManager().GetSkillsPlayer().skillEffects);
        Assert.False(aiBase.unitState.isFrozen);
        Assert.Equal(health, aiBase.CurrentHealth);
    }

    /// <summary>
    /// Effects overwrite the multiplier instead of combining: 40 and 20 give 0.6 and then 0.8, not
    /// 0.48.
    /// </summary>
    [Fact]
    public void TwoSlowsRunTogetherAndTheFirstToEndReleasesForOneFrameOnly()
    {
        using var f = Battle();
        var enemy = Fighters(f.AISide, 1)[0];
        var bar = Bar(f);
        bar.PlaySkill(Skill(E_SkillType.SLOW, [0.5f], [40]), 0.5f, 40);
        bar.PlaySkill(Skill(E_SkillType.SLOW, [2], [20]), 2, 20);
        var effects = f.AISide.GetUnitsManager().GetSkillsPlayer().skillEffects;

        f.Host.RunFrame();
        // Both apply in start order: the later one's factor is the one that stays.
        Assert.Equal(0.8f, enemy.unitState.speedMultiplier, 4);
        while (effects.Count == 2) f.Host.RunFrame();
        // The ending slow resets the multiplier to 1 although the other still runs. On the next
        // frame the remaining one applies itself again and 0.8 is back.
        Assert.Equal(1, enemy.unitState.speedMultiplier);
        f.Host.RunFrame();
        Assert.Equal(0.8f, enemy.unitState.speedMultiplier, 4);
    }

    [Fact]
    public void SkillDamageReachesEveryEnemyButNeverABaseAndKillsCount()
    {
        using var f = Battle();
        var enemies = Fighters(f.AISide, 3);
        enemies[0].Set(E_UnitStat.HEALTH, 1);
        var deaths = 0;
        BattleEvents.OnUnitDeath += _ => deaths++;
        var aiBase = f.Manager.aiBase!.CurrentHealth;

        // One frame is run, so just the first tick lands. It takes 5 percent of maximum health,
        // which leaves 0.95 on a full unit and kills the one set to 1.
        Bar(f).PlaySkill(Skill(E_SkillType.INFERNO, [1], [5], tick: 0.5f), 1, 5);
        f.Host.RunFrame();

        Assert.Equal(1, deaths);
        Assert.DoesNotContain(enemies[0], f.AISide.GetActiveUnits());
        Assert.Equal(0.95f, enemies[1].CurrentHealth / enemies[1].Get(E_UnitStat.MAX_HEALTH), 4);
        Assert.Equal(aiBase, f.Manager.aiBase!.CurrentHealth);
    }

    [Fact]
    public void AUnitReturnedToItsPoolMidEffectComesBackClean()
    {
        using var f = Battle();
        var bar = Bar(f);
        var enemy = Fighters(f.AISide, 1)[0];
        // Three effects that mark the unit in different ways, each far longer than the three
        // frames run, so all are still active when it dies.
        bar.PlaySkill(Skill(E_SkillType.FREEZE, [5], []), 5, 0);
        bar.PlaySkill(Skill(E_SkillType.SLOW, [5], [50]), 5, 50);
        bar.PlaySkill(Skill(E_SkillType.PUSH, [5], [1]), 5, 1);
        f.Host.RunFrames(3);
        Assert.True(enemy.unitState.isFrozen);

        enemy.DamageUnit(1e9f);
        // With almost 5 s left, these effects would hit the respawned unit too and hide whether
        // the pool had reset it.
        f.Manager.aiManager!.GetUnitsManager().skillsPlayer.skillEffects.Clear();
        // The pool hands its objects out in turn: spawn until the dead one is back.
        BattleUnit again;
        var spawns = 0;
        // Stops after at most 20 spawns; the Same assert then fails if the dead unit never came
        // back.
        do again = f.AISide.GetUnitsManager().SpawnUnit(0);
        while (again != enemy && ++spawns < 20);

        Assert.Same(enemy, again);
        Assert.False(again.unitState.isFrozen);
        Assert.False(again.unitState.isPushed);
        Assert.Equal(0, again.unitState.speedMultiplier);
        Assert.Equal((1f, 1f), (again.animator.baseSpeed, again.animator.speedMultiplier));
        Assert.Equal((0f, 0f), (again.vfx.materialInstance.Distortion, again.vfx.materialInstance.GhostBlend));
        Assert.All(again.vfx.skillParticles, p => Assert.False(p.particles.IsEmitting));
        f.Host.RunSeconds(0.3f);
        // Clean flags alone would not show that the unit works again, so it must also be walking.
        Assert.NotEqual(0, again.GetComponent<Stage.Physics.Rigidbody2D>()!.Velocity.X);
    }

    [Fact]
    public void EquippedSlotsGetTheirButtonsAndASpentButtonStaysDimUntilTheNextBattle()
    {
        using var f = Battle("Freeze", "Heal");
        var buttons = Bar(f).skillUIs;
        // Two names were equipped, so the third button is hidden.
        Assert.Equal([true, true, false], buttons.Select(b => b.Node.ActiveSelf));
        Fighters(f.AISide, 1);

        buttons[0].OnClick();
        // The key and the second click both try the spent Freeze again; neither may add an effect
        // or use up Heal.
        f.Host.Input.PressKey(Stage.Platform.Key.Q);
        f.Host.RunFrame();
        f.Host.Input.ReleaseKey(Stage.Platform.Key.Q);
        buttons[0].OnClick();

        var effects = f.AISide.GetUnitsManager().GetSkillsPlayer().skillEffects;
        Assert.Single(effects);
        Assert.Equal(E_SkillType.FREEZE, effects[0].skillType);
        Assert.Equal(SkillUI.SpentAlpha, buttons[0].canvasGroup!.Alpha);
        Assert.False(buttons[0].canvasGroup!.Interactable);
        Assert.True(buttons[1].CanCast);

        // Time does not recharge a button, even 10 s after the cast. StartBattle below is what
        // restores it.
        f.Host.RunSeconds(10);
        Assert.Equal(SkillUI.SpentAlpha, buttons[0].canvasGroup!.Alpha);
        Assert.False(buttons[0].CanCast);

        f.Manager.StartBattle();
        Assert.Equal(1, buttons[0].canvasGroup!.Alpha);
        Assert.True(buttons[0].CanCast);
    }

    [Fact]
    public void KeyWCastsTheSecondSlotOnThePlayersOwnSide()
    {
        using var f = Battle("Freeze", "Heal");
        f.Host.Input.PressKey(Stage.Platform.Key.W);
        // The key has to stay down for a frame, since input is read while the frame runs.
        f.Host.RunFrame();
        f.Host.Input.ReleaseKey(Stage.Platform.Key.W);

        Assert.Equal([E_SkillType.HEAL], f.PlayerSide.GetUnitsManager().GetSkillsPlayer().skillEffects.Select(e => e.skillType));
        Assert.Empty(f.AISide.GetUnitsManager().GetSkillsPlayer().skillEffects);
        Assert.False(Bar(f).skillUIs[1].CanCast);
        Assert.True(Bar(f).skillUIs[0].CanCast);
    }
}
