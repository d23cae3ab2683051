/*
 * Exercises the inventory screen from the player's side: item tiles and bonus totals, the item
 * popup and upgrades, tab selection, summoning and the chances popup. A test usually stores owned
 * items first, then opens the inventory through CollectionFixture, taps tiles or buttons and runs
 * time so popups can open. Expected values come largely from the loaded configuration, so the
 * tests follow its numbers. Levels are stored from zero and displayed from one throughout.
 */
using Kalvent.Collection;
using Kalvent.Collection.Items;
using Kalvent.Core;
using Kalvent.Rewards;
using Kalvent.Rewards.Display;
using Stage.UI;
using static Kalvent.Collection.Items.BattleItemSO;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.Collection;

public class InventoryScreenTests
{
    /// <summary>
    /// An entry counts as owned even with quantity 0: the quantity holds the copies available for
    /// upgrading, and level 0 is the first level.
    /// </summary>
    private static void Own(KalventDataController data, string name, int quantity, int level) =>
        data.playerBattleItems.SetItem(new BaseItemData { itemName = name, itemQuantity = quantity, itemLevel = level });

    /// <summary>
    /// Callers take the first match, so the configuration must contain at least one item for each
    /// rarity and type they ask for.
    /// </summary>
    private static BattleItemSO[] Of(CollectionFixture f, E_BattleItemRarity rarity, E_BattleItemType type) =>
        f.Items.items.Where(i => i.itemRarity == rarity && i.itemType == type).ToArray();

    [Fact]
    public void TheTotalsReadPlusZeroWithNothingOwnedAndAddUpTwoHealthItemsAtTheirLevels()
    {
        // The block disposes the first fixture before the second one is created, so two game
        // scopes never overlap here.
        using (var empty = new CollectionFixture())
        {
            var tab = empty.ShowInventory().battleItemsUI!;
            Assert.Equal(("+0%", "+0%"), (tab.HPModifierText!.Text, tab.DMGModifierText!.Text));
            Assert.All(tab.itemsUI, t => Assert.True(t.IsLocked()));
        }

        using var f = new CollectionFixture();
        var (common, rare) = (Of(f, E_BattleItemRarity.COMMON, E_BattleItemType.HP)[0], Of(f, E_BattleItemRarity.RARE, E_BattleItemType.HP)[0]);
        Own(f.Data, common.itemName, 0, 0);
        Own(f.Data, rare.itemName, 0, 2);
        var shown = f.ShowInventory().battleItemsUI!;
        // Bonuses of the same type are added as percentages, not multiplied: 5 and 10 would show
        // as "+15%".
        var expected = f.Items.GetItemValue(E_BattleItemRarity.COMMON, 0) + f.Items.GetItemValue(E_BattleItemRarity.RARE, 2);
        Assert.Equal("+" + expected + "%", shown.HPModifierText!.Text);
        Assert.Equal("+0%", shown.DMGModifierText!.Text);
    }

    [Fact]
    public void TilesShowOwnedItemsRarestFirstThenThePlaceholders()
    {
        using var f = new CollectionFixture();
        var (common, legendary, epic) = (Of(f, E_BattleItemRarity.COMMON, E_BattleItemType.DMG)[0],
            Of(f, E_BattleItemRarity.LEGENDARY, E_BattleItemType.HP)[0], Of(f, E_BattleItemRarity.EPIC, E_BattleItemType.DMG)[0]);
        // Stored in an order that differs from the expected one, so the tiles must really be
        // sorted by rarity to pass.
        foreach (var item in new[] { common, legendary, epic }) Own(f.Data, item.itemName, 0, 0);
        var tab = f.ShowInventory().battleItemsUI!;

        // Reads the container's children, because their order is what the player sees on screen.
        var onScreen = tab.itemsContainer!.Node.Children.Select(n => n.GetComponent<BattleItemUI>()!).ToArray();
        Assert.Equal(new[] { legendary.itemName, epic.itemName, common.itemName }, onScreen.Take(3).Select(t => t.GetItemSO()!.itemName));
        Assert.All(onScreen.Skip(3), t => Assert.True(t.IsLocked()));
        // One tile exists per configured item, so placeholders fill whatever the owned items
        // leave.
        Assert.Equal(f.Items.items.Length, onScreen.Length);
        Assert.Equal(f.Items.rarityColors[(int)E_BattleItemRarity.LEGENDARY], onScreen[0].rarityBackground!.Color);
    }

