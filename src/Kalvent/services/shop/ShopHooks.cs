using Kalvent.Rewards;
using NDR;
using Stage;

namespace Kalvent.Services.Shop;

/// <summary>Calls from the shop into features that are not part of the game yet; each takes effect once that feature sets it.</summary>
public static class ShopHooks
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Shows the badge look for <c>state</c> on a card's pip node (the notification pips); until it is set the pips stay blank.</summary>
    public static Action<Node, E_RewardState>? SetPip { get => Session.SetPip; set => Session.SetPip = value; }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action<Node, E_RewardState>? SetPip;
    }
}
