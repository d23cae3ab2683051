using Kalvent.Collection.Items;

namespace Kalvent.Rewards;

/// <summary>
/// One summon draw as the claimed-rewards popup reads it: the player's owned entry for the drawn
/// item (after the whole batch) and its definition. The battle-item and skill records implement it.
/// </summary>
public interface IClaimedItem
{
    BaseItemData? Item { get; }
    BaseItemConfigSO? Definition { get; }
}
