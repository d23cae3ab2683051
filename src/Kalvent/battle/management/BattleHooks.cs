using NDR;
namespace Kalvent.Battle.Management;

/// <summary>
/// Calls from the battle into features that are not part of the game yet. Each names the operation
/// and what it passes; it takes effect once that feature sets it.
/// </summary>
public static class BattleHooks
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Asks for a rewarded advertisement and reports whether it was watched to the end; until it is set the ad buttons stay hidden.</summary>
    public static Action<Action<bool>>? ShowRewardedAd { get => Session.ShowRewardedAd; set => Session.ShowRewardedAd = value; }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action<Action<bool>>? ShowRewardedAd;
    }
}
