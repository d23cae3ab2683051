using NDR;
namespace Kalvent.Battle.Management;

/// <summary>
/// Calls from the battle into features that are not part of the game yet. Each names the operation
/// and what it passes; it takes effect once that feature sets it.
/// </summary>
public static class BattleHooks
{
    /// <summary>Asks for a rewarded advertisement and reports whether it was watched to the end; until it is set the ad buttons stay hidden.</summary>
    public static Action<Action<bool>>? ShowRewardedAd { get; set; }
}
