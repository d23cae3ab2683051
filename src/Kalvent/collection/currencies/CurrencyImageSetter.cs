/*
 * Shows the icon of a currency on an Image of the same node, either once in Awake from the preset
 * type or whenever SetCurrencyType is called.
 */
using Kalvent.Core.Currencies;
using Stage;
using Stage.UI;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Collection.Currencies;

/// <summary>Puts a currency's icon on the image of its own object.</summary>
public sealed class CurrencyImageSetter : Component
{
    public bool setOnAwake = true;
    public E_CurrencyType currencyType;
    public Image? image;

    protected override void Awake()
    {
        if (!setOnAwake) return;
        image = GetComponent<Image>();
        ShowIcon();
    }

    public void SetCurrencyType(E_CurrencyType type)
    {
        image ??= GetComponent<Image>();
        currencyType = type;
        ShowIcon();
    }

    private void ShowIcon()
    {
        // Needs a live InventoryManager that knows the type; without an image the lookup is
        // skipped.
        if (image != null) image.Sprite = InventoryManager.Instance!.GetItem(currencyType)!.GetIconSprite();
    }
}
