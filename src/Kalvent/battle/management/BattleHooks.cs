namespace Kalvent.Battle.Management;

/// <summary>
/// Calls from the battle into features that are not part of the game yet. Each names the operation
/// and what it passes; it takes effect once that feature sets it.
/// </summary>
public static class BattleHooks
{
    /// <summary>Pays an amount of Coin with the reward fly-to animation; until it is set the battle credits the balance directly.</summary>
    public static Action<float>? PayCoins { get; set; }

    /// <summary>Asks for a rewarded advertisement and reports whether it was watched to the end; until it is set the ad buttons stay hidden.</summary>
    public static Action<Action<bool>>? ShowRewardedAd { get; set; }
}
