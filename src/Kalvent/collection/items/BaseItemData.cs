namespace Kalvent.Collection.Items;

/// <summary>One owned item or skill: spare copies and its level (0-based, shown as level + 1).</summary>
public sealed class BaseItemData
{
    public string itemName = "";
    /// <summary>Copies not yet used up by upgrades.</summary>
    public int itemQuantity;
    public int itemLevel;
}
