using NDR;

namespace Kalvent.Core.Currencies;

/// <summary>The currency records, one per currency; reached as a configuration singleton.</summary>
[ConfigSingleton]
public sealed class InventoryManager : SingletonScriptableObject<InventoryManager>, IConfigRecord
{
    public enum E_CurrencyType
    {
        Coin = 0,
        Energy = 1,
        Star = 2,
        AdsCoin = 3,
        NONE = 4,
    }

    public List<InventoryData> Inventory = new();

    /// <summary>The first record of the currency, or null; every currency the game uses has one (checked at load).</summary>
    public InventoryData? GetItem(E_CurrencyType currencyType)
    {
        foreach (var item in Inventory)
            if (item.Id == currencyType) return item;
        return null;
    }

    void IConfigRecord.Read(ConfigReader r)
    {
        Inventory = new List<InventoryData>(r.RefArray<InventoryData>("Inventory"));
        foreach (var currency in new[] { E_CurrencyType.Coin, E_CurrencyType.Energy, E_CurrencyType.Star, E_CurrencyType.AdsCoin })
            if (GetItem(currency) == null) throw r.Error("Inventory", "needs a currency record for " + currency);
        if (GetItem(E_CurrencyType.NONE) != null) throw r.Error("Inventory", "NONE is no currency and has no record");
    }
}
