namespace Kalvent.Rewards;

/// <summary>Base of every persisted set of claimable rewards: one claimed flag per reward index.</summary>
public abstract partial class RewardsData
{
    public bool[] claimedRewards = [];
}
