using Stage;

namespace Kalvent.Collection.Items;

/// <summary>
/// One summon draw as the claimed-rewards popup reads it: the player's owned entry for the drawn
/// item (after the whole batch) and its definition; both null for a draw that found nothing.
/// </summary>
public interface IClaimedItem
{
    BaseItemData? Item { get; }
    BaseItemConfigSO? Definition { get; }
    /// <summary>The colour the result's card takes (a battle item's rarity); null keeps the card's own.</summary>
    Color? CardColor { get; }
}
