/*
 * Checks that BattleVisualsLibrary turns unit and era configs into prefabs with the nodes,
 * components and animation states a battle looks up by name. The shipped content is loaded once
 * and shared, while each test registers what it needs on the engine of its own TestHost.
 * Registration has to come before any Prefabs.Get. The tests also cover a unit without a look of
 * its own, the reuse of painted pictures and the match between card and lane figure.
 */
using Kalvent.Battle.Timelines;
using Kalvent.Battle.Units;
using Kalvent.Battle.Visuals;
using NDR;
using Stage.Headless;
using Stage.World;

namespace Kalvent.Tests.Battle.Visuals;

public class BattleVisualsLibraryTests
{
    /// <summary>
    /// Static because xUnit makes a new test object for each test; the content is then loaded once
    /// and only read.
    /// </summary>
    static readonly ConfigDatabase Shipped = ConfigDatabase.Load(ConfigDatabase.ShippedDirectory);

    [Fact]
    public void EveryIdTheShippedContentNamesIsRegisteredWithTheSeamTheBattleExpects()
    {
        var host = new TestHost();
        BattleVisualsLibrary.RegisterAll(host.Engine, Shipped);
        var prefabs = host.Engine.Prefabs;
        // Walks the first timeline only and instantiates what each era names, so an unregistered
        // id fails at its lookup.
        foreach (var era in Shipped.GetSingle<TimelinesConfigSO>().timelines[0].timelineData.eras)
        {
            var data = era.eraData;
            var building = prefabs.Get(data.baseUnit).Instantiate();
            Assert.NotNull(building.GetComponent<BaseRig>());
            Assert.NotNull(building.Find("explosion"));
            // The explosion must start switched off, or a standing base would burn from the start.
            Assert.False(building.Find("explosion")!.ActiveSelf);
            Assert.NotNull(building.Find("HealthBarAnchor"));
            Assert.NotEmpty(prefabs.Get(data.scenario).Instantiate().GetComponentsInChildren<SpriteRenderer>());
            foreach (var unit in data.eraUnits)
            {
                var root = prefabs.Get(unit.prefab).Instantiate();
                var animator = root.GetComponent<Animator>();
                Assert.NotNull(animator);
                // Read right after Instantiate with no frame run, so walking must be the starting
                // state.
                Assert.Equal(UnitClips.Walk, animator.CurrentStateName);
                // The state's name is the failure message, so a missing state can be told from the
                // others in the loop.
                foreach (var state in new[] { "idle", "walk", "attack", "die" }) Assert.True(animator.Controller!.HasState(state), state);
                Assert.NotNull(root.GetComponent<UnitRig>());
                Assert.NotEmpty(root.Find("Drawn/Body")!.GetComponentsInChildren<SpriteRenderer>());
                Assert.NotNull(root.Find("ShootPoint"));
                // The bar's anchor must sit more than 1 above its parent, clear of the figure's
                // lower part. The prefab id names the unit on failure.
                Assert.True(root.Find("Drawn/HealthBarAnchor")!.LocalPosition.Y > 1f, unit.prefab);
                // Units without a projectile config are done here; the checks below are for
                // shooters only.
                if (unit.projectileConfig is not { } shot) continue;
                Assert.NotNull(prefabs.Get(shot.sprite).Instantiate().Find("Sprite")!.GetComponent<SpriteRenderer>());
                foreach (var vfx in new[] { shot.spawnVFX, shot.hitVFX })
                    if (vfx != "") Assert.NotEmpty(prefabs.Get(vfx).Instantiate().GetComponentsInChildren<ParticleSystem>());
            }
        }
        // These ids are not read from the eras above, so they are checked by name.
        Assert.True(prefabs.TryGet("fx_death", out _));
        Assert.True(prefabs.TryGet("fx_death_future", out _));
        Assert.True(prefabs.TryGet(BattleVisualsLibrary.CoinId, out _));
    }