    [Fact]
    public void TheTileAndThePopupPreviewShowTheItemsOwnIcon()
    {
        using var f = new CollectionFixture();
        var item = Of(f, E_BattleItemRarity.EPIC, E_BattleItemType.HP)[0];
        Own(f.Data, item.itemName, 0, 0);
        var tile = f.Tile(f.ShowInventory().battleItemsUI!, item.itemName);
        var expected = Path.Combine("icons", item.itemIcon + ".png");
        Assert.Equal(expected, tile.itemIcon!.Sprite!.Name);

        tile.OnClick();
        f.Host.RunSeconds(0.5f);
        var preview = f.Screen<UI_Popup_BattleItem>(UI_Popup_BattleItem.PopupName).itemUI!;
        Assert.Equal(expected, preview.itemIcon!.Sprite!.Name);
        // The popup's preview is a tile of its own and must show the owned state as well as the
        // icon.
        Assert.False(preview.IsLocked());
    }

    [Fact]
    public void AnItemAtTheLastLevelShowsMaxAndItsPopupCannotUpgradeNorShowsAGain()
    {
        using var f = new CollectionFixture();
        var item = Of(f, E_BattleItemRarity.RARE, E_BattleItemType.DMG)[0];
        // The requirement table is indexed by level, so its last index is the highest level an
        // item can reach.
        var last = f.Items.itemsRequiredForLevel.Length - 1;
        // Copies are in hand, so the disabled button has to come from the level limit.
        Own(f.Data, item.itemName, 40, last);
        var tile = f.Tile(f.ShowInventory().battleItemsUI!, item.itemName);
        Assert.Equal(ItemProgression.MaxText, tile.itemProgression!.progressionText!.Text);
        // The stored level is counted from zero, so the label shows one more.
        Assert.Equal((last + 1).ToString(), tile.levelText!.Text);

        tile.OnClick();
        f.Host.RunSeconds(0.5f);
        var popup = f.Screen<UI_Popup_BattleItem>(UI_Popup_BattleItem.PopupName);
        Assert.False(popup.upgradeButton!.Interactable);
        // The popup has several modifier rows but activates just the one for the item's type.
        // Single fails if none or more than one is active.
        var row = popup.modifierPopupItems.Single(r => r.Node.ActiveSelf);
        Assert.Equal(E_BattleItemType.DMG, row.itemType);
        Assert.Equal("+" + f.Items.GetItemValue(item.itemRarity, last) + "%", row.modifierText!.Text);
        // With no next level there is no gain to show, so that part of the row is hidden.
        Assert.False(row.upgradeContainer!.ActiveSelf);
        Assert.Equal("RARE", popup.itemRarityText!.Text);
    }

