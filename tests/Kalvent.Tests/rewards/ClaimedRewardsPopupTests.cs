/*
 * Drives the claimed rewards popup inside a headless main menu: when currency is credited, how the
 * cells flip in, and how drawn items are grouped and described. Popup builds the screen with a
 * coin and a star spawner, each test opens the popup through ClaimRewards, and Controller then
 * fetches its component so that cells can be read. The tests step time with RunSeconds, so each
 * timing check depends on the sum of the runs before it.
 */
using Kalvent.Core.Currencies;
using Kalvent.Rewards.Display;
using Kalvent.UI.FlyTo;
using Kalvent.Collection.Items;
using Kalvent.Rewards;
using Kalvent.Tests.UI;
using Stage;
using static Kalvent.Core.Currencies.InventoryManager;

namespace Kalvent.Tests.RewardRecords;

public class ClaimedRewardsPopupTests
{
    /// <summary>
    /// Both parts may be null, which is how a draw that found nothing is expressed.
    /// </summary>
    private sealed record Draw(BaseItemData? Item, BaseItemConfigSO? Definition) : IClaimedItem
    {
        /// <summary>
        /// Only "Shield" has a card colour; other names and a null item give null, and such a cell
        /// keeps its own faceColor.
        /// </summary>
        public Color? CardColor => Item?.itemName == "Shield" ? Color.FromHex("#3D8BFF") : null;
    }

    private static BattleItemSO Definition(string name) => new() { itemName = name, itemIcon = "item_hp", itemDescription = name + " makes bases tougher" };

    private static ScreenFixture Popup()
    {
        // The fixture is created first because the loop below reads InventoryManager.Instance.
        var f = new ScreenFixture(true, m => m.RegisterTemplate(ClaimedRewardsPopup.Template()), "Screen_MainMenu");
        var spawner = new Node("Spawners").AddComponent<RewardSpawner>();
        foreach (var currency in new[] { E_CurrencyType.Coin, E_CurrencyType.Star })
        {
            var mover = new Node("Spawner" + currency).AddComponent<PathMoverSpawner>();
            mover.prefab = new Prefab("Token", root => root.AddComponent<RewardToken>());
            mover.spawnLocation = new Node("From");
            mover.targetLocation = new Node("To");
            spawner.RewardSpawners.Add(new RewardSpawnerCombo { InventoryData = InventoryManager.Instance!.GetItem(currency), PathMoverSpawner = mover });
        }
        f.Host.RunFrame();
        return f;
    }

    private static UI_Popup_ClaimedRewards Controller(ScreenFixture f) => f.Screen(ClaimRewards.PopupName).GetComponent<UI_Popup_ClaimedRewards>()!;

    private static float Balance(E_CurrencyType currency) => InventoryManager.Instance!.GetItem(currency)!.GetAmount();

    [Fact]
    public void CurrencyRewardsAreCreditedOnlyOnceThePopupIsHidden()
    {
        using var f = Popup();
        ClaimRewards.ClaimRewardWithPopup(new RewardItemData(new RewardData(E_CurrencyType.Coin, 40), new RewardData(E_CurrencyType.Star, 3)));
        f.Host.RunSeconds(5f);
        // Five seconds with the popup open credit nothing; the amounts exist only in the cells
        // until it is hidden.
        Assert.Equal((0f, 0f), (Balance(E_CurrencyType.Coin), Balance(E_CurrencyType.Star)));
        var popup = Controller(f);
        Assert.Equal(2, popup.rewardsToShow.Count);
        Assert.All(popup.rewardsToShow, cell => Assert.True(cell.ActiveSelf));
        Assert.Equal("40", popup.rewardImages[0].amount!.Text);

        popup.HideScreen();
        f.Host.RunSeconds(4f);
        Assert.Equal((40f, 3f), (Balance(E_CurrencyType.Coin), Balance(E_CurrencyType.Star)));

        // Showing the popup again without rewards and closing it credits nothing more.
        f.Manager.Show(ClaimRewards.PopupName, false, null);
        f.Manager.Hide(ClaimRewards.PopupName);
        f.Host.RunSeconds(4f);
        Assert.Equal(40f, Balance(E_CurrencyType.Coin));
    }

