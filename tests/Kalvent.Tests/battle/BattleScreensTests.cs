/*
 * Plays the battle through its screens: the pause popup, the result screen with its roulette, the
 * speed and ad buttons, the tutorials and the battle menu. Tests click nodes by their scene path
 * or press keys, then run the host until animations and delays have passed. Waits of just over two
 * seconds recur, because the result screen opens about that long after a battle is decided and the
 * wheel spins for about as long. Ad tests put an AdsRig on the fixture's host, and an ad has to be
 * loaded before it can be shown.
 */
using Kalvent.Battle.Management;
using Kalvent.Battle.Menu;
using Kalvent.UI.Tutorials;
using Kalvent.UI.Screens.ResultScreen;
using Stage.Platform;
using Stage.UI;
using Kalvent.Battle.Config;
using Kalvent.Tests.Support;

namespace Kalvent.Tests.Battle;

public class BattleScreensTests
{
    /// <summary>
    /// Opened screens are copies, and their node names carry this suffix; OpenScreens in the
    /// fixture strips it.
    /// </summary>
    private const string Result = "UICanvas/Screens/Screen_Result(Clone)";
    private const string Pause = "UICanvas/Screens/Popup_Pause(Clone)";

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that a second call with the same
    /// key counts as a new press.
    /// </summary>
    private static void Press(BattleFixture f, Key key)
    {
        f.Host.Input.PressKey(key);
        f.Host.RunFrame();
        f.Host.Input.ReleaseKey(key);
        f.Host.RunFrame();
    }

    [Fact]
    public void EscapePausesTheBattleAndEscapeInThePopupContinuesIt()
    {
        using var f = new BattleFixture();
        f.Launch();

        Press(f, Key.Escape);
        Assert.False(BattleManager.battleRunning);
        Assert.Equal(new[] { "Popup_Pause" }, f.OpenScreens);

        Press(f, Key.Escape);
        // The popup needs some frames to close before the battle runs again, whereas the pause
        // above takes effect within the key press.
        f.Host.RunFrames(20);
        Assert.True(BattleManager.battleRunning);
        Assert.Empty(f.OpenScreens);
    }

    [Fact]
    public void LeavingFromThePausePopupLosesTheBattleAndOffersTheRouletteForCollectedCoins()
    {
        using var f = new BattleFixture();
        f.Launch();
        BattleEvents.RaiseChangeGold(30);
        f.Host.Click(f.Host.FindNode("BattleHUD/HUD/PauseButton"));
        f.Host.RunSeconds(0.5f);

        f.Host.Click(f.Host.FindNode(Pause + "/PanelHolder/Panel/ExitButton"));
        f.Host.RunSeconds(0.2f);
        // Leaving takes two clicks: the exit button just opens the question, and this button
        // confirms it.
        f.Host.Click(f.Host.FindNode(Pause + "/PanelHolder/Panel/ConfirmExit/LeaveButton"));
        // Leaving counts as a defeat and has the same delay before the result screen as a fallen
        // base.
        f.Host.RunSeconds(2.1f);

        Assert.Equal(1, f.Player.totalDefeats);
        Assert.Equal(new[] { "Screen_Result" }, f.OpenScreens);
        var result = f.Host.FindNode(Result).GetComponent<UI_Screen_Result>()!;
        Assert.False(result.victoryResult!.ActiveSelf);
        Assert.Equal("30", f.Host.ReadLabel(Result + "/PanelHolder/Panel/Reward/AmountArea/Amount/Text"));
        // Cleared right before the click, so the one Battle_Finished found below comes from
        // confirming the result.
        f.Scope.Analytics.Events.Clear();
        result.ButtonClicked();
        var finished = Assert.Single(f.Scope.Analytics.Events, e => e.Name == "Battle_Finished");
        Assert.Contains(new KeyValuePair<string, string>("result", "lose"), finished.Parameters);
    }