    [Fact]
    public void AUnitWithoutADrawnLookGetsTheGenericFigureInsteadOfFailing()
    {
        var host = new TestHost();
        // The prefab id, tier 7 and era 40 are picked to match no drawn look, which forces the
        // fallback figure.
        var stranger = new UnitConfigSO { prefab = "unit_visitor", unitData = new UnitConfigSO.UnitData { tier = 7 } };
        BattleVisualsLibrary.RegisterUnit(host.Engine, stranger, eraIndex: 40);
        var root = host.Engine.Prefabs.Get("unit_visitor").Instantiate();
        var figure = root.Find("Drawn/Body/Figure")!.GetComponent<SpriteRenderer>()!;
        Assert.NotNull(figure.Sprite);
        // The fallback must also have a usable size: between 1.2 and 2.4 high, not merely a sprite
        // of any scale.
        Assert.InRange(figure.Size.Y, 1.2f, 2.4f);
        host.RunFrames(3);
        Assert.Equal(UnitClips.Walk, root.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void PicturesArePaintedOncePerTypeHoweverManyUnitsAppear()
    {
        var host = new TestHost();
        var era = Shipped.GetSingle<TimelinesConfigSO>().timelines[0].timelineData.eras[2];
        BattleVisualsLibrary.RegisterEra(host.Engine, era, 2);
        var prefab = host.Engine.Prefabs.Get(era.eraData.eraUnits[0].prefab);
        // One unit is made before counting, so pictures painted only when first needed are already
        // in the total.
        prefab.Instantiate();
        var art = BattleArt.For(host.Engine);
        var painted = art.Count;
        // Registering the same era again and making twelve more units must both find the pictures
        // already there. One painting per unit would raise the count.
        BattleVisualsLibrary.RegisterEra(host.Engine, era, 2);
        for (var i = 0; i < 12; i++) host.Engine.Prefabs.Get(era.eraData.eraUnits[0].prefab).Instantiate();
        host.RunFrames(2);
        Assert.Equal(painted, art.Count);
    }

    [Fact]
    public void EveryShippedUnitsCardShowsTheFigureItWalksTheLaneWith()
    {
        var host = new TestHost();
        BattleVisualsLibrary.RegisterAll(host.Engine, Shipped);
        foreach (var timeline in Shipped.GetSingle<TimelinesConfigSO>().timelines)
        {
            var eras = timeline.timelineData.eras;
            for (var index = 0; index < eras.Length; index++)
                foreach (var unit in eras[index].eraData.eraUnits)
                {
                    // The lane figure is read from an instantiated prefab and the card is asked
                    // for separately, so the two ways of choosing a picture are really compared.
                    var lane = host.Engine.Prefabs.Get(unit.prefab).Instantiate().Find("Drawn/Body/Figure")!.GetComponent<SpriteRenderer>()!.Sprite!;
                    var card = UnitPictures.For(host.Engine, unit, index);
                    Assert.StartsWith("unit_", lane.Name);
                    // Lane and card pictures have different prefixes before a shared key. Both are
                    // cut off, so "unit_" plus a key must pair with CardKeyPrefix plus the same
                    // key.
                    Assert.Equal(lane.Name["unit_".Length..], card.Name[UnitPictures.CardKeyPrefix.Length..]);
                }
        }
        // The gunpowder roster is drawn out of order: its tier 1 walks as the mounted figure.
        var gunpowder = Shipped.GetSingle<TimelinesConfigSO>().timelines[0].timelineData.eras[3].eraData.eraUnits;
        // Roster places 0, 1, 2 give pictures 0, 2, 1, so the picture number cannot be taken from
        // the place in the roster.
        Assert.Equal(["units/gunpowder_0", "units/gunpowder_2", "units/gunpowder_1"], gunpowder.Select(u => UnitLooks.Of(u, 3).PictureId));
    }
}
