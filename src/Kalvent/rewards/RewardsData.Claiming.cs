/*
 * Works out a reward's state on demand from its claimed flag and the claim rule its subclass
 * supplies.
 */
namespace Kalvent.Rewards;

public abstract partial class RewardsData
{
    public abstract bool CanClaimReward(int index);
    /// <summary>
    /// May also clear flags: ThresholdData resets after its last claim, so GetRewardState then no
    /// longer gives Claimed.
    /// </summary>
    public abstract void ClaimReward(int index);
    public abstract void ResetRewards();

    /// <summary>Claimed when flagged, Pending when it can be claimed, otherwise Locked.</summary>
    public E_RewardState GetRewardState(int index)
    {
        // An index outside the array skips the flag, leaving CanClaimReward to decide.
        if (index >= 0 && index < claimedRewards.Length && claimedRewards[index]) return E_RewardState.Claimed;
        return CanClaimReward(index) ? E_RewardState.Pending : E_RewardState.Locked;
    }

    public bool CanClaimAnyReward()
    {
        for (var i = 0; i < claimedRewards.Length; i++)
            if (CanClaimReward(i)) return true;
        return false;
    }
}
