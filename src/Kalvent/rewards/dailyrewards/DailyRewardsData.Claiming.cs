namespace Kalvent.Rewards.DailyRewards;

public partial class DailyRewardsData
{
    public override bool CanClaimReward(int index) =>
        index >= 0 && index < MAX_DAYS && index < claimedRewards.Length && currentDay >= index && !claimedRewards[index];

    public override void ClaimReward(int index)
    {
        if (!CanClaimReward(index)) return;
        claimedRewards[index] = true;
        var all = true;
        foreach (var claimed in claimedRewards) all &= claimed;
        if (all)
        {
            ResetRewards();
            // The next counted login makes it 0, so the new cycle opens on the next day.
            currentDay = -1;
        }
        thresholdData.AddProgress(1);
    }

    /// <summary>Day 0 and seven unclaimed days; the login track is left as it is.</summary>
    public override void ResetRewards()
    {
        currentDay = 0;
        claimedRewards = new bool[MAX_DAYS];
    }
}
