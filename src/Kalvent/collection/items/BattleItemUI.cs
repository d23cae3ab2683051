using Kalvent.Core;
using Kalvent.Core.Analytics;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tooltips;
using Stage;
using Stage.UI;
using static Kalvent.Collection.Items.BattleItemSO;

namespace Kalvent.Collection.Items;

/// <summary>
/// A battle-item tile: icon on its rarity's colour, level badge and copies bar; a locked placeholder
/// (the "?" look) until the item is summoned. A tap opens the detail popup.
/// </summary>
public sealed class BattleItemUI : Component
{
    /// <summary>An item as tiles, popups and summon results pass it on; all three empty for a draw that found nothing.</summary>
    public sealed class BattleItemData(BaseItemData? item, BattleItemSO? itemSO, BattleItemsConfigSO? itemsConfigSO) : IClaimedItem
    {
        public readonly BaseItemData? item = item;
        public readonly BattleItemSO? itemSO = itemSO;
        public readonly BattleItemsConfigSO? itemsConfigSO = itemsConfigSO;

        BaseItemData? IClaimedItem.Item => item;
        BaseItemConfigSO? IClaimedItem.Definition => itemSO;
        Color? IClaimedItem.CardColor => itemSO != null && itemsConfigSO != null ? itemsConfigSO.rarityColors[(int)itemSO.itemRarity] : null;
    }

    public const string LockedHint = "Summon to find this item";

    public ItemProgression? itemProgression;
    public Image? itemIcon;
    public Image? rarityBackground;
    public Label? levelText;
    public Node? lockedObject;
    public UpgradeAnimation? upgradeAnimation;
    /// <summary>The bubble a tap on the placeholder opens.</summary>
    public TemporalPopup? lockedHint;
    public BaseItemData? item;
    public BattleItemSO? itemSO;
    public BattleItemsConfigSO? itemsConfigSO;
    /// <summary>Raised after a successful upgrade (the tab recomputes its totals).</summary>
    public event Action? onUpgrade;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);

    public void SetItem(BattleItemData data)
    {
        Node.SetActive(true);
        item = data.item;
        itemSO = data.itemSO;
        itemsConfigSO = data.itemsConfigSO;
        if (item == null || itemSO == null || itemsConfigSO == null) return;
        if (itemIcon != null) itemIcon.Sprite = UiAssets.Icon(Engine, itemSO.itemIcon);
        if (rarityBackground != null) rarityBackground.Color = itemsConfigSO.rarityColors[(int)itemSO.itemRarity];
        if (levelText != null) levelText.Text = CollectionText.Number(item.itemLevel + 1);
        ShowProgression(itemProgression, item, itemsConfigSO.itemsRequiredForLevel);
    }

    /// <summary>Copies against the next level's need, or "MAX" at the last level; shared with skill tiles.</summary>
    public static void ShowProgression(ItemProgression? progression, BaseItemData item, int[] itemsRequiredForLevel)
    {
        if (progression == null) return;
        var next = item.itemLevel + 1;
        if (next < itemsRequiredForLevel.Length) progression.SetProgression(item.itemQuantity, itemsRequiredForLevel[next]);
        else progression.SetMaxProgression();
    }

    public void SetAsLocked(bool locked)
    {
        lockedObject?.SetActive(locked);
        if (!locked) return;
        item = null;
        itemSO = null;
    }

    public bool IsLocked() => lockedObject != null && lockedObject.ActiveSelf;

    /// <summary>This item's bonus when it raises <paramref name="type"/>, else 0.</summary>
    public float GetModifier(E_BattleItemType type) =>
        item != null && itemSO != null && itemsConfigSO != null && itemSO.itemType == type ? itemsConfigSO.GetItemValue(itemSO.itemRarity, item.itemLevel) : 0;

    public BaseItemData? GetItem() => item;
    public BattleItemSO? GetItemSO() => itemSO;
    public ItemProgression? GetProgression() => itemProgression;

    /// <summary>Spends the copies of the next level; at the last level or without enough copies nothing happens and nothing is sent.</summary>
    public void UpgradeItem()
    {
        if (item == null || itemSO == null || itemsConfigSO == null) return;
        var next = item.itemLevel + 1;
        if (next >= itemsConfigSO.itemsRequiredForLevel.Length) return;
        var need = itemsConfigSO.itemsRequiredForLevel[next];
        if (item.itemQuantity < need) return;
        item.itemQuantity -= need;
        item.itemLevel = next;
        var data = KalventDataController.Instance;
        data.playerBattleItems.SetItem(item);
        SetItem(new BattleItemData(item, itemSO, itemsConfigSO));
        onUpgrade?.Invoke();
        MissionsEvents.RaiseArtifactUpgraded();
        PlayUpgradeAnimation();
        KlvAnalyticsData.SendEvent("Upgrade_BattleItem_Level_" + next);
        data.CommitAction();
    }

    public void PlayUpgradeAnimation() => upgradeAnimation?.PlayUpgradeAnimation();

    /// <summary>An owned item opens its details; a placeholder says how to find it.</summary>
    public void OnClick()
    {
        if (IsLocked() || item == null)
        {
            lockedHint?.Open();
            return;
        }
        ScreenManager.Instance.Show(UI_Popup_BattleItem.PopupName, false, new Dictionary<string, object>
        {
            [UI_Popup_BattleItem.ITEM_KEY] = item,
            [UI_Popup_BattleItem.ITEM_SO_KEY] = itemSO!,
            [UI_Popup_BattleItem.ITEMS_CONFIG_SO_KEY] = itemsConfigSO!,
            [UI_Popup_BattleItem.ITEM_UI_KEY] = this,
        }, null);
    }
}
