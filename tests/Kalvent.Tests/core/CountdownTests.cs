/*
 * Checks how a remaining time is written as text and when the label helper runs its reset
 * callback.
 */
using Kalvent.Tests.Support;
using NDR;
using Stage.Headless;
using Stage.UI;

namespace Kalvent.Tests.Core;

public class CountdownTests
{
    /// <summary>
    /// Fractions are cut off and negatives count as 0. The second unit is shown even when it is 0
    /// ("1h 0m"), and smaller ones are dropped: 90061 s is 1d 1h 1m 1s, shown as "1d 1h".
    /// </summary>
    [Theory]
    [InlineData(-3f, "0s")]
    [InlineData(0f, "0s")]
    [InlineData(0.9f, "0s")]
    [InlineData(59f, "59s")]
    [InlineData(61f, "1m 1s")]
    [InlineData(3600f, "1h 0m")]
    [InlineData(86399f, "23h 59m")]
    [InlineData(90061f, "1d 1h")]
    public void CountdownsShowTheTwoLargestUnits(float seconds, string text) =>
        Assert.Equal(text, NDR.KalventUtils.GetFormattedTime(seconds));

    [Fact]
    public void TheCountdownLabelCallsTheResetOnlyOnceTheTimeIsUp()
    {
        using var scope = new GameTestScope();
        new TestHost();
        var label = RectTransform.Create("Countdown", Canvas.Create("Canvas").Node).Node.AddComponent<Label>();
        var resets = 0;
        UtilityHelpers.SetTimeToNextReset(label, TimeSpan.FromMinutes(90), () => resets++);
        Assert.Equal(("1h 30m", 0), (label.Text, resets));
        UtilityHelpers.SetTimeToNextReset(label, TimeSpan.FromSeconds(-1), () => resets++);
        Assert.Equal(("0s", 1), (label.Text, resets));
        // Without a label the helper returns quietly and skips the callback, even though the time
        // is up.
        UtilityHelpers.SetTimeToNextReset(null, TimeSpan.Zero, () => resets++);
        Assert.Equal(1, resets);
    }
}
