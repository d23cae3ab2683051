using NDR;
using Stage;

namespace Kalvent.Core.Currencies;

/// <summary>
/// One currency: its identity, icon and fly-to token. The balance is a float in the save store
/// under "currency_" + the currency's name, read on every query and written on every change.
/// </summary>
public sealed class InventoryData : IConfigRecord
{
    public InventoryManager.E_CurrencyType Id;
    /// <summary>Image under data/ shown wherever the currency is shown.</summary>
    public string Icon = "";
    /// <summary>Name of the token prefab the reward fly-to throws at the balance counter.</summary>
    public string Prefab = "";

    /// <summary>Called with the new balance after every write, in registration order; never saved.</summary>
    public event Action<float>? OnValueChanged;

    private Sprite? iconSprite;
    private string? saveKey;
    private InventoryManager.E_CurrencyType saveKeyOf;

    // Kept once made: balances are read every frame by the HUD's offers.
    public string SaveKey => saveKey != null && saveKeyOf == Id ? saveKey : saveKey = "currency_" + (saveKeyOf = Id);

    /// <summary>The icon as a sprite, loaded once through the current engine's graphics; null when the image is missing.</summary>
    public Sprite? GetIconSprite()
    {
        if (iconSprite != null) return iconSprite;
        var path = DataFolder.Combine(Icon);
        if (!File.Exists(path))
        {
            Logger.LogWarning("Currency icon not found: " + path);
            return null;
        }
        return iconSprite = new Sprite(Engine.Current.Graphics.LoadTexture(path));
    }

    public float GetAmount() => Saving.GetFloat(SaveKey, 0f);

    /// <summary>Stores the balance; a negative one is logged and stored as 0, and listeners hear 0.</summary>
    public void SetAmount(float amount)
    {
        if (amount < 0)
        {
            Logger.LogWarning("InventoryData: " + Id + " has negative amount: " + amount);
            amount = 0;
        }
        Saving.SetFloat(SaveKey, amount);
        OnValueChanged?.Invoke(amount);
    }

    public void AddAmount(float amount) => SetAmount(GetAmount() + amount);
    public void RemoveAmount(float amount) => SetAmount(GetAmount() - amount);

    /// <summary>True when the balance covers <paramref name="amount"/> (an exact balance is enough).</summary>
    public bool HasAmount(float amount) => amount <= GetAmount();

    void IConfigRecord.Read(ConfigReader r)
    {
        Id = r.Enum<InventoryManager.E_CurrencyType>("Id");
        Icon = r.String("Icon");
        Prefab = r.String("Prefab", "");
    }
}
