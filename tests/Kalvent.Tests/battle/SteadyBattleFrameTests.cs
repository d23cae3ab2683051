using Stage.Headless;

namespace Kalvent.Tests.Battle;

public class SteadyBattleFrameTests
{
    // Both sides kept at a few units of every tier against unbreakable bases: fights, kills, coins,
    // waves, food, cards and base hits all keep happening, the gold counter's text changes as coins
    // land, and the pools have stopped growing.
    [Fact]
    public void ABattleFrameAllocatesNothingOnceEveryPathHasRun()
    {
        using var f = new BattleFixture(p => p.unlockedUnits = [0, 1, 2], drawnLooks: true);
        f.Launch();
        f.Manager.playerBase!.InitBase(0, 1e15f);
        f.Manager.aiBase!.InitBase(1, 1e15f);
        var next = 0;
        void Frame()
        {
            TopUp(f.PlayerSide, ref next);
            TopUp(f.AISide, ref next);
            f.Host.RunFrame();
        }
        for (var i = 0; i < 1800; i++) Frame();

        var made = UnitsMade(f);
        var gold = f.Manager.uiManager!.goldUI!.goldText!;
        var goldBefore = gold.Text;
        var before = ThreadAllocations.Start();
        for (var i = 0; i < 240; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(made, UnitsMade(f));
        Assert.NotEqual(goldBefore, gold.Text);
        Assert.Equal(0, allocated);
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
