namespace Kalvent.Rewards;

/// <summary>A progress track with a chest every <see cref="thresholdPerLevel"/> points, up to <see cref="maxThreshold"/>.</summary>
public partial class ThresholdData : RewardsData
{
    public int currentThreshold;
    public int maxThreshold;
    public int thresholdPerLevel;

    public ThresholdData() { }

    public ThresholdData(int thresholdRewardsCount, int maxThreshold, int thresholdPerLevel)
    {
        currentThreshold = 0;
        claimedRewards = new bool[thresholdRewardsCount];
        this.maxThreshold = maxThreshold;
        this.thresholdPerLevel = thresholdPerLevel;
    }
}
