/*
 * Offers the next level for Stars. BattlePassMenu.OpenUnlockPopup passes the price, itself and the
 * rewards as parameters, and OnShow turns them into fields and visuals. A press pays, lets that
 * menu add the points and rebuild, commits and closes.
 */
using Kalvent.Core;
using Kalvent.Core.Currencies;
using Kalvent.Rewards.Display;
using Kalvent.UI.Navigation;
using Stage.UI;

namespace Kalvent.Rewards.BattlePass;

/// <summary>"Popup_BattlePassUnlock": the next level's rewards and its Star price; the button buys the level while the Stars cover it.</summary>
public sealed class UI_Popup_BattlePassUnlock : UI_Screen_Base
{
    public const string PopupName = "Popup_BattlePassUnlock";
    public const string UNLOCK_COST = "UnlockCost";
    public const string MENU = "Menu";
    public const string REWARDS = "Rewards";

    public Label? costText;
    public RewardImage[] rewardImages = [];
    public Button? progressButton;
    public BattlePassMenu? battlePassMenu;
    public int unlockCost;

    public override void OnShow()
    {
        // Must come before RefreshButton, which compares the balance with this field.
        unlockCost = TryGetParameter(UNLOCK_COST) is int cost ? cost : 0;
        battlePassMenu = TryGetParameter(MENU) as BattlePassMenu;
        if (costText != null) costText.Text = unlockCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RefreshButton();
        // Hides every card first, so a level with fewer rewards shows none left from an earlier
        // opening.
        foreach (var image in rewardImages) image.Node.SetActive(false);
        if (TryGetParameter(REWARDS) is RewardData[] rewards)
            for (var i = 0; i < rewards.Length && i < rewardImages.Length; i++) rewardImages[i].SetReward(rewards[i], true);
    }

    /// <summary>Pays the Stars, moves the pass one level on and closes.</summary>
    public void ProgressButtonClick()
    {
        var stars = Stars;
        // Checks again at the press and leaves before paying if the menu is missing.
        if (stars == null || !stars.HasAmount(unlockCost) || battlePassMenu == null) return;
        stars.RemoveAmount(unlockCost);
        battlePassMenu.ProgressToNextLevel();
        // Commits once, after both the payment and the points.
        KalventDataController.Instance.CommitAction();
        HideScreen();
    }

    private static InventoryData? Stars => InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Star);

    private void RefreshButton()
    {
        // A missing Star item compares as null == true, which is false, and disables the button.
        if (progressButton != null) progressButton.Interactable = Stars?.HasAmount(unlockCost) == true;
    }
}