    [Fact]
    public void ExitAsksFirstAndStayingKeepsTheBattleRunning()
    {
        using var f = new BattleFixture();
        f.Launch();
        f.Host.Click(f.Host.FindNode("BattleHUD/HUD/PauseButton"));
        f.Host.RunSeconds(0.5f);
        f.Host.Click(f.Host.FindNode(Pause + "/PanelHolder/Panel/ExitButton"));
        f.Host.RunSeconds(0.2f);
        // Only the question is up: nothing is lost yet.
        Assert.True(f.Host.FindNode(Pause + "/PanelHolder/Panel/ConfirmExit").ActiveInHierarchy);
        // The question takes the place of the menu's exit button, while the battle stays paused.
        Assert.False(f.Host.FindNode(Pause + "/PanelHolder/Panel/ExitButton").ActiveInHierarchy);
        Assert.Equal(0, f.Player.totalDefeats);
        Assert.False(BattleManager.battleRunning);

        f.Host.Click(f.Host.FindNode(Pause + "/PanelHolder/Panel/ConfirmExit/StayButton"));
        // Longer than the result screen's delay, so a defeat set off by mistake would have shown
        // itself by now.
        f.Host.RunSeconds(2.5f);
        Assert.True(BattleManager.battleRunning);
        Assert.Equal(0, f.Player.totalDefeats);
        Assert.Empty(f.OpenScreens);

        // The next pause opens on the menu again, not on the question.
        f.Host.Click(f.Host.FindNode("BattleHUD/HUD/PauseButton"));
        f.Host.RunSeconds(0.5f);
        Assert.True(f.Host.FindNode(Pause + "/PanelHolder/Panel/ExitButton").ActiveInHierarchy);
        Assert.False(f.Host.FindNode(Pause + "/PanelHolder/Panel/ConfirmExit").ActiveInHierarchy);
    }

