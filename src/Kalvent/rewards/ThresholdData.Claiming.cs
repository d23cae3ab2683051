namespace Kalvent.Rewards;

public partial class ThresholdData
{
    public void AddProgress(int amount) => currentThreshold = Math.Min(currentThreshold + amount, maxThreshold);

    public float GetProgress() => maxThreshold == 0 ? 0f : currentThreshold / (float)maxThreshold;

    public override bool CanClaimReward(int index) =>
        index >= 0 && index < claimedRewards.Length && !claimedRewards[index] && currentThreshold >= thresholdPerLevel * (index + 1);

    /// <summary>Marks the chest claimed (the caller checked it and grants its bundle); the track starts over once every chest is claimed.</summary>
    public override void ClaimReward(int index)
    {
        if (index < 0 || index >= claimedRewards.Length || claimedRewards[index]) return;
        claimedRewards[index] = true;
        foreach (var claimed in claimedRewards)
            if (!claimed) return;
        ResetRewards();
    }

    public override void ResetRewards()
    {
        currentThreshold = 0;
        claimedRewards = new bool[claimedRewards.Length];
    }
}
