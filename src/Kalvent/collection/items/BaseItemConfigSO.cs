using NDR;

namespace Kalvent.Collection.Items;

/// <summary>What battle items and skills share: the name that identifies them everywhere, a description and an icon id.</summary>
public abstract class BaseItemConfigSO
{
    /// <summary>The item's identity, in the save file too.</summary>
    public string itemName = "";
    public string itemDescription = "";
    public string itemIcon = "";

    protected void ReadBaseItem(ConfigReader reader)
    {
        itemName = reader.String("itemName");
        itemDescription = reader.String("itemDescription");
        itemIcon = reader.String("itemIcon");
        if (itemName.Length == 0) throw reader.Error("itemName", "an item needs a name: it is its identity in the save file");
    }
}
