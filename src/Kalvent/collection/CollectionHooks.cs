using Kalvent.Collection.Items;
using NDR;

namespace Kalvent.Collection;

/// <summary>
/// Calls from the collection into the claimed-rewards popup, which sits above it; the game fills
/// them in when it builds its screens. Until then a summon's results are logged and not shown.
/// </summary>
public static class CollectionHooks
{
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Shows the draws of a battle-item summon (one record per draw).</summary>
    public static Action<IReadOnlyList<IClaimedItem>>? ShowBattleItemResults { get => Session.ShowBattleItemResults; set => Session.ShowBattleItemResults = value; }

    /// <summary>Shows the draws of a skill summon (one record per draw).</summary>
    public static Action<IReadOnlyList<IClaimedItem>>? ShowSkillResults { get => Session.ShowSkillResults; set => Session.ShowSkillResults = value; }

    internal static void Show(Action<IReadOnlyList<IClaimedItem>>? hook, IReadOnlyList<IClaimedItem> results)
    {
        if (hook != null) hook(results);
        else Logger.LogWarning("No results popup for " + results.Count + " summoned draws");
    }

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        public Action<IReadOnlyList<IClaimedItem>>? ShowBattleItemResults;
        public Action<IReadOnlyList<IClaimedItem>>? ShowSkillResults;
    }
}
