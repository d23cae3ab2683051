/*
 * Checks the easing curves by calling EaseFunctions.Evaluate directly, without a host or frames.
 * One theory pins the two ends of the curves and another pins values in between, since curves of
 * different shape share the same ends. The remaining tests use the optional third argument, which
 * acts as the overshoot for the back eases and as the number of flashes for Ease.Flash.
 */
using Stage.Tweening;

namespace Stage.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// SmoothStep at 0.25 is 0.25² * (3 - 2 * 0.25) = 0.15625. The InOut curves are sampled at 0.25
    /// and 0.75 because at 0.5 they pass through 0.5, just as Linear does.
    /// </summary>
    public static TheoryData<Ease, float, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.SmoothStep, 0.25f, 0.15625f },
        { Ease.Flash, 0.5f, 0.5f },
        { Ease.InFlash, 0.5f, 0.25f },
        { Ease.OutFlash, 0.5f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Curve_has_its_shape_between_the_ends(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.Linear), InlineData(Ease.InQuad), InlineData(Ease.OutQuad), InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic), InlineData(Ease.OutCubic), InlineData(Ease.InOutCubic), InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack), InlineData(Ease.Flash), InlineData(Ease.InFlash), InlineData(Ease.OutFlash), InlineData(Ease.SmoothStep)]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Back_eases_overshoot_by_about_ten_percent_with_the_default_overshoot()
    {
        // Starting from 0 means min records only dips below the start, which is where InBack
        // overshoots.
        float max = 0, min = 0;
        for (var i = 0; i <= 1000; i++)
        {
            max = Math.Max(max, EaseFunctions.Evaluate(Ease.OutBack, i / 1000f));
            min = Math.Min(min, EaseFunctions.Evaluate(Ease.InBack, i / 1000f));
        }
        Assert.InRange(max, 1.095f, 1.105f);
        Assert.InRange(min, -0.105f, -0.095f);
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 3f) > EaseFunctions.Evaluate(Ease.OutBack, 0.5f));
    }

    /// <summary>
    /// The curve first reaches 1 after 1 / flashes of the time and then turns round: two flashes
    /// run 0, 1, 0 and three run 0, 1, 0, 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    public void Flash_count_decides_whether_it_ends_at_the_end_or_back_at_the_start(int flashes, float end)
    {
        Assert.Equal(end, EaseFunctions.Evaluate(Ease.Flash, 1f, flashes), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(Ease.Flash, 1f / flashes, flashes), 5);
    }
}
