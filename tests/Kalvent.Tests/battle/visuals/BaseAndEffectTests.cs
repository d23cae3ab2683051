/*
 * Checks how bases and one-shot effects look on a bare TestHost, with no battle running. Each test
 * creates a prefab, instantiates it, steps the host and reads colours, active flags or particle
 * counts from the nodes. Time must be run before particles are counted, while a base put back on
 * its feet is checked without another frame.
 */
using System.Numerics;
using Kalvent.Battle.Visuals;
using Stage;
using Stage.Headless;
using Stage.World;

namespace Kalvent.Tests.Battle.Visuals;

public class BaseAndEffectTests
{
    [Fact]
    public void AFallenBaseTurnsGreyAndBurnsAndStandsBackUpClean()
    {
        var host = new TestHost();
        var building = BasePrefab.Create(host.Engine, "base_medieval", EraStyle.All[2]).Instantiate();
        var rig = building.GetComponent<BaseRig>()!;
        var picture = building.Find("Body/Building/Picture")!.GetComponent<SpriteRenderer>()!;
        var explosion = building.Find("explosion")!;

        rig.SetDestroyed(true);
        // Half a second gives the explosion time to emit, so the particle count can be above zero.
        host.RunSeconds(0.5f);
        Assert.Equal(BaseRig.DestroyedTint, picture.Color);
        Assert.True(explosion.ActiveInHierarchy);
        Assert.Contains(explosion.GetComponentsInChildren<ParticleSystem>(), p => p.ParticleCount > 0);

        // No frame runs before the next checks, so the tint and the explosion must be undone
        // within this call.
        rig.SetDestroyed(false);
        Assert.Equal(Color.White, picture.Color);
        Assert.False(explosion.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(-9f, 0)]
    [InlineData(9f, 1)]
    public void ABasePlacedWithoutASideTakesTheSideOfItsHalfOfTheLane(float x, int side)
    {
        var host = new TestHost();
        var building = BasePrefab.Create(host.Engine, "base_stone", EraStyle.All[0]).Instantiate();
        // The place is set before the first frame because no side is ever given: after that frame,
        // x = -9 must read as side 0 and x = 9 as side 1.
        building.LocalPosition = new Vector3(x, 0, 0);
        host.RunFrame();
        var rig = building.GetComponent<BaseRig>()!;
        Assert.Equal(side, rig.Owner);
        // The root is the base's front; the building stands behind it, towards the screen edge.
        Assert.True(MathF.Abs(building.Find("Body/Building")!.WorldPosition.X) > MathF.Abs(x));
        // The trim must carry the colour of the side worked out from x, so the guess reaches the
        // drawing and not only Owner.
        Assert.Equal(SideColors.Of(side), building.Find("Body/Building/Trim")!.GetComponent<SpriteRenderer>()!.Color);
    }

    [Theory]
    [InlineData("fx_death")]
    [InlineData("fx_death_future")]
    [InlineData("vfx_explosion_big")]
    [InlineData("vfx_muzzle_flash")]
    public void OneShotEffectsPlayWhenEnabledThenEnd(string id)
    {
        var host = new TestHost();
        var effect = EffectPrefab.Create(host.Engine, id).Instantiate();
        var layers = effect.GetComponentsInChildren<ParticleSystem>();
        host.RunFrame();
        Assert.Contains(layers, p => p.ParticleCount > 0);
        host.RunSeconds(2.5f);
        // After 2.5 s no layer may be alive; a looping layer would fail here.
        Assert.All(layers, p => Assert.False(p.IsAlive));

        // The same instance must play again after being switched off and on, without a new copy
        // being made.
        effect.SetActive(false);
        effect.SetActive(true);
        host.RunFrame();
        Assert.Contains(layers, p => p.ParticleCount > 0);
    }
}
