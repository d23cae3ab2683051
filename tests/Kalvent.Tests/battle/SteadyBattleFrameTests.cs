using Kalvent.Collection.Skills;
using Stage.Headless;

namespace Kalvent.Tests.Battle;

public class SteadyBattleFrameTests
{
    // Both sides kept at a few units of every tier against unbreakable bases: fights, kills, coins,
    // waves, food, cards and base hits all keep happening, the gold counter's text changes as coins
    // land, every skill type acts on the units the whole time, and the pools have stopped growing.
    [Fact]
    public void ABattleFrameAllocatesNothingOnceEveryPathHasRun()
    {
        using var f = new BattleFixture(p => p.unlockedUnits = [0, 1, 2], drawnLooks: true);
        f.Launch();
        f.Manager.playerBase!.InitBase(0, 1e15f);
        f.Manager.aiBase!.InitBase(1, 1e15f);
        CastEverySkill(f);
        var next = 0;
        void Frame()
        {
            TopUp(f.PlayerSide, ref next);
            TopUp(f.AISide, ref next);
            f.Host.RunFrame();
        }
        // Long enough for the mass deaths of skill damage to have grown the effect pools to their peak.
        for (var i = 0; i < 3600; i++) Frame();

        var made = UnitsMade(f);
        var gold = f.Manager.uiManager!.goldUI!.goldText!;
        var goldBefore = gold.Text;
        // As in the game, whose start-up switches the log off: a freeze still writes a line per unit it catches.
        Stage.Log.Sink = null;
        var before = ThreadAllocations.Start();
        for (var i = 0; i < 240; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(made, UnitsMade(f));
        Assert.Equal(5, f.AISide.GetUnitsManager().GetSkillsPlayer().skillEffects.Count);
        Assert.Equal(2, f.PlayerSide.GetUnitsManager().GetSkillsPlayer().skillEffects.Count);
        Assert.NotEqual(goldBefore, gold.Text);
        Assert.Equal(0, allocated);
    }

    // Each skill of the shipped collection for longer than the test runs, at its level-0 strength.
    private static void CastEverySkill(BattleFixture f)
    {
        var bar = f.Manager.skillsManager!;
        var config = f.Controller.skillsConfig;
        var types = new HashSet<Kalvent.Collection.Skills.SkillConfigSO.E_SkillType>();
        foreach (var skill in config.GetSkills())
        {
            bar.PlaySkill(skill, 100, skill.GetEffect(0));
            types.Add(skill.skillType);
        }
        Assert.Equal(Enum.GetValues<Kalvent.Collection.Skills.SkillConfigSO.E_SkillType>().Length, types.Count);
    }

    private static void TopUp(Kalvent.Battle.Management.BattlePlayerManager side, ref int next)
    {
        var units = side.GetUnitsManager();
        // The base is the first of a side's units.
        while (units.GetUnits().Count - 1 < 12) units.SpawnUnit(next++ % 3);
    }

    private static int UnitsMade(BattleFixture f)
    {
        var made = 0;
        foreach (var pool in f.PlayerSide.GetUnitsManager().spawner.unitPool.Values) made += pool.CreatedCount;
        foreach (var pool in f.AISide.GetUnitsManager().spawner.unitPool.Values) made += pool.CreatedCount;
        return made;
    }
}
