/*
 * Clicks its way from the HUD's pause button through the pause popup into the settings popup, then
 * checks what the buttons there do to the battle and the player's counts. InSettings does the
 * shared steps and each test goes on from the state it leaves. Nodes are found by path, so a
 * renamed node or template breaks these tests.
 */
using Kalvent.App.Shell;
using Kalvent.Battle.Management;
using Kalvent.Services.Settings;
using Stage.UI;

namespace Kalvent.Tests.Battle;

public class PauseSettingsTests
{
    private const string Pause = "UICanvas/Screens/Popup_Pause(Clone)/PanelHolder/Panel";
    private const string Settings = "UICanvas/Screens/Popup_Settings(Clone)/PanelHolder/Panel";

    /// <summary>
    /// Returns with both popups open and the battle stopped. The caller owns the fixture and has to
    /// dispose of it.
    /// </summary>
    private static BattleFixture InSettings()
    {
        var f = new BattleFixture();
        f.Screens.RegisterTemplate(SettingsPopupBuilder.Template(LevelSettingsActions.AskToLeaveBattle));
        f.Screens.Node.AddComponent<LevelSettingsActions>();
        f.Launch();
        f.Host.Click(f.Host.FindNode("BattleHUD/HUD/PauseButton"));
        f.Host.RunSeconds(0.5f);
        f.Host.Click(f.Host.FindNode(Pause + "/SettingsButton"));
        f.Host.RunSeconds(0.5f);
        return f;
    }

    [Fact]
    public void ThePausePopupOpensTheSettingsAsInsideALevel()
    {
        using var f = InSettings();
        Assert.Equal(["Popup_Pause", "Popup_Settings"], f.OpenScreens);
        Assert.Equal("yes", f.ParametersOf(UI_Popup_Settings.PopupName)![UI_Popup_Settings.LevelParameter]);
        Assert.True(f.Host.FindNode(Settings + "/Buttons/LevelRow/HomeButton").ActiveInHierarchy);
        Assert.False(f.Host.FindNode(Settings + "/Buttons/ExitGameButton").ActiveInHierarchy);
        Assert.False(BattleManager.battleRunning);
    }

    [Fact]
    public void HomeAsksAsExitBattleDoesAndLeaveCountsADefeat()
    {
        using var f = InSettings();
        f.Host.Click(f.Host.FindNode(Settings + "/Buttons/LevelRow/HomeButton"));
        f.Host.RunSeconds(0.5f);
        // Home closes the settings and brings up the pause popup's own question; no defeat is
        // counted until LeaveButton is clicked.
        Assert.Equal(["Popup_Pause"], f.OpenScreens);
        Assert.True(f.Host.FindNode(Pause + "/ConfirmExit").ActiveInHierarchy);
        Assert.False(f.Host.FindNode(Pause + "/SettingsButton").ActiveInHierarchy);
        Assert.Equal(0, f.Player.totalDefeats);

        f.Host.Click(f.Host.FindNode(Pause + "/ConfirmExit/LeaveButton"));
        f.Host.RunSeconds(2.5f);
        Assert.Equal(1, f.Player.totalDefeats);
        Assert.Equal(["Screen_Result"], f.OpenScreens);
    }

    [Fact]
    public void ConfirmedReplayStartsTheBattleAgainAndClosesBothPopups()
    {
        using var f = InSettings();
        f.Host.Click(f.Host.FindNode(Settings + "/Buttons/LevelRow/ReplayButton"));
        f.Host.RunFrame();
        f.Host.Click(f.Host.FindNode(Settings + "/Buttons/ReplayConfirmButton"));
        f.Host.RunSeconds(0.5f);
        Assert.Empty(f.OpenScreens);
        Assert.True(BattleManager.battleRunning);
        // One start comes from Launch and one from the replay, and the battle given up for the
        // replay is not a defeat.
        Assert.Equal((2, 0), (f.Player.totalStartedBattles, f.Player.totalDefeats));
    }
}
