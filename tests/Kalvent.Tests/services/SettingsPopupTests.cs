/*
 * Exercises the settings popup against the state behind it: stored options, audio switches, window
 * mode, the rated mark and the address opener. Fixture registers the popup and the credits view,
 * and Open shows the popup afresh with optional parameters and returns its component. Most tests
 * set state, call Open, press or toggle a control, and then read the static settings, the host or
 * the log. Visibility and switch positions are compared after an opening, so a test that changes
 * state from outside calls Open again. One test checks the address filter alone, without any
 * screen.
 */
using Kalvent.Audio.Managers;
using Kalvent.Core;
using Kalvent.Services.Rating;
using Kalvent.Services.Settings;
using Kalvent.Tests.UI;
using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Tests.Services;

public class SettingsPopupTests
{
    /// <summary>
    /// The home action is built into the template, so it must be chosen before the screens exist;
    /// tests that do not press home leave it null.
    /// </summary>
    private static ScreenFixture Fixture(Action? home = null)
    {
        var f = new ScreenFixture(true, m =>
        {
            m.RegisterTemplate(SettingsPopupBuilder.Template(home));
            m.RegisterTemplate(CreditsPopup.Template());
        });
        f.Scope.MarkInstalled();
        return f;
    }

    private static UI_Popup_Settings Open(ScreenFixture f, params (string Key, string Value)[] parameters)
    {
        // Hiding first, with time to close, makes each call a true reopening, so the popup takes
        // up new parameters and changed state. The hide also runs on the first call, when nothing
        // is open yet.
        f.Manager.Hide(UI_Popup_Settings.PopupName);
        f.Host.RunSeconds(0.5f);
        // Without parameters the screen receives null, not an empty dictionary. Giving the same
        // key twice would throw here.
        var values = parameters.Length == 0 ? null : parameters.ToDictionary(p => p.Key, p => (object)p.Value);
        f.Manager.Show(UI_Popup_Settings.PopupName, false, values, null);
        f.Host.RunFrame();
        return f.Screen(UI_Popup_Settings.PopupName).GetComponent<UI_Popup_Settings>()!;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a button inside a hidden group counts as not shown
    /// even if its own node is active.
    /// </summary>
    private static bool Shown(Button? button) => button!.Node.ActiveInHierarchy;

    /// <summary>
    /// Only the exact lower-case "yes" switches a parameter on; "Yes" and "true" act like an empty
    /// value. The two mixed rows show that neither parameter affects the other.
    /// </summary>
    [Theory]
    [InlineData("", "", false, false)]
    [InlineData("yes", "yes", true, true)]
    [InlineData("", "yes", false, true)]
    [InlineData("yes", "", true, false)]
    [InlineData("Yes", "true", false, false)]
    public void LevelAndQuitParametersDecideTheLevelButtonsAndQuit(string level, string quitApp, bool levelButtons, bool quit)
    {
        using var f = Fixture();
        var popup = Open(f, (UI_Popup_Settings.LevelParameter, level), (UI_Popup_Settings.QuitAppParameter, quitApp));
        Assert.Equal((levelButtons, levelButtons, quit), (Shown(popup.homeButton), Shown(popup.replayButton), Shown(popup.exitGameButton)));
        // Even inside a level the confirm button starts hidden; it appears only after replay is
        // pressed.
        Assert.False(Shown(popup.replayConfirmButton));
        Assert.Equal("v" + AppInfo.Version, popup.versionText!.Text);
        if (!quit) return;
        popup.exitGameButton!.OnClick.Invoke();
        Assert.True(f.Host.Engine.Application.IsQuitRequested);
    }

    [Fact]
    public void TheWindowStartsInTheStoredModeAndKeepsAModeChangedByTheHostsKey()
    {
        using var f = Fixture();
        // Stored before the keeper is added, so the first frame has a saved mode to apply to the
        // window.
        PlayerOptions.Fullscreen = true;
        new Node("Shell").AddComponent<Kalvent.App.Shell.WindowModeKeeper>();
        f.Host.RunFrame();
        Assert.True(f.Host.Engine.Application.Fullscreen);

        f.Host.Engine.Application.Fullscreen = false; // F11 in the window
        // The option is read with no frame in between, so the change in the window must be stored
        // at once.
        Assert.False(PlayerOptions.Fullscreen);
        Assert.False(Open(f).windowModeButton!.IsOn);
    }

    [Fact]
    public void ReplayAsksForConfirmationThenRaisesTheRestartAndHomeRunsTheScenesAction()
    {
        var home = 0;
        using var f = Fixture(() => home++);
        var restarts = 0;
        UI_Popup_Settings.OnRestartLevel += () => restarts++;
        var popup = Open(f, (UI_Popup_Settings.LevelParameter, UI_Popup_Settings.Yes));

        popup.replayButton!.OnClick.Invoke();
        // The first press only uncovers the confirm button; raising the restart here would drop a
        // level without asking.
        Assert.Equal(0, restarts);
        Assert.True(Shown(popup.replayConfirmButton));
        popup.replayConfirmButton!.OnClick.Invoke();
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1, restarts);
        Assert.False(f.Manager.IsScreenOpen(UI_Popup_Settings.PopupName));

        // Confirming closed the popup, so it is opened again for the home button. The final (1, 1)
        // means home ran once and did not raise a second restart.
        popup = Open(f, (UI_Popup_Settings.LevelParameter, UI_Popup_Settings.Yes));
        popup.homeButton!.OnClick.Invoke();
        f.Host.RunSeconds(0.5f);
        Assert.Equal((1, 1), (home, restarts));
        Assert.False(f.Manager.IsScreenOpen(UI_Popup_Settings.PopupName));
    }

