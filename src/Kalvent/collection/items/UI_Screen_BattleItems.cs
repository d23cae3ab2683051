/*
 * Runs the battle-items tab: it creates the tiles, performs summons and keeps totals, level bar
 * and prices up to date. SetItems must be called once with the configuration before summons or
 * prices work. After that, a summon binds the drawn items to tiles and calls Refresh, which sorts
 * the tiles and redraws the rest. Upgrades reach the totals through each tile's onUpgrade, and
 * Star balance changes reach the buttons through OnStarChanged.
 */
using Kalvent.Core;
using Kalvent.Core.Currencies;
using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Collection.Items;

/// <summary>
/// The battle-items tab: a tile per configured item (owned ones first, rarest first), the health
/// and damage totals, the summon-level bar and the summon buttons paid in Stars.
/// </summary>
public sealed class UI_Screen_BattleItems : Component
{
    public static readonly Color AffordableColor = new(1, 1, 1, 1);
    public static readonly Color UnaffordableColor = new(1, 0, 0, 1);

    public Prefab? itemPrefab;
    public RectTransform? itemsContainer;
    public Label? DMGModifierText;
    public Label? HPModifierText;
    public ItemProgression? itemProgression;
    public Button? summonButton;
    public Button? summon10Button;
    public Label? summonCostText;
    public Label? summon10CostText;
    public float hpModifier;
    public float dmgModifier;
    public PlayerBattleItems? playerBattleItems;
    public BattleItemsConfigSO? itemsConfigSO;
    public readonly List<BattleItemUI> itemsUI = new();
    public bool isInitialized;

    /// <summary>
    /// Kept from SetItems so that OnDestroy unsubscribes from the same object it subscribed to.
    /// </summary>
    private InventoryData? _star;

    protected override void Awake()
    {
        summonButton?.OnClick.AddListener(SummonButtonClick);
        summon10Button?.OnClick.AddListener(Summon10ButtonClick);
    }

    /// <summary>
    /// Catches up on balance changes that OnStarChanged ignored while the tab was inactive.
    /// </summary>
    protected override void OnEnable() => UpdateButtons();

    protected override void OnDestroy()
    {
        if (_star != null) _star.OnValueChanged -= OnStarChanged;
    }