    [Fact]
    public void TheSpeedChoiceSurvivesARestartAndABaseFallStillResetsIt()
    {
        using var f = new BattleFixture();
        f.Launch();
        // Index 1 is the double speed.
        f.Manager.rewardsManager!.SelectSpeed(1);
        Assert.Equal(2f, f.Host.Engine.Time.TimeScale);
        // Index 0 is the AI's base, so this decides the battle and resets the speed.
        f.AISide.GetActiveUnits()[0].DamageUnit(1e9f);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        f.Host.RunSeconds(2.1f);
        // Confirms the result so that the first battle is closed before the restart.
        f.Host.FindNode(Result).GetComponent<UI_Screen_Result>()!.ButtonClicked();

        // A restart reads the store from disk; the next battle starts at the remembered speed, highlighted.
        f.Scope.Restart();
        f.Launch();
        Assert.Equal(2f, f.Host.Engine.Time.TimeScale);
        // The fall reset the time scale but not the choice, so index 1 is still selected.
        Assert.Equal(1, f.Manager.rewardsManager.SelectedSpeedIndex);
        f.PlayerSide.GetActiveUnits()[0].DamageUnit(1e9f);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 30f, 1f, true)]   // a defeat with coins offers the wheel, paid with a ticket
    [InlineData(false, 30f, 0f, false)]  // nothing to pay with: no wheel
    [InlineData(false, 0f, 1f, false)]   // without coins it does not
    [InlineData(true, 30f, 1f, false)]   // a victory never does
    public void TheRouletteIsOfferedOnlyAfterADefeatWithCoinsAndTheWayOutWaitsForIt(bool won, float coins, float tickets, bool offered)
    {
        using var f = new BattleFixture();
        f.Launch();
        // Set before the screen opens, so that the offer is decided on this balance.
        Tickets().SetAmount(tickets);

        // Opens the screen with the outcome given by hand, which spares fighting a battle to each
        // result.
        f.Screens.Show("Screen_Result", false, new Dictionary<string, object> { ["result"] = won, ["coins"] = coins, ["manager"] = f.Manager }, null);
        f.Host.RunFrame();

        var result = f.Host.FindNode(Result).GetComponent<UI_Screen_Result>()!;
        Assert.Equal(offered, result.RouletteShown);
        Assert.Equal(offered, f.Host.FindNode(Result + "/Roulette").ActiveInHierarchy);
        // At first either the wheel or the way out is up, not both. After about two seconds the
        // button shows in every case, so a player who ignores the wheel is not held up.
        Assert.Equal(!offered, result.continueButtons[0].ActiveSelf);
        f.Host.RunSeconds(2.05f);
        Assert.True(result.continueButtons[0].ActiveSelf);
    }

    [Fact]
    public void ATicketSpinsTheWheelAndTheCollectedCoinsBecomeTheMultipliedGold()
    {
        using var f = new BattleFixture();
        f.Launch();
        Tickets().SetAmount(1);
        f.Screens.Show("Screen_Result", false, new Dictionary<string, object> { ["result"] = false, ["coins"] = 75f, ["manager"] = f.Manager }, null);
        // By now the continue button has appeared, so the spin below has to hide it again.
        f.Host.RunSeconds(2.05f);
        var result = f.Host.FindNode(Result).GetComponent<UI_Screen_Result>()!;

        f.Host.Click(Result + "/Roulette/SpinButton");
        // With a ticket in hand, the spin button asks how to pay, hence the second click.
        f.Host.Click(Result + "/Roulette/SpinButton_Choice/UseTicketButton");

        Assert.True(result.roulette!.spinning);
        Assert.False(result.continueButtons[0].ActiveSelf);
        f.Host.RunSeconds(2.05f);
        Assert.False(result.roulette.spinning);
        // The test does not choose the multiplier, so it reads it back from the label. A text such
        // as "¡Earned 2.5x!" loses the leading mark, the seven characters of "Earned " and the
        // closing "x!", which leaves 2.5.
        var multiplier = float.Parse(result.roulette.resultText!.Text.TrimStart('¡')["Earned ".Length..].TrimEnd('!', 'x'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(UI_Screen_Result.MultiplyCoins(75, multiplier), f.Manager.goldManager.collectedGold);
        // The way out returns about two seconds after the wheel has stopped, on top of the spin
        // itself.
        f.Host.RunSeconds(2.05f);
        Assert.True(result.continueButtons[0].ActiveSelf);
        Assert.False(result.RouletteShown);
        Assert.Equal(0, Tickets().GetAmount());
    }

    [Theory]
    [InlineData(5f, 1.5f, 8f)]    // 7.5 rounds to the even 8
    [InlineData(7f, 1.5f, 10f)]   // 10.5 rounds to the even 10
    [InlineData(75f, 2.5f, 188f)] // 187.5 rounds to the even 188
    [InlineData(5f, 2.5f, 12f)]   // 12.5 rounds to the even 12
    [InlineData(10f, 2f, 20f)]
    public void TheRouletteMultipliesTheCoinsRoundingHalvesToEven(float coins, float multiplier, float expected)
    {
        using var f = new BattleFixture();
        f.Launch();
        f.Screens.Show("Screen_Result", false, new Dictionary<string, object> { ["result"] = false, ["coins"] = coins, ["manager"] = f.Manager }, null);
        var result = f.Host.FindNode(Result).GetComponent<UI_Screen_Result>()!;

        // Calls the wheel's start and end handlers directly, so that the multiplier is the one in
        // the row and not the wheel's own.
        result.OnSpinStart();
        Assert.False(result.continueButtons[0].ActiveSelf);
        result.OnSpinEnd(multiplier);

        Assert.Equal(expected, result.coins);
        // The gold manager must agree with the screen, because the payout at the end of the battle
        // comes from its collected gold.
        Assert.Equal(expected, f.Manager.goldManager.collectedGold);
        f.Host.RunSeconds(2.05f);
        Assert.True(result.continueButtons[0].ActiveSelf);
    }

    [Fact]
    public void TheBattleSpeedIsBackToOneWhenABaseFalls()
    {
        using var f = new BattleFixture();
        f.Launch();
        // Clicks the real button, so its wiring to the speed is covered as well.
        f.Host.Click(f.Host.FindNode("BattleHUD/HUD/Speed/Speed2x"));
        Assert.Equal(2f, f.Host.Engine.Time.TimeScale);

        f.Manager.playerBase!.DamageUnit(1e9f);

        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void WatchedAdsSpeedTheBattleUpAndGrantFoodWithACooldown()
    {
        using var f = new BattleFixture();
        var ads = new AdsRig(f.Host);
        // Ads are loaded before the launch, so the speed boost can be offered from the first
        // frame.
        ads.LoadAds();
        f.Launch();
        var rewards = f.Manager.rewardsManager!;
        // The grant is 11.5 seconds of food production cut to a whole number: at 0.5 food a
        // second, 5.75 becomes 5.
        Assert.Equal((int)(11.5f * f.Manager.configManager!.foodPerSecond), rewards.foodReward);
        Assert.True(rewards.x2Button!.ActiveSelf);
        Assert.False(rewards.foodButton!.ActiveSelf);
        // The food boost first appears after about five seconds of battle.
        f.Host.RunSeconds(5.05f);
        Assert.True(rewards.foodButton.ActiveSelf);
        var food = f.Manager.foodManager!.GetFood();

        f.Host.Click(rewards.foodButton);
        Assert.True(ads.Overlay.Showing);
        ads.WatchToEnd();
        // The exact sum also requires that the time spent watching the ad adds no food.
        Assert.Equal(food + rewards.foodReward, f.Manager.foodManager.GetFood());
        Assert.False(rewards.foodButton.ActiveSelf);
        // The closed ad is replaced at once, without waiting for the 5-second check.
        f.Host.RunSeconds(AdsRig.LoadSeconds + 0.05f);

        f.Host.Click(rewards.x2Button);
        ads.WatchToEnd();
        // The paid factor of 1.5 applies to the chosen speed, which is 1 here.
        Assert.Equal(1.5f, f.Host.Engine.Time.TimeScale);
        Assert.False(rewards.x2Button.ActiveSelf);
        // RunSeconds counts unscaled time, so at 1.5 times speed 10.05 seconds of battle pass in
        // 6.7. That takes the food boost past its cooldown.
        f.Host.RunSeconds(10.05f / 1.5f);
        Assert.True(rewards.foodButton.ActiveSelf);
    }

    /// <summary>
    /// In both rows the paid factor is 1.5: speed 1 becomes 1.5 and speed 2 becomes 3. Changing the
    /// choice afterwards swaps the base speed and keeps the factor.
    /// </summary>
    [Theory]
    [InlineData("Speed1x", 1.5f, "Speed2x", 3f)]
    [InlineData("Speed2x", 3f, "Speed1x", 1.5f)]
    public void ThePaidSpeedUpMultipliesTheChosenSpeedAndOutlastsAnotherChoice(string chosen, float paid, string other, float afterOther)
    {
        using var f = new BattleFixture();
        var ads = new AdsRig(f.Host);
        ads.LoadAds();
        f.Launch();
        f.Host.Click(f.Host.FindNode("BattleHUD/HUD/Speed/" + chosen));
        f.Host.Click(f.Manager.rewardsManager!.x2Button!);
        ads.WatchToEnd();
        Assert.Equal(paid, f.Host.Engine.Time.TimeScale);

        f.Host.Click(f.Host.FindNode("BattleHUD/HUD/Speed/" + other));
        Assert.Equal(afterOther, f.Host.Engine.Time.TimeScale);

        // The next battle starts at the chosen speed alone.
        f.Manager.playerBase!.DamageUnit(1e9f);
        f.Host.RunSeconds(2.1f);
        f.Host.FindNode(Result).GetComponent<UI_Screen_Result>()!.ButtonClicked();
        // Lets the result screen close and the payout finish before the next launch.
        f.Host.RunSeconds(1);
        f.Launch();
        // Dividing takes the paid factor out again: 3 / 1.5 leaves 2 in the first row, 1.5 / 1.5
        // leaves 1 in the second.
        Assert.Equal(afterOther / 1.5f, f.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void WithTheAdNetworkUnavailableTheBattlePlaysWithItsBoostsHidden()
    {
        using var f = new BattleFixture();
        var ads = new AdsRig(f.Host, available: false);
        // Loading is attempted here too, so the boosts stay hidden because the network is out and
        // not because nothing was requested.
        ads.LoadAds();
        f.Launch();
        // Past the five seconds after which the food boost would otherwise appear.
        f.Host.RunSeconds(6);
        Assert.False(f.Manager.rewardsManager!.x2Button!.ActiveSelf);
        Assert.False(f.Manager.rewardsManager.foodButton!.ActiveSelf);
        Assert.True(BattleManager.battleRunning);
    }

    [Fact]
    public void AnAdResultArrivingAfterItsBattleEndedChangesNothing()
    {
        using var f = new BattleFixture();
        // No ad is loaded before the launch, which is what leaves the player's choice below
        // waiting for a result.
        var ads = new AdsRig(f.Host);
        f.Launch();
        // A ticket offers the speed-up; the player picks the ad, but none is ready, so the result waits.
        Tickets().SetAmount(1);
        // One frame lets the speed button react to the new ticket.
        f.Host.RunFrame();
        var rewards = f.Manager.rewardsManager!;
        f.Host.Click(rewards.x2Button!);
        f.Host.Click("BattleHUD/HUD/AdSpeedButton_Choice/WatchAdButton");
        Assert.False(ads.Overlay.Showing);
        // The battle is decided while the ad request is still open.
        f.Manager.playerBase!.DamageUnit(1e9f);
        f.Host.RunSeconds(2.1f);
        f.Host.FindNode(Result).GetComponent<UI_Screen_Result>()!.ButtonClicked();
        f.Host.RunSeconds(1);

        // In the menus and in the next battle, the next watched ad must not speed anything up.
        ads.LoadAds();
        // This viewing brings its own empty callback. If the old request were still listening, it
        // would be answered here and the speed would change.
        ads.Manager.ShowRewardedAd(_ => { });
        ads.WatchToEnd();
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        f.Launch();
        ads.LoadAds();
        ads.Manager.ShowRewardedAd(_ => { });
        ads.WatchToEnd();
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        // The boost is on offer again, so the late result did not use it up either.
        Assert.True(rewards.x2Button!.ActiveSelf);
    }

    /// <summary>
    /// Looks the item up on each call, so no test keeps a balance object that belongs to an earlier
    /// fixture.
    /// </summary>
    private static Kalvent.Core.Currencies.InventoryData Tickets() =>
        Kalvent.Core.Currencies.InventoryManager.Instance!.GetItem(Kalvent.Core.Currencies.InventoryManager.E_CurrencyType.AdsCoin)!;

    [Fact]
    public void WithoutTutorialsInTheGameTheBattleMenuFollowsAndNothingIsMarkedSeen()
    {
        using var f = new BattleFixture(p => p.totalFinishedBattles = 3);
        // Takes away the popup the fixture registered. With three finished battles the upgrades
        // tutorial would otherwise be due.
        f.Screens.screenPrefabs.RemoveAll(p => p.Name == BattleManager.TutorialPopup);

        BattleManager.CheckShowTutorial(f.Controller);

        Assert.Equal(new[] { "Screen_Battle" }, f.OpenScreens);
        // Left unmarked, the tutorial can still be shown later.
        Assert.False(f.Controller.tutorialData.upgradesTutorialShown);
    }

    /// <summary>
    /// The rows test the order upgrades, items, skills, where a tutorial already seen is passed
    /// over. Upgrades is due after 1 finished battle but not after 0, items after 6 but not after
    /// 2, and skills in era 1 once items has been seen. If none is due, the battle menu opens.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, false, 0, "upgrades")]
    [InlineData(2, true, false, false, 0, "Screen_Battle")]   // the upgrades tutorial seen, too few battles for items
    [InlineData(6, true, false, false, 0, "items")]
    [InlineData(6, true, true, false, 1, "skills")]
    [InlineData(6, true, true, true, 1, "Screen_Battle")]
    [InlineData(0, false, false, false, 0, "Screen_Battle")]
    public void TheFinishedBattlesDecideTheNextTutorial(int finished, bool upgrades, bool items, bool skills, int era, string expected)
    {
        using var f = new BattleFixture(p => { p.totalFinishedBattles = finished; p.currentPlayerEra = era; });
        var tutorials = f.Controller.tutorialData;
        (tutorials.upgradesTutorialShown, tutorials.itemsTutorialShown, tutorials.skillsTutorialShown) = (upgrades, items, skills);

        BattleManager.CheckShowTutorial(f.Controller);

        // An expected name with this prefix means no tutorial is due, so there is no popup to
        // inspect.
        if (expected.StartsWith("Screen_", StringComparison.Ordinal))
        {
            Assert.Equal(new[] { expected }, f.OpenScreens);
            return;
        }
        Assert.Equal(new[] { BattleManager.TutorialPopup }, f.OpenScreens);
        // The popup is told which tutorial to play by the row's word plus a suffix, so upgrades
        // gives upgrades_01.
        Assert.Equal(expected + "_01", f.ParametersOf(BattleManager.TutorialPopup)!["tutorialName"]);
        // Opening the popup already marks its tutorial as seen, so the next check moves on to
        // another.
        Assert.True(expected switch { "upgrades" => tutorials.upgradesTutorialShown, "items" => tutorials.itemsTutorialShown, _ => tutorials.skillsTutorialShown });
    }

    [Fact]
    public void TheEraArrowsMoveTheOpponentWithinTheUnlockedErasAndRebuildTheBases()
    {
        // Eras 0 and 1 are unlocked and 0 is chosen, so at first only the next arrow works, and
        // after one step only the previous one.
        using var f = new BattleFixture(p => { p.maxAIEra = 1; p.currentAIEra = 0; });
        f.Screens.Show("Screen_Battle", false, null);
        f.Host.RunFrame();
        var menu = f.Host.FindNode("UICanvas/Screens/Screen_Battle(Clone)").GetComponent<UI_Screen_Battle>()!;
        // Kept for comparison: changing the era must build a new base, not restyle this one.
        var aiBase = f.Manager.aiBase;
        Assert.False(menu.previousButton!.button!.Interactable);
        Assert.True(menu.nextButton!.button!.Interactable);

        f.Host.Click(menu.nextButton.Node);

        Assert.Equal(1, f.Player.currentAIEra);
        Assert.False(menu.nextButton.button.Interactable);
        Assert.True(menu.previousButton.button.Interactable);
        Assert.NotSame(aiBase, f.Manager.aiBase);
        Assert.Same(f.Controller.GetEraConfig(1), f.Manager.configManager!.aiEra);
        Assert.Equal(f.Controller.GetEraConfig(1).eraData.name, menu.eraName!.Text);
    }

    [Fact]
    public void TheLaunchButtonClosesTheMenuAndStartsTheBattle()
    {
        using var f = new BattleFixture();
        f.Screens.Show("Screen_Battle", false, null);
        f.Host.RunFrame();

        f.Host.Click(f.Host.FindNode("UICanvas/Screens/Screen_Battle(Clone)/Area/LaunchBattleButton"));
        // Gives the menu time to close and the battle to start; the click alone sets off both.
        f.Host.RunFrames(20);

        Assert.True(BattleManager.battleRunning);
        Assert.Empty(f.OpenScreens);
        Assert.True(f.Host.FindNode("BattleHUD/HUD").ActiveSelf);
    }
}
