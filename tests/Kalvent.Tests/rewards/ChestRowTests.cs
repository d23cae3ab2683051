/*
 * Checks a row of three reward chests and the config behind it: what the row shows for a track's
 * points, which chest a click can claim, and how a stored track is fitted to the config. Both
 * tests use Chests, whose three rewards sit 20 points apart, for a maximum of 60. The row only
 * reads the track when SetThreshold is called, so it is called again after points are added.
 */
using Kalvent.Rewards;
using Kalvent.Rewards.Thresholds;
using Kalvent.Tests.Support;
using Stage.Headless;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.RewardRecords;

public class ChestRowTests
{
    private static ThresholdRewardConfigSO Chests() => new()
    {
        thresholdImage = "medal", thresholdPendingImage = "chest_closed", thresholdClaimedImage = "chest_open", thresholdPerLevel = 20,
        thresholdRewards = [new(new RewardData(E_CurrencyType.Energy, 5)), new(new RewardData(E_CurrencyType.Star, 10)), new(new RewardData(E_CurrencyType.Star, 30))],
    };

    [Fact]
    public void TheRowLabelsItsChestsByThresholdFillsByPointsAndClaimsTheMiddleChestAlone()
    {
        using var scope = new GameTestScope(withConfig: true);
        var host = new TestHost();
        var row = ChestRowBuilder.Build(Canvas.Create("UI").Node, "Chests", System.Numerics.Vector2.Zero, 3);
        var track = Chests().NewTrack();
        track.AddProgress(30);
        ThresholdData? returned = null;
        row.SetThreshold(track, Chests(), t => returned = t);
        host.RunFrame();

        var chests = row.rewardItems.Cast<ThresholdRewardItem>().ToArray();
        Assert.Equal(new[] { "20", "40", "60" }, chests.Select(c => c.thresholdText!.Text));
        // 30 of 60 points fill half the bar, and only the chest at 20 has been reached.
        Assert.Equal(0.5f, row.thresholdFillImage!.FillAmount);
        Assert.Equal("30", row.currentThresholdText!.Text);
        Assert.Equal(new[] { E_RewardState.Pending, E_RewardState.Locked, E_RewardState.Locked }, chests.Select(c => c.GetState()));

        // 30 + 15 = 45 passes the chest at 40 but not the one at 60.
        track.AddProgress(15);
        row.SetThreshold(track, Chests(), t => returned = t);
        chests[2].claimButton!.OnClick.Invoke(); // locked: opens its preview, claims nothing
        Assert.Null(returned);
        chests[1].claimButton!.OnClick.Invoke();

        // Claiming spends no points and leaves the first chest, also reached, unclaimed.
        Assert.Same(track, returned);
        Assert.Equal(45, track.currentThreshold);
        Assert.Equal(new[] { false, true, false }, track.claimedRewards);
    }

    [Fact]
    public void AStoredTrackOfAnotherShapeIsRebuiltKeepingItsPointsAndClaimedChests()
    {
        var config = Chests();
        var placeholder = new ThresholdData(0, 0, 0);
        Assert.Equal((3, 60, 20, 0), Shape(config.Fit(placeholder)));

        // Two chests become three: points and the first claim carry over, and the added chest
        // starts unclaimed.
        var older = new ThresholdData(2, 40, 20) { currentThreshold = 25, claimedRewards = [true, false] };
        var fitted = config.Fit(older);
        Assert.Equal((3, 60, 20, 25), Shape(fitted));
        Assert.Equal(new[] { true, false, false }, fitted.claimedRewards);

        var matching = config.NewTrack();
        // A track that already fits comes back as the same instance.
        Assert.Same(matching, config.Fit(matching));
    }

    private static (int, int, int, int) Shape(ThresholdData t) => (t.claimedRewards.Length, t.maxThreshold, t.thresholdPerLevel, t.currentThreshold);
}
