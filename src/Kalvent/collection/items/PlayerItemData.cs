namespace Kalvent.Collection.Items;

/// <summary>The items (or skills) a player owns, in order of first acquisition.</summary>
public class PlayerItemData
{
    public BaseItemData[] items = [];

    /// <summary>The owned entry named <paramref name="itemName"/>, or null.</summary>
    public BaseItemData? GetItem(string itemName)
    {
        foreach (var item in items)
            if (string.Equals(item.itemName, itemName, StringComparison.Ordinal))
                return item;
        return null;
    }

    /// <summary>Adds copies to the owned entry, or starts owning the item at level 0.</summary>
    public void AddItem(string itemName, int itemQuantity)
    {
        if (GetItem(itemName) is { } owned)
        {
            owned.itemQuantity += itemQuantity;
            return;
        }
        Append(new BaseItemData { itemName = itemName, itemQuantity = itemQuantity, itemLevel = 0 });
    }

    /// <summary>Replaces the entry with the same name, or appends <paramref name="item"/>.</summary>
    public void SetItem(BaseItemData item)
    {
        for (var i = 0; i < items.Length; i++)
            if (string.Equals(items[i].itemName, item.itemName, StringComparison.Ordinal))
            {
                items[i] = item;
                return;
            }
        Append(item);
    }

    void Append(BaseItemData item)
    {
        Array.Resize(ref items, items.Length + 1);
        items[^1] = item;
    }
}
