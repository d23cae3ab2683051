/*
 * Checks a reward track whose chests unlock as progress grows, and which returns to zero with no
 * claims once its last chest is claimed.
 */
using Kalvent.Rewards;

namespace Kalvent.Tests.RewardRecords;

public class ThresholdTests
{
    [Fact]
    public void ChestsOpenAtTheirStepsAndClaimingTheLastStartsTheTrackOver()
    {
        var track = new ThresholdData(3, 30, 10);
        // 25 points lie past the second step but short of the third, so chests 0 and 1 are pending
        // and chest 2 stays locked.
        track.AddProgress(25);
        Assert.Equal(new[] { E_RewardState.Pending, E_RewardState.Pending, E_RewardState.Locked },
            Enumerable.Range(0, 3).Select(track.GetRewardState));
        Assert.True(track.CanClaimAnyReward());

        track.ClaimReward(1);
        Assert.Equal(E_RewardState.Claimed, track.GetRewardState(1));
        track.ClaimReward(1); // claiming again changes nothing
        Assert.Equal(25, track.currentThreshold);

        track.AddProgress(50);
        Assert.Equal(30, track.currentThreshold); // capped
        Assert.Equal(1f, track.GetProgress());
        track.ClaimReward(0);
        track.ClaimReward(2);
        Assert.Equal(0, track.currentThreshold);
        Assert.Equal(new[] { false, false, false }, track.claimedRewards);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(E_RewardState.Locked, track.GetRewardState(i)));
        Assert.False(track.CanClaimAnyReward());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void IndicesOutsideTheTrackCannotBeClaimed(int index)
    {
        var track = new ThresholdData(3, 30, 10);
        // Progress is full here, so only the index can be the reason for a refusal. The total
        // staying at 30 also shows that index 3 does not count as the last chest and reset the
        // track.
        track.AddProgress(30);
        Assert.False(track.CanClaimReward(index));
        track.ClaimReward(index);
        Assert.Equal(30, track.currentThreshold);
    }
}
