/*
 * Keeps a label and an icon in step with one InventoryData by subscribing to its OnValueChanged
 * event. SetItem binds and shows the balance at once; later changes arrive in OnValueChanged and
 * are animated. The subscription is released on rebinding and in OnDestroy.
 */
using Kalvent.Core.Currencies;
using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Collection.Currencies;

/// <summary>A balance counter: shows a currency's balance and counts to every new value.</summary>
public sealed class InventoryDisplay : Component
{
    public Label? displayText;
    public Image? itemIcon;
    public InventoryData? itemData;
    public float updateTime = 1f;
    public float targetAmount;
    public float currentAmount;

    /// <summary>
    /// The item actually subscribed to, kept apart from the public itemData so that unsubscribing
    /// still reaches it if that field is reassigned.
    /// </summary>
    private InventoryData? bound;

    protected override void Awake()
    {
        if (itemData != null) SetItem(itemData);
    }

    protected override void OnDestroy()
    {
        if (bound != null) bound.OnValueChanged -= OnValueChanged;
    }

    public void SetItem(InventoryData item)
    {
        if (bound != null) bound.OnValueChanged -= OnValueChanged;
        itemData = bound = item;
        item.OnValueChanged += OnValueChanged;
        targetAmount = currentAmount = item.GetAmount();
        if (displayText != null) displayText.Text = NDR.KalventUtils.GetFormmatedValue(targetAmount);
        if (itemIcon != null) itemIcon.Sprite = item.GetIconSprite();
    }

    private void OnValueChanged(float amount)
    {
        if (amount == targetAmount) return;
        // Small steps (a coin landing) count quickly; big jumps take the full time.
        var duration = Math.Abs(Math.Abs(targetAmount) - Math.Abs(amount)) < 2 ? updateTime * 0.1f : updateTime;
        // Set only after the duration is chosen, which compares against the old target: 100 to 101
        // takes a tenth of updateTime, 100 to 102 all of it.
        targetAmount = amount;
        UtilityHelpers.AnimateScore(displayText, currentAmount, amount, duration);
        currentAmount = amount;
    }
}
