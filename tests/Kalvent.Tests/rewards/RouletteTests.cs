/*
 * Drives the reward wheel on a headless host and checks that the multiplier it pays is the one the
 * player sees. Each test builds a Rig, which sets up the game scope and host before the wheel and
 * records the wheel's start and end events. The tests then pass an ad outcome to Spin or click the
 * button, advance simulated time, and compare the recorded events with the wheel's state and text.
 */
using Kalvent.Core;
using Kalvent.Rewards.Roulette;
using Kalvent.Tests.Support;
using Stage;
using Stage.Headless;
using Stage.UI;
using System.Numerics;

namespace Kalvent.Tests.RewardRecords;

public class RouletteTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Scope = new GameTestScope(withConfig: true);
            Scope.MakeAnalyticsAvailable();
            Host = new TestHost();
            new Node("Data").AddComponent<KalventDataController>();
            var canvas = Canvas.Create("UICanvas", 10);
            Wheel = RouletteBuilder.Build(canvas.Node, "Roulette", new Vector2(0.5f, 0.5f), Vector2.Zero);
            Wheel.onSpinStart.AddListener(() => Starts++);
            // Ends.Add is bound to the list at this point, which works because property
            // initialisers run before the constructor body.
            Wheel.onSpinEnd.AddListener(Ends.Add);
            Host.RunFrame();
        }

        public GameTestScope Scope { get; }
        public TestHost Host { get; }
        public RewardMultiplierRoulette Wheel { get; }
        public int Starts { get; private set; }
        public List<float> Ends { get; } = new();

        public void Dispose() => Scope.Dispose();
    }

    /// <summary>
    /// The rows fit a section index of turn / 60 rounded down: 70 gives 1, 190 gives 3 (1.5x) and
    /// 359 gives 5 (2.5x). The 359 row matters most: if the first section were centred on the
    /// pointer instead of starting there, it would pay 3x.
    /// </summary>
    [Theory]
    [InlineData(10f, 3f)]
    [InlineData(70f, 2.5f)]
    [InlineData(359f, 2.5f)]
    [InlineData(190f, 1.5f)]
    public void AFinalTurnPaysTheSixtyDegreeSectionItEndsIn(float turn, float multiplier)
    {
        using var rig = new Rig();
        Assert.Equal(60f, rig.Wheel.SectionAngle);
        Assert.Equal(new[] { "3x", "2.5x", "2x", "1.5x", "2x", "2.5x" }, rig.Wheel.labels);
        // The wheel turns clockwise: a turn of θ stands at the angle −θ.
        Assert.Equal(multiplier, rig.Wheel.multipliers[rig.Wheel.SectionUnderPointer(-turn)]);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    [InlineData(12345UL)]
    public void TheSpinSettlesWithThePointerOverTheLabelItPays(ulong seed)
    {
        using var rig = new Rig();
        // The seed has to be in place before Spin. No row names an expected multiplier; the event,
        // the text and the wheel's position only have to agree with each other.
        RandomSource.Shared = new RandomSource(seed);
        Assert.Equal(RewardMultiplierRoulette.SpinText, rig.Wheel.resultText!.Text);

        rig.Wheel.Spin(true);
        rig.Host.RunSeconds(1);
        Assert.True(rig.Wheel.spinning);
        Assert.Equal(RewardMultiplierRoulette.WaitingText, rig.Wheel.resultText.Text);
        Assert.False(rig.Wheel.spinButton!.Interactable);
        rig.Host.RunSeconds(1.1f);

        var paid = Assert.Single(rig.Ends);
        Assert.False(rig.Wheel.spinning);
        Assert.Equal("¡Earned " + paid.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x!", rig.Wheel.resultText.Text);
        // The label nearest the top of the wheel, where the pointer is, once turned with the wheel.
        var angle = rig.Wheel.wheel!.LocalRotation * MathF.PI / 180f;
        // A point turned by the wheel's angle ends at height x·sin + y·cos, so the largest value
        // belongs to the uppermost label. This finds the winner from the layout alone,
        // independently of SectionUnderPointer.
        var top = rig.Wheel.textObjects.MaxBy(label =>
        {
            var p = label.GetComponent<RectTransform>()!.AnchoredPosition;
            return p.X * MathF.Sin(angle) + p.Y * MathF.Cos(angle);
        })!;
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x", top.GetComponentInChildren<Label>()!.Text);
    }

    [Fact]
    public void AFailedAdLeavesTheWheelWaitingAndASecondPaymentDuringASpinIsIgnored()
    {
        using var rig = new Rig();
        rig.Wheel.Spin(false);
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(0, rig.Starts);
        Assert.True(rig.Wheel.spinButton!.Interactable);
        Assert.Equal(RewardMultiplierRoulette.SpinText, rig.Wheel.resultText!.Text);

        rig.Wheel.Spin(true);
        rig.Host.RunSeconds(0.5f);
        // The first spin is still running after half a second, so this call must add neither a
        // second start nor a second end.
        rig.Wheel.Spin(true);
        rig.Host.RunSeconds(2);

        Assert.Equal(1, rig.Starts);
        Assert.Single(rig.Ends);
    }

    [Fact]
    public void AnAdClosedEarlyOnTheWheelSpinsNothingAndAResultAfterTheWheelIsGoneChangesNothing()
    {
        using var rig = new Rig();
        var ads = new AdsRig(rig.Host);
        ads.LoadAds();
        rig.Host.Click(rig.Wheel.spinButton!.Node);
        Assert.True(ads.Overlay.Showing);
        ads.Close();
        Assert.Equal(0, rig.Starts);
        Assert.True(rig.Wheel.spinButton.Interactable);

        // The Spin call below plays the part of an ad result that arrives late; with the node
        // inactive it must not start anything.
        rig.Wheel.Node.SetActive(false);
        rig.Wheel.Spin(true);
        Assert.Equal(0, rig.Starts);
    }
}
