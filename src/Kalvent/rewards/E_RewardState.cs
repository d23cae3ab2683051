namespace Kalvent.Rewards;

/// <summary>State of a claimable reward; also the look of a notification pip.</summary>
public enum E_RewardState
{
    Locked = 0,
    Pending = 1,
    Claimed = 2,
    Ad = 3,
    AdCoin = 4,
    NONE = 5,
}