    [Fact]
    public void UpgradingWithExactlyTheNeededCopiesLeavesNoneReportsTheNewLevelAndIsSaved()
    {
        using var f = new CollectionFixture();
        var item = Of(f, E_BattleItemRarity.COMMON, E_BattleItemType.HP)[0];
        // Entry 1 is the price of moving from level 0 to level 1.
        var need = f.Items.itemsRequiredForLevel[1];
        Own(f.Data, item.itemName, need, 0);
        var tab = f.ShowInventory().battleItemsUI!;
        var upgraded = 0;
        MissionsEvents.OnArtifactUpgraded += () => upgraded++;

        f.Tile(tab, item.itemName).OnClick();
        f.Host.RunSeconds(0.5f);
        var popup = f.Screen<UI_Popup_BattleItem>(UI_Popup_BattleItem.PopupName);
        var row = popup.modifierPopupItems.Single(r => r.Node.ActiveSelf);
        // The popup shows the gain, which is the next level's value minus the current one: 8 after
        // 5 would read "+3%".
        Assert.Equal("+" + (f.Items.GetItemValue(item.itemRarity, 1) - f.Items.GetItemValue(item.itemRarity, 0)) + "%", row.upgradeText!.Text);
        Assert.True(popup.upgradeButton!.Interactable);
        f.Host.Click(popup.upgradeButton.Node);

        var owned = f.Data.playerBattleItems.GetItem(item.itemName)!;
        // The copies are spent and the level rises by one in the same click.
        Assert.Equal((0, 1), (owned.itemQuantity, owned.itemLevel));
        Assert.Equal(1, upgraded);
        Assert.Single(f.Scope.Analytics.Names, n => n.StartsWith("Upgrade_BattleItem", StringComparison.Ordinal));
        // The event name carries the new level as stored, counted from zero, while the tile below
        // shows "2" for the same level.
        Assert.Contains("Upgrade_BattleItem_Level_1", f.Scope.Analytics.Names);
        // The inventory behind the popup updates its total without being reopened.
        Assert.Equal("+" + f.Items.GetItemValue(item.itemRarity, 1) + "%", tab.HPModifierText!.Text);
        // No copies are left, so the button must turn itself off after the upgrade.
        Assert.False(popup.upgradeButton.Interactable);
        Assert.Equal("2", f.Tile(tab, item.itemName).levelText!.Text);

        // Without the copies nothing happens and nothing is sent.
        f.Tile(tab, item.itemName).UpgradeItem();
        // The call bypasses the popup's disabled button, so the tile's upgrade has to check the
        // copies itself.
        Assert.Equal(1, owned.itemLevel);
        Assert.Single(f.Scope.Analytics.Names, n => n.StartsWith("Upgrade_BattleItem", StringComparison.Ordinal));

        // Restarts before loading, so the level is read back from the save store and not from the
        // live controller.
        f.Scope.Restart();
        Assert.True(NDR.Saving.TryLoadRecord<PlayerBattleItems>(KalventDataController.PLAYER_BATTLE_ITEMS_KEY, out var saved));
        Assert.Equal(1, saved.GetItem(item.itemName)!.itemLevel);
    }

    [Fact]
    public void APlaceholderTapExplainsHowToFindTheItemAndOpensNoPopup()
    {
        using var f = new CollectionFixture();
        // Nothing is owned in a new fixture, so the first tile is a placeholder.
        var tile = f.ShowInventory().battleItemsUI!.itemsUI[0];
        Assert.True(tile.IsLocked());
        tile.OnClick();
        f.Host.RunSeconds(0.3f);
        Assert.True(tile.lockedHint!.Node.ActiveSelf);
        Assert.Equal(BattleItemUI.LockedHint, tile.lockedHint._text!.Text);
        Assert.False(f.IsOpen(UI_Popup_BattleItem.PopupName));
    }

    [Theory]
    [InlineData("skills", 1)]
    [InlineData("items", 0)]
    [InlineData("shop", 1)]
    [InlineData(null, 1)]
    public void SelectScreenPicksTheTabAndAnyOtherValueKeepsTheCurrentOne(string? select, int expected)
    {
        // The player must have reached the skills era, or the request for "skills" would leave the
        // items tab open.
        using var f = new CollectionFixture(data => data.playerData.currentPlayerEra = UI_Screen_Inventory.SkillsEra);
        // Opens on the skills tab first and hides the screen. An unknown or missing value must
        // then come back to skills, which tells keeping the tab apart from falling back to items.
        var inventory = f.ShowInventory("skills");
        f.Screens.Hide(UI_Screen_Inventory.ScreenName);
        f.Host.RunSeconds(0.5f);

        f.ShowInventory(select);

        Assert.Equal(expected == 1, inventory.battleSkillsUI!.Node.ActiveInHierarchy);
        Assert.Equal(expected == 0, inventory.battleItemsUI!.Node.ActiveInHierarchy);
    }

    [Fact]
    public void SkillsAskedForBeforeTheirEraKeepTheItemsTabAndOpenTheLocksTooltip()
    {
        using var f = new CollectionFixture();
        var inventory = f.ShowInventory("skills");
        f.Host.RunSeconds(0.3f);
        Assert.True(inventory.battleItemsUI!.Node.ActiveInHierarchy);
        // Checks that the open tooltip is the one belonging to the skills lock, not just that some
        // tooltip is showing.
        Assert.Same(inventory.skillsLock!._temporalPopup, Kalvent.UI.Tooltips.TemporalPopup.CurrentlyOpen);
        Assert.Equal("Unlocked in era 2", inventory.skillsLock._temporalPopup!._text!.Text);
    }

