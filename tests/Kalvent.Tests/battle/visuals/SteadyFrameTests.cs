/*
 * Checks that a crowded lane runs frame after frame without allocating on the test's thread. The
 * scene is built by hand from one era's prefabs: a camera, the scenario, a burning base, eighteen
 * units and a death echo. It is run for a while first, so that one-time costs are over before the
 * measured frames.
 */
using NDR;
using System.Numerics;
using Kalvent.Battle;
using Kalvent.Battle.Timelines;
using Kalvent.Battle.Visuals;
using Stage;
using Stage.Headless;
using Stage.World;

namespace Kalvent.Tests.Battle.Visuals;

public class SteadyFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void ABusyLaneAllocatesNothingFrameToFrame(int eraIndex)
    {
        var host = new TestHost();
        var engine = host.Engine;
        var config = ConfigDatabase.Load(ConfigDatabase.ShippedDirectory);
        var era = config.GetSingle<TimelinesConfigSO>().timelines[0].timelineData.eras[eraIndex];
        BattleVisualsLibrary.RegisterEra(engine, era, eraIndex);
        new Node("Camera", engine) { LocalPosition = new Vector3(0, BattleLayout.CameraY, 0) }
            .AddComponent<Camera2D>().OrthographicSize = BattleLayout.CameraHalfHeight;
        engine.Prefabs.Get(era.eraData.scenario).Instantiate();
        var fallen = engine.Prefabs.Get(era.eraData.baseUnit).Instantiate();
        fallen.LocalPosition = new Vector3(9, 0, 0);
        // The base is shown destroyed so that its fire is part of the measured load.
        fallen.GetComponent<BaseRig>()!.SetDestroyed(true);
        UnitRig? last = null;
        for (var i = 0; i < 18; i++)
        {
            // i % 3 cycles through the first three roster entries, so the era must have at least
            // three units.
            var unit = engine.Prefabs.Get(era.eraData.eraUnits[i % 3].prefab).Instantiate();
            // Units stand one apart from x = -8 to 9, at depths 0, -0.35 and -0.7, facing right
            // and left in turn.
            unit.LocalPosition = new Vector3(-8 + i, -0.35f * (i % 3), 0);
            unit.LocalScale = new Vector3(i % 2 == 0 ? 1 : -1, 1, 1);
            // Every fourth unit walks and the rest attack: 5 walkers and 13 attackers, so both
            // animations are measured.
            unit.GetComponent<Animator>()!.SetBool(UnitClips.Attacking, i % 4 != 0);
            last = unit.GetComponent<UnitRig>();
        }
        host.RunSeconds(1.5f);
        // The echo is made before measuring, so its creation is not counted but the frames that
        // play it are.
        DeathEcho.Leave(last!);
        host.RunFrames(5);

        var before = ThreadAllocations.Start();
        // 120 frames rather than one, so that an allocation made only now and then is caught as
        // well.
        host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