    [Fact]
    public void TheRateButtonFollowsTheFrameworksRatedKeyNotThePlayersRating()
    {
        using var f = Fixture();
        var player = new Node("Data").AddComponent<KalventDataController>();
        f.Host.RunFrame();
        // Records the rating in the player's data only, which must leave the button visible.
        player.playerData.RateApp(5);
        Assert.True(Shown(Open(f).rateAppButton));

        // This sets the framework's own key, the one the button obeys; the popup is reopened so
        // that it reads the key again.
        new Node("AppRate").AddComponent<AppRateComponent>().OnClickRateBelowMin();
        Assert.False(Shown(Open(f).rateAppButton));
    }

    [Fact]
    public void SwitchesShowTheStoredSettingsWithoutTurningMusicBackOn()
    {
        using var f = Fixture();
        // Both values are set before opening, so the switches have to pick them up from storage.
        MusicManager.Music_Enabled = false;
        PlayerOptions.ReducedMotion = true;
        var popup = Open(f);
        Assert.Equal((true, false, true), (popup.soundButton!.isOn, popup.musicButton!.isOn, popup.vibrationButton!.isOn));
        Assert.True(popup.reducedMotionButton!.isOn);
        Assert.False(popup.colourBlindButton!.isOn);
        // Placing the switches must not write back to the manager, or merely opening the settings
        // would restart the music.
        Assert.False(MusicManager.Music_Enabled);
        Assert.Equal("OFF", popup.musicButton.stateText!.Text);
    }

    [Fact]
    public void SwitchedSettingsAreOnDiskForTheNextStartOfTheGame()
    {
        using var f = Fixture();
        var popup = Open(f);
        // Each toggle flips a default: sound, music and vibration go from on to off, reduced
        // motion and side colours from off to on.
        popup.soundButton!.Toggle();
        popup.musicButton!.Toggle();
        popup.vibrationButton!.Toggle();
        popup.reducedMotionButton!.Toggle();
        popup.colourBlindButton!.Toggle();
        popup.windowModeButton!.IsOn = true;
        Assert.True(f.Host.Engine.Application.Fullscreen);

        // A new process: nothing of this run's state but the data folder.
        using (var next = GameSession.Start())
        {
            // The new session has to be pointed at the first one's folder before any setting is
            // read, as the folder is all they share.
            Saving.UseDataDirectory(f.Scope.DataDir);
            Assert.Equal((false, false, false), (SoundManager.Sound_Enabled, MusicManager.Music_Enabled, Kalvent.Audio.Haptics.HapticManager.Haptic_Enabled));
            Assert.Equal((true, true, true), (PlayerOptions.ReducedMotion, PlayerOptions.ColourBlindSides, PlayerOptions.Fullscreen));
        }

        popup = Open(f);
        Assert.Equal((false, true, true), (popup.soundButton!.isOn, popup.reducedMotionButton!.isOn, popup.windowModeButton!.IsOn));
    }

    [Fact]
    public void PagesOpenWithTheConfiguredAddressAndAFailedOpenerIsALogLine()
    {
        using var f = Fixture();
        new Node("AppRate").AddComponent<AppRateComponent>();
        // The opener refuses every address but still records it, so both the attempts and the
        // handling of the failure can be checked.
        var opener = new RateFlowTests.RecordingOpener(works: false);
        UrlOpener.Service = opener;
        var popup = Open(f);
        popup.privacyButton!.OnClick.Invoke();
        popup.rateAppButton!.OnClick.Invoke();
        Assert.Equal(["https://kalvent.example/privacy", "https://kalvent.example/store"], opener.Opened);
        Assert.Equal(2, f.Scope.CountLogs("no opener here"));
        // A store page that failed to open must not count as a rating, or the button would vanish
        // for good.
        Assert.False(AppRateComponent.HasRatedApp());
    }

    /// <summary>
    /// A local file, a command-line option, a script and an empty text are all turned away before
    /// the service is called. The recorder would have noted any that got through.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void OnlyWebAddressesReachTheOpener(string address)
    {
        using var scope = new Kalvent.Tests.Support.GameTestScope();
        var opener = new RateFlowTests.RecordingOpener();
        UrlOpener.Service = opener;
        Assert.False(UrlOpener.Open(address));
        Assert.Empty(opener.Opened);
        Assert.Equal(1, scope.CountLogs("Not a web address"));
    }

    [Fact]
    public void TheCreditsViewListsTheShippedCreditsWithoutTableHeaders()
    {
        using var f = Fixture();
        Open(f).creditsButton!.OnClick.Invoke();
        f.Host.RunFrame();
        var lines = f.Screen(CreditsPopup.PopupName).Node.Find("PanelHolder/Panel/Scroll/Content")!.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains("Fluent Emoji (flat style)", lines);
        // A table row becomes one label with its cells joined by a middle dot, while the header
        // row, the dashed line and the title are dropped.
        Assert.Contains("coin · coin · rasterised", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("Icon ·", StringComparison.Ordinal) || l.StartsWith("---", StringComparison.Ordinal) || l == "Credits");
        // Both phrases must be found in the same label, so the licence paragraph has to stay in
        // one piece.
        Assert.Contains(lines, l => l.StartsWith("Permission is hereby granted", StringComparison.Ordinal) && l.Contains("subject to the following conditions:", StringComparison.Ordinal));
    }
}