    [Fact]
    public void CellsStayEdgeOnUntilTheRevealDelayThenFlipInOneByOne()
    {
        using var f = Popup();
        // Two rewards of the same currency keep a cell each, unlike drawn items, which are grouped
        // by name.
        ClaimRewards.ClaimRewardWithPopup(new RewardItemData(new RewardData(E_CurrencyType.Coin, 1), new RewardData(E_CurrencyType.Coin, 2)));
        var popup = Controller(f);
        var (first, second) = (popup.rewardsToShow[0], popup.rewardsToShow[1]);
        Assert.Equal(90f, first.LocalEulerAngles.Y);
        // The runs add up: at 0.95 s neither cell is active, at 1.05 s only the first, at 1.25 s
        // both, and at 1.85 s both lie flat at 0 degrees.
        f.Host.RunSeconds(0.95f);
        Assert.False(first.ActiveSelf);
        f.Host.RunSeconds(0.1f);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.True(second.ActiveSelf);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(0f, first.LocalEulerAngles.Y, 3);
        Assert.Equal(0f, second.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void SummonDrawsAreGroupedByNameWithTheirCountAndNewBadge()
    {
        using var f = Popup();
        var fresh = new BaseItemData { itemName = "Shield", itemQuantity = 4 };
        // The count shown comes from the number of draws, not from itemQuantity: this item has a
        // quantity of 9 but is drawn once and shows x1.
        var owned = new BaseItemData { itemName = "Blade", itemQuantity = 9, itemLevel = 2 };
        // Two records of one name: the higher level one decides whether it is new.
        var lowLevel = new BaseItemData { itemName = "Helm", itemQuantity = 2, itemLevel = 0 };
        var highLevel = new BaseItemData { itemName = "Helm", itemQuantity = 1, itemLevel = 1 };
        var draws = new List<IClaimedItem>();
        for (var i = 0; i < 4; i++) draws.Add(new Draw(fresh, Definition("Shield")));
        draws.Add(new Draw(owned, Definition("Blade")));
        draws.Add(new Draw(lowLevel, Definition("Helm")));
        draws.Add(new Draw(highLevel, Definition("Helm")));
        draws.Add(new Draw(null, null)); // a draw that found nothing
        ClaimRewards.ClaimBattleItemWithPopup(draws);
        f.Host.RunSeconds(3f);

        var popup = Controller(f);
        // Eight draws end up in four cells, and rewardIndex is the number of cells filled, so Take
        // leaves out the unused ones.
        var cells = popup.rewardsItem.Take(popup.rewardIndex).ToArray();
        // The draw that found nothing gets the last cell, with its count and no icon.
        Assert.Equal(new[] { "x4", "x1", "x2", "x1" }, cells.Select(c => c.countText!.Text));
        // Only Shield is new: Blade has level 2, and the level 1 Helm record outweighs the level 0
        // one.
        Assert.Equal(new[] { true, false, false, false }, cells.Select(c => c.newContainer!.ActiveSelf));
        Assert.Equal(new[] { false, false, false, true }, cells.Select(c => c.nothingFoundObject!.ActiveSelf));
        Assert.False(cells[3].rewardImage!.Node.ActiveSelf);
        Assert.Equal(Color.FromHex("#3D8BFF"), cells[0].face!.Color);
        Assert.Equal(cells[3].faceColor, cells[3].face!.Color);
        Assert.All(popup.rewardsItem.Skip(4), c => Assert.False(c.Node.ActiveSelf));
        // With several cells there is no single item to describe, so the title stays empty.
        Assert.Equal("", popup.titleText!.Text);
    }

    [Fact]
    public void ASingleDrawnItemShowsItsNameAndDescriptionJustAfterTheRevealDelay()
    {
        using var f = Popup();
        var skill = new BaseItemData { itemName = "Storm", itemQuantity = 1 };
        ClaimRewards.ClaimSkillWithPopup([new Draw(skill, Definition("Storm"))]);
        var popup = Controller(f);
        // The text is still empty at 1.1 s and present at 1.2 s, slightly later than the cell
        // itself, which appears around 1 s.
        f.Host.RunSeconds(1.1f);
        Assert.Equal("", popup.titleText!.Text);
        f.Host.RunSeconds(0.1f);
        Assert.Equal(("Storm", "Storm makes bases tougher"), (popup.titleText.Text, popup.descriptionText!.Text));
        Assert.Equal("x1", popup.rewardsItem[0].countText!.Text);
        Assert.True(popup.rewardsItem[0].newContainer!.ActiveSelf);
    }
}