    public void SetItems(BattleItemsConfigSO config)
    {
        // Later calls do nothing, even with another configuration; running twice would double the
        // tiles and the Star subscription.
        if (isInitialized) return;
        isInitialized = true;
        _star = InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Star);
        if (_star != null) _star.OnValueChanged += OnStarChanged;
        itemsConfigSO = config;
        playerBattleItems = KalventDataController.Instance.playerBattleItems;
        foreach (var definition in config.items)
        {
            var tile = NewTile();
            // An item not owned gets a locked tile with no definition bound to it. Such
            // placeholders are interchangeable, so ShowOwned can use any of them for a new item.
            if (playerBattleItems.GetItem(definition.itemName) is { } owned)
            {
                tile.SetAsLocked(false);
                tile.SetItem(new BattleItemUI.BattleItemData(owned, definition, config));
            }
            else tile.SetAsLocked(true);
        }
        Refresh();
    }

    /// <summary>
    /// The cost of 0 without a configuration is never charged, because Summon returns first in that
    /// case.
    /// </summary>
    public void SummonButtonClick() => Summon(1, itemsConfigSO?.summonCost ?? 0);

    public void Summon10ButtonClick() => Summon(10, itemsConfigSO?.summon10Cost ?? 0);

    private void Summon(int count, int cost)
    {
        if (itemsConfigSO == null) return;
        var results = BattleItemSummons.Summon(count, cost);
        // A null result means no summon to show, so tiles, popup and totals are left as they are.
        if (results == null) return;
        // Draws that found nothing have no item and get no tile, but they stay in the list passed
        // to the results popup.
        foreach (var draw in results)
            if (draw.item != null) ShowOwned(draw);
        CollectionHooks.Show(CollectionHooks.ShowBattleItemResults, results);
        // Runs after the tiles are bound, because sorting reads their lock state and rarity.
        Refresh();
    }

    /// <summary>Binds the tile of a drawn item, or unlocks the first placeholder for it (a new tile when none is left).</summary>
    private void ShowOwned(BattleItemUI.BattleItemData draw)
    {
        // Only unlocked tiles are matched, by item name. If a batch draws the same new item twice,
        // the first draw unlocks a placeholder and the second finds that tile and binds it again.
        var tile = itemsUI.Find(t => !t.IsLocked() && t.GetItem()?.itemName == draw.item!.itemName);
        if (tile == null)
        {
            tile = itemsUI.Find(t => t.IsLocked()) ?? NewTile();
            tile.SetAsLocked(false);
            if (itemsContainer != null) LayoutRebuilder.MarkLayoutForRebuild(itemsContainer);
        }
        tile.SetItem(draw);
    }

    private BattleItemUI NewTile()
    {
        var tile = itemPrefab!.Instantiate(itemsContainer!.Node).GetComponent<BattleItemUI>()!;
        // An upgrade changes a bonus but neither lock state nor rarity, so only the totals are
        // refreshed and the order stands.
        tile.onUpgrade += RefreshModifiers;
        itemsUI.Add(tile);
        return tile;
    }

    private void Refresh()
    {
        ReOrderItems();
        RefreshModifiers();
        SetProgression();
        UpdateButtons();
        if (itemsContainer != null) LayoutRebuilder.MarkLayoutForRebuild(itemsContainer);
    }

    /// <summary>Owned before placeholders; among owned, the rarest first.</summary>
    public void ReOrderItems()
    {
        // A stable order keeps tiles of one rarity in configuration order.
        var sorted = itemsUI.OrderBy(tile => tile, Comparer<BattleItemUI>.Create(CompareTiles)).ToList();
        // The list is rewritten along with the node order, so the first locked tile found by
        // ShowOwned is also the first placeholder in the grid.
        itemsUI.Clear();
        itemsUI.AddRange(sorted);
        for (var i = 0; i < itemsUI.Count; i++) itemsUI[i].Node.SetSiblingIndex(i);
    }

    public static int CompareTiles(BattleItemUI a, BattleItemUI b)
    {
        // False compares below true, so unlocked tiles come first.
        var locked = a.IsLocked().CompareTo(b.IsLocked());
        if (locked != 0) return locked;
        var (left, right) = (a.GetItemSO(), b.GetItemSO());
        // Tiles without a definition go after those with one, and two without tie, which leaves
        // their order to the stable sort.
        if (left == null || right == null) return (left == null).CompareTo(right == null);
        // The operands are swapped to sort downwards, putting the higher rarity value first.
        return right.itemRarity.CompareTo(left.itemRarity);
    }

    private void RefreshModifiers()
    {
        KalventDataController.Instance.GetBattleModifiers(out hpModifier, out dmgModifier);
        if (HPModifierText != null) HPModifierText.Text = CollectionText.Percent(hpModifier);
        if (DMGModifierText != null) DMGModifierText.Text = CollectionText.Percent(dmgModifier);
    }

    private void SetProgression()
    {
        if (itemProgression == null || playerBattleItems == null) return;
        var level = playerBattleItems.level;
        // At the highest level the bar reads "MAX" although the record goes on counting. Below it,
        // level 2 with 7 summons shows "7 / 30", since (2 + 1) * 10 = 30, and the badge shows 3.
        if (level >= PlayerBattleItems.MaxSummonLevel) itemProgression.SetMaxProgression();
        else itemProgression.SetProgression(playerBattleItems.invocationCount, playerBattleItems.GetSummonsForNextLevel());
        itemProgression.SetLevel(level + 1);
    }

    public void UpdateButtons()
    {
        // OnEnable can come before SetItems, when there are no prices to show yet.
        if (itemsConfigSO == null) return;
        // Looks the currency up again if SetItems found none; this result is used for the one
        // update and not stored.
        var star = _star ?? InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Star);
        SetButton(summonButton, summonCostText, itemsConfigSO.summonCost, star);
        SetButton(summon10Button, summon10CostText, itemsConfigSO.summon10Cost, star);
    }

    /// <summary>The price in white and the button on when the balance covers it, in red and off when not; the rule of both tabs.</summary>
    public static void SetButton(Button? button, Label? costText, int cost, InventoryData? currency)
    {
        // A missing currency counts as not affordable, so the price turns red and the button goes
        // off.
        var affordable = currency != null && currency.HasAmount(cost);
        if (costText != null)
        {
            costText.Text = KalventUtils.GetFormmatedValue(cost);
            costText.Color = affordable ? AffordableColor : UnaffordableColor;
        }
        if (button != null) button.Interactable = affordable;
    }

    private void OnStarChanged(float balance)
    {
        // An inactive tab skips the work, and OnEnable updates the buttons when it returns.
        if (IsActiveAndEnabled) UpdateButtons();
    }
}
