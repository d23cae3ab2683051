/*
 * Shows one owned battle item in detail and lets the player upgrade it. OnShow takes the item, its
 * definition, the configuration and the source tile from the screen parameters, and SetItem fills
 * every widget from them. UpgradeItem passes the upgrade to the source tile and then calls SetItem
 * again, so the popup shows the new state.
 */
using Kalvent.UI.Navigation;
using Stage.UI;

namespace Kalvent.Collection.Items;

/// <summary>"Popup_BattleItem": a larger tile, the item's name, rarity and description, its bonus row and the upgrade button.</summary>
public sealed class UI_Popup_BattleItem : UI_Screen_Base
{
    public const string PopupName = "Popup_BattleItem";
    public const string ITEM_KEY = "item";
    public const string ITEM_SO_KEY = "itemSO";
    public const string ITEMS_CONFIG_SO_KEY = "itemsConfigSO";
    public const string ITEM_UI_KEY = "itemUI";

    public BattleItemUI? itemUI;
    public Label? itemNameText;
    public Label? itemDescriptionText;
    public Label? itemRarityText;
    public Button? upgradeButton;
    public ModifierPopupItem[] modifierPopupItems = [];
    public BaseItemData? item;
    public BattleItemSO? itemSO;
    public BattleItemsConfigSO? itemsConfigSO;
    public BattleItemUI? originalItemUI;

    protected override void Awake()
    {
        base.Awake();
        upgradeButton?.OnClick.AddListener(UpgradeItem);
    }

    public override void OnShow()
    {
        originalItemUI = TryGetParameter(ITEM_UI_KEY) as BattleItemUI;
        // All three parameters must be present and of the right type; otherwise SetItem is skipped
        // and the popup keeps what it held before.
        if (TryGetParameter(ITEM_KEY) is BaseItemData shown && TryGetParameter(ITEM_SO_KEY) is BattleItemSO definition
            && TryGetParameter(ITEMS_CONFIG_SO_KEY) is BattleItemsConfigSO config)
            SetItem(shown, definition, config);
    }

    public void SetItem(BaseItemData shown, BattleItemSO definition, BattleItemsConfigSO config)
    {
        item = shown;
        itemSO = definition;
        itemsConfigSO = config;
        itemUI?.SetAsLocked(false);
        itemUI?.SetItem(new BattleItemUI.BattleItemData(shown, definition, config));
        if (itemNameText != null) itemNameText.Text = definition.itemName;
        if (itemDescriptionText != null) itemDescriptionText.Text = definition.itemDescription;
        if (itemRarityText != null)
        {
            itemRarityText.Text = definition.itemRarity.ToString();
            // The rarity's numeric value is the index, so rarityColors must follow the enum's
            // order.
            itemRarityText.Color = config.rarityColors[(int)definition.itemRarity];
        }
        // Must follow itemUI.SetItem, because CanUpgrade reads the bar that call binds. A "MAX"
        // bar also has a fill of 1, which is why isMax is tested as well as the fill.
        if (upgradeButton != null) upgradeButton.Interactable = CanUpgrade(shown.itemLevel, config.itemsRequiredForLevel.Length, itemUI?.GetProgression());

        var value = config.GetItemValue(definition.itemRarity, shown.itemLevel);
        // The gain is the next level's value less the current one: 12 after 10 gives 2. Past the
        // last level the next value reads 0, so the result is not positive and the row hides its
        // arrow.
        var upgrade = config.GetItemValue(definition.itemRarity, shown.itemLevel + 1) - value;
        foreach (var row in modifierPopupItems)
        {
            // Every row gets the numbers, but only the one matching the item's bonus type is
            // visible.
            row.Node.SetActive(row.GetItemType() == definition.itemType);
            row.SetModifier(value, upgrade);
        }
    }

    /// <summary>The upgrade rule of both detail popups: below the last level, the copies bar full and not at "MAX".</summary>
    public static bool CanUpgrade(int level, int levels, ItemProgression? progression) =>
        level < levels && progression != null && progression.GetProgression() >= 1 && !progression.isMax;

    public void UpgradeItem()
    {
        if (originalItemUI == null || item == null || itemSO == null || itemsConfigSO == null) return;
        // The upgrade runs on the source tile rather than the popup's own copy, so without that
        // tile the method returns above and nothing changes.
        originalItemUI.UpgradeItem();
        itemUI?.PlayUpgradeAnimation();
        // Binds the same item object again after the upgrade, so bonus, bar and button state are
        // worked out from its current level and copies.
        SetItem(item, itemSO, itemsConfigSO);
        foreach (var row in modifierPopupItems) row.PlayUpgradeAnimation();
    }
}
