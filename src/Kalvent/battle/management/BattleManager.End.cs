using Kalvent.Battle.Config;
using Kalvent.Core.Analytics;
using Kalvent.Core.Currencies;
using Kalvent.UI.FlyTo;
using Kalvent.UI.Tutorials;
using Kalvent.Core;
using static Kalvent.UI.Tutorials.TutorialConfigSO;

namespace Kalvent.Battle.Management;

// Settling a battle after its result was confirmed: pay-out, era advance, counters, the next screen.
public sealed partial class BattleManager
{
    public const string TutorialPopup = UI_Popup_Tutorial.PopupName;
    public const string BattleScreen = "Screen_Battle";

    /// <summary>Ends the battle: HUD off, units gone, the bus cleared, coins paid, eras and counters advanced, the next screen shown.</summary>
    public void EndBattle()
    {
        battleRunning = false;
        ShowBaseBars(false);
        uiManager?.Show(false);
        BattleEvents.RaiseBattleEnd();
        BattleEvents.ClearEvents();
        PayCoins(goldManager.collectedGold);
        if (playerWon) CheckProgressAIEra();
        KalventGameStateManager.SetGameState(KalventGameStateManager.E_GameState.None);
        var controller = KalventDataController.Instance;
        controller.playerData.AddFinishedBattle();
        MissionsEvents.RaiseGamePlayed();
        CheckShowTutorial(controller);
        playerBase?.SetDestroyed(false);
        aiBase?.SetDestroyed(false);
        KlvAnalyticsData.SendEvent("Battle_Finished", new Dictionary<string, string>
        {
            ["result"] = playerWon ? "win" : "lose",
            ["gold"] = goldManager.collectedGold.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
    }

    /// <summary>
    /// After a victory at the hardest era unlocked so far: the next AI era, with its base and backdrop,
    /// or, past the timeline's last era, the timeline completed. A lower era changes nothing.
    /// </summary>
    public void CheckProgressAIEra()
    {
        var controller = KalventDataController.Instance;
        var player = controller.playerData;
        if (player.currentAIEra != player.maxAIEra) return;
        var eras = controller.timelinesConfig!.timelines[player.currentTimelineIndex].timelineData.eras.Length;
        if (player.maxAIEra + 1 >= eras)
        {
            player.CompleteVerticalSlice();
            // The next timeline opens only once the last era falls to the player's own last era.
            if (player.currentPlayerEra + 1 >= eras) player.CompleteCurrentTimeline();
            return;
        }
        player.ProgressAIEra();
        SetConfig(BattleLauncher.GetBattleConfig(controller));
    }

    /// <summary>The next tutorial the finished battles call for, first match wins; otherwise the battle menu.</summary>
    public static void CheckShowTutorial(KalventDataController controller)
    {
        var player = controller.playerData;
        var tutorials = controller.tutorialData;
        if (!BattleScreens.Has(TutorialPopup)) BattleScreens.Show(BattleScreen);
        else if (player.totalFinishedBattles > 0 && !tutorials.upgradesTutorialShown)
            controller.ShowTutorial(E_TutorialType.Upgrades, "upgrades_01");
        else if (player.totalFinishedBattles >= 6 && !tutorials.itemsTutorialShown)
            controller.ShowTutorial(E_TutorialType.Items, "items_01");
        else if (player.currentPlayerEra > 0 && !tutorials.skillsTutorialShown)
            controller.ShowTutorial(E_TutorialType.Skills, "skills_01");
        else BattleScreens.Show(BattleScreen);
    }

    // Through the fly-to animation when the game scene has it; otherwise straight into the balance.
    private static void PayCoins(float coins)
    {
        if (coins <= 0) return;
        if (RewardSpawner.Exists()) RewardSpawner.Instance.SpawnReward(InventoryManager.E_CurrencyType.Coin, coins);
        else InventoryManager.Instance?.GetItem(InventoryManager.E_CurrencyType.Coin)?.AddAmount(coins);
    }
}