    [Fact]
    public void TheSummonButtonsFollowTheStarBalanceAndASummonUnlocksAPlaceholderAndShowsTheResults()
    {
        using var f = new CollectionFixture();
        var tab = f.ShowInventory().battleItemsUI!;
        var star = CollectionFixture.Currency(E_CurrencyType.Star);
        Assert.False(tab.summonButton!.Interactable);
        Assert.Equal(UI_Screen_BattleItems.UnaffordableColor, tab.summonCostText!.Color);

        // Exactly the cost of one summon is enough to enable the single button but not the
        // summon-ten button.
        star.SetAmount(f.Items.summonCost);
        Assert.True(tab.summonButton.Interactable);
        Assert.Equal(UI_Screen_BattleItems.AffordableColor, tab.summonCostText.Color);
        Assert.False(tab.summon10Button!.Interactable);

        f.Host.Click(tab.summonButton.Node);
        f.Host.RunSeconds(0.5f);

        var owned = Assert.Single(f.Data.playerBattleItems.items);
        // The new item appears in the first tile, and the tile count stays the same because a
        // placeholder gives way to it.
        var unlocked = tab.itemsUI[0];
        Assert.False(unlocked.IsLocked());
        Assert.Equal(owned.itemName, unlocked.GetItem()!.itemName);
        Assert.Equal(f.Items.items.Length, tab.itemsUI.Count);
        // One summon counts as one step towards the next summon level.
        Assert.Equal("1 / 10", tab.itemProgression!.progressionText!.Text);
        // The summon spent the whole balance, so the button is disabled again.
        Assert.False(tab.summonButton.Interactable);
        Assert.True(f.IsOpen(ClaimRewards.PopupName));
        var cell = f.Screen<UI_Popup_ClaimedRewards>(ClaimRewards.PopupName).rewardsItem[0];
        Assert.Equal("x1", cell.countText!.Text);
    }

    [Fact]
    public void TheSummonLevelBarShowsMaxAtTheLastLevel()
    {
        // Level 9 is the last one and is displayed as 10, with the maximum text in place of the
        // progress count.
        using var f = new CollectionFixture(data => data.playerBattleItems.level = 9);
        var tab = f.ShowInventory().battleItemsUI!;
        Assert.Equal(ItemProgression.MaxText, tab.itemProgression!.progressionText!.Text);
        Assert.Equal("10", tab.itemProgression.levelText!.Text);
    }

    [Fact]
    public void TheChancesPopupOpensOnThePlayersLevelAndItsArrowsStopAtBothEnds()
    {
        using var f = new CollectionFixture();
        f.Screens.Show(UI_Popup_BattleItemChances.PopupName, false, null);
        f.Host.RunSeconds(0.5f);
        var popup = f.Screen<UI_Popup_BattleItemChances>(UI_Popup_BattleItemChances.PopupName);
        Assert.Equal(0, popup.level);
        Assert.False(popup.prevLevelButton!.Interactable);
        Assert.True(popup.nextLevelButton!.Interactable);
        // The rows keep this fixed rarity order, so index 0 below is common and index 3 is
        // legendary.
        Assert.Equal(["COMMON", "RARE", "EPIC", "LEGENDARY"], popup.battleItemsChances.Select(r => r.rarityText!.Text));
        Assert.Equal(f.Items.invocationChancesPerLevel[0].common + "%", popup.battleItemsChances[0].chanceText!.Text);
        // White marks the chances of the player's own level. Other levels use a different colour,
        // as checked after the click.
        Assert.Equal(Stage.Color.White, popup.battleItemsChances[0].chanceText!.Color);

        f.Host.Click(popup.nextLevelButton.Node);
        Assert.Equal(("2", 1), (popup.levelText!.Text, popup.level));
        Assert.Equal(UI_Popup_BattleItemChances.OtherLevelChanceColor, popup.battleItemsChances[0].chanceText!.Color);
        Assert.Equal(popup.levelImageColors[1], popup.levelImages[0].Color);
        var last = f.Items.invocationChancesPerLevel.Length - 1;
        // Jumps straight to the end instead of clicking through each level. The arrows must be
        // updated here too.
        popup.ShowLevel(last);
        Assert.False(popup.nextLevelButton.Interactable);
        Assert.True(popup.prevLevelButton.Interactable);
        Assert.Equal(f.Items.invocationChancesPerLevel[last].legendary + "%", popup.battleItemsChances[3].chanceText!.Text);
    }
}
