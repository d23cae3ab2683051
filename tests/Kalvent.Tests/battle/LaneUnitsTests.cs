using System.Numerics;
using Kalvent.Battle.Units;

namespace Kalvent.Tests.Battle;

public class LaneUnitsTests
{
    // What the search must answer: every unit measured in list order, the first of equal distances kept.
    private static BattleUnit? MeasureEveryUnit(LaneUnits units, Vector3 from, float rangeSqr)
    {
        BattleUnit? best = null;
        var bestSqr = float.MaxValue;
        foreach (var u in units)
        {
            if (!BattleUnitTargetManager.IsLive(u) || !u.GetValidTarget()) continue;
            var sqr = (u.Node.WorldPosition - from).LengthSquared();
            if (sqr <= rangeSqr && sqr < bestSqr) (best, bestSqr) = (u, sqr);
        }
        return best;
    }

    // Units on three lanes at whole and half steps along x (many equal distances), some dead, some
    // not targetable, searched from many places with short and long reaches, before and after the
    // bodies move (a little, then the lane turned round), after units leave and come back at the end of the list, and a frame later.
    [Fact]
    public void TheSearchAlongTheLaneFindsWhatMeasuringEveryUnitFinds()
    {
        using var f = new BattleFixture();
        var random = new Random(7);
        var units = new LaneUnits();
        for (var i = 0; i < 60; i++)
        {
            var unit = UnitLab.Spawn(UnitLab.Melee(), 1, random.Next(-20, 21) * 0.5f, -0.3f * random.Next(3));
            if (i % 7 == 3) unit.SetHealth(0);
            if (i % 11 == 5) unit.SetValidTarget(false);
            units.Add(unit);
        }

        void Check()
        {
            var checkedSome = 0;
            for (var q = 0; q < 400; q++)
            {
                var from = new Vector3(random.Next(-24, 25) * 0.5f, -0.3f * random.Next(3), 0);
                var range = q % 2 == 0 ? 1.5f : 4.5f;
                var expected = MeasureEveryUnit(units, from, range * range);
                Assert.Same(expected, units.Nearest(from, range, range * range));
                if (expected != null) checkedSome++;
            }
            Assert.True(checkedSome > 100);
        }

        Check();
        foreach (var u in units) u.Node.WorldPosition += new Vector3(random.Next(-4, 5) * 0.5f, 0, 0);
        f.Host.RunFrame();
        Check();
        // The order is kept between frames and mended: a lane turned round is the most it can have to mend.
        foreach (var u in units) u.Node.WorldPosition *= new Vector3(-1, 1, 1);
        f.Host.RunFrame();
        Check();
        for (var i = 0; i < 10; i++)
        {
            var u = units[1 + random.Next(units.Count - 1)];
            units.Remove(u);
            units.Add(u);
        }
        Check();
        // A frame later every position is read again, through the mended list.
        foreach (var u in units) u.Node.WorldPosition += new Vector3(random.Next(-4, 5) * 0.5f, 0, 0);
        f.Host.RunFrame();
        Check();
    }
}
