/*
 * Raises gold-changed events in a launched battle and reads the horizontal scale of the counter's
 * node as the size of its pulse. One test varies the spacing of the landings; the other pauses the
 * battle in the middle of a pulse. Both need Launch before the counter is read.
 */
using Kalvent.Battle.Management;
using Kalvent.Battle.UI;

namespace Kalvent.Tests.Battle;

public class GoldCounterTests
{
    private static float Scale(BattleGoldUI counter) => counter.Node.LocalScale.X;

    [Theory]
    [InlineData(0.016f, 120)] // a coin every frame for two seconds
    [InlineData(0.05f, 30)]
    [InlineData(0.25f, 8)]    // coins further apart than a whole pulse
    public void ABurstOfLandingsStaysWithinTheBoundAndSettlesWithinThePulseTime(float gap, int landings)
    {
        using var f = new BattleFixture();
        f.Launch();
        var counter = f.Manager.uiManager!.goldUI!;
        var peak = 1f;
        for (var i = 0; i < landings; i++)
        {
            BattleEvents.RaiseGoldChanged(10 * (i + 1));
            // A gap of 0.016 runs one frame, since 1/60 is already past it; 0.25 runs about
            // fifteen.
            for (var t = 0f; t < gap; t += 1 / 60f)
            {
                f.Host.RunFrame();
                peak = MathF.Max(peak, Scale(counter));
                Assert.InRange(Scale(counter), 1f, 1f + BattleGoldUI.PulseBound + 1e-4f);
            }
        }
        Assert.True(peak > 1.05f, "a landing shows a pulse");
        f.Host.RunSeconds(BattleGoldUI.PulseSeconds + 0.05f);
        // Compared without a tolerance, so the pulse has to end on exactly 1 and not just come
        // near it.
        Assert.Equal(1f, Scale(counter));
        Assert.False(counter.Punching);
    }

    [Fact]
    public void APauseShowsTheCounterAtRestAndCoinsLandOnItsPictureNotItsDigits()
    {
        using var f = new BattleFixture();
        f.Launch();
        var counter = f.Manager.uiManager!.goldUI!;
        BattleEvents.RaiseGoldChanged(50);
        f.Host.RunFrame();
        f.Host.RunFrame();
        Assert.True(Scale(counter) > 1f);
        f.Manager.PauseBattle(true);
        Assert.Equal(1f, Scale(counter));
        Assert.NotSame(counter.Node, counter.CoinTarget);
        Assert.Same(f.Manager.goldManager.coinsTargetPosition, counter.CoinTarget);
    }
}
