/*
 * Connects the settings controls to the values and actions behind them. Awake attaches the
 * handlers, OnShow copies the current settings into the switches and picks the visible buttons
 * from the show's parameters, and each handler writes its change at once, so there is no separate
 * save step. Replay takes two presses: AskReplay reveals the confirmation, and ConfirmReplay
 * raises the restart event, whose subscribers are kept in the game session.
 */
using Kalvent.Audio.Haptics;
using Kalvent.Audio.Managers;
using Kalvent.Core;
using Kalvent.Services.Links;
using Kalvent.Services.Rating;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Services.Settings;

/// <summary>
/// "Popup_Settings": switches for sound, music, vibration and the player's comfort options, and
/// buttons for the privacy notice, rating, the credits, and, where its show asks for them, going
/// home, replaying the level ("level" = "yes") and quitting ("quitApp" = "yes").
/// </summary>
public sealed class UI_Popup_Settings : UI_Screen_Base
{
    public const string PopupName = "Popup_Settings";
    public const string LevelParameter = "level";
    public const string QuitAppParameter = "quitApp";
    public const string Yes = "yes";

    /// <summary>
    /// Looked up on each use, so a subscriber to the restart event lands in the session current at
    /// that moment and must unsubscribe while the same session is current.
    /// </summary>
    private static SessionState Session => GameSession.Current.Get<SessionState>();

    /// <summary>Raised by the replay confirmation; the running level's owner restarts it.</summary>
    public static event Action? OnRestartLevel { add => Session.OnRestartLevel += value; remove => Session.OnRestartLevel -= value; }

    public ToggleSwitch? soundButton, musicButton, vibrationButton;
    public ToggleSwitch? reducedMotionButton, colourBlindButton;
    public ToggleButton? windowModeButton;
    public Button? homeButton, replayButton, replayConfirmButton, privacyButton, rateAppButton, exitGameButton, creditsButton;
    /// <summary>The row home and replay share, shown with them.</summary>
    public Node? levelRow;
    public Label? versionText;
    /// <summary>What home does inside a level, set by the scene that owns the level.</summary>
    public Action? homeAction;

    protected override void Awake()
    {
        base.Awake();
        // Named methods rather than lambdas, so that OnDestroy can remove the same handlers.
        soundButton?.onToggle.AddListener(OnSoundChanged);
        musicButton?.onToggle.AddListener(OnMusicChanged);
        vibrationButton?.onToggle.AddListener(OnVibrationChanged);
        reducedMotionButton?.onToggle.AddListener(OnReducedMotionChanged);
        colourBlindButton?.onToggle.AddListener(OnColourBlindChanged);
        if (windowModeButton != null) windowModeButton.OnValueChanged += OnWindowModeChanged;
        homeButton?.OnClick.AddListener(GoHome);
        replayButton?.OnClick.AddListener(AskReplay);
        replayConfirmButton?.OnClick.AddListener(ConfirmReplay);
        privacyButton?.OnClick.AddListener(OnPrivacyPolicyClicked);
        rateAppButton?.OnClick.AddListener(RateApp);
        exitGameButton?.OnClick.AddListener(QuitGame);
        creditsButton?.OnClick.AddListener(ShowCredits);
        if (versionText != null) versionText.Text = "v" + AppInfo.Version;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        soundButton?.onToggle.RemoveListener(OnSoundChanged);
        musicButton?.onToggle.RemoveListener(OnMusicChanged);
        vibrationButton?.onToggle.RemoveListener(OnVibrationChanged);
        reducedMotionButton?.onToggle.RemoveListener(OnReducedMotionChanged);
        colourBlindButton?.onToggle.RemoveListener(OnColourBlindChanged);
        if (windowModeButton != null) windowModeButton.OnValueChanged -= OnWindowModeChanged;
    }

    public override void OnShow()
    {
        exitGameButton?.Node.SetActive(IsYes(QuitAppParameter));
        var isLevel = IsYes(LevelParameter);
        // Read at each show from the values the handlers below write, so the switches match the
        // settings in force.
        soundButton?.SetOn(SoundManager.Sound_Enabled);
        musicButton?.SetOn(MusicManager.Music_Enabled);
        vibrationButton?.SetOn(HapticManager.Haptic_Enabled);
        reducedMotionButton?.SetOn(PlayerOptions.ReducedMotion);
        colourBlindButton?.SetOn(PlayerOptions.ColourBlindSides);
        windowModeButton?.SetValueInstant(PlayerOptions.Fullscreen);
        levelRow?.SetActive(isLevel);
        homeButton?.Node.SetActive(isLevel);
        replayButton?.Node.SetActive(isLevel);
        // Hidden at each show, so a question left open by AskReplay last time does not come back.
        replayConfirmButton?.Node.SetActive(false);
        rateAppButton?.Node.SetActive(!AppRateComponent.HasRatedApp() && !OperatingSystem.IsIOS());
        privacyButton?.Node.SetActive(!OperatingSystem.IsIOS());
    }

    public void OnPrivacyPolicyClicked()
    {
        if (AppLinksConfigSO.Current is { } links) UrlOpener.Open(links.privacyPage);
        else Logger.LogWarning("No privacy page configured");
    }

    /// <summary>
    /// A missing parameter, a value that is not a string, and other spellings such as "Yes" all
    /// count as no.
    /// </summary>
    private bool IsYes(string parameter) => TryGetParameter(parameter) is string value && value == Yes;

    private static void OnSoundChanged(bool on)
    {
        // An existing manager is told of the change; without one the static flag that OnShow reads
        // is written directly. Music and vibration follow the same pattern.
        if (SoundManager.Exists()) SoundManager.Instance.SetSoundTypeOnOff(on);
        else SoundManager.Sound_Enabled = on;
    }

    private static void OnMusicChanged(bool on)
    {
        if (MusicManager.Exists()) MusicManager.Instance.SetSoundTypeOnOff(on);
        else MusicManager.Music_Enabled = on;
    }

    private static void OnVibrationChanged(bool on)
    {
        if (HapticManager.Exists()) HapticManager.Instance.SetHapticlEnabled(on);
        else HapticManager.Haptic_Enabled = on;
    }

    private static void OnReducedMotionChanged(bool on) => PlayerOptions.ReducedMotion = on;

    private static void OnColourBlindChanged(bool on) => PlayerOptions.ColourBlindSides = on;

    private void OnWindowModeChanged(bool fullscreen)
    {
        // The option is what OnShow reads back; the line after it switches the running
        // application.
        PlayerOptions.Fullscreen = fullscreen;
        Engine.Application.Fullscreen = fullscreen;
    }

    private void GoHome()
    {
        // HideScreen is called before the scene's action runs; with no action set, hiding is all
        // that happens.
        HideScreen();
        homeAction?.Invoke();
    }

    /// <summary>
    /// Restarts nothing yet. The revealed button adds 116 + 26 = 142 to the column, and
    /// SettingsPanelFit makes the panel taller by as much.
    /// </summary>
    private void AskReplay() => replayConfirmButton?.Node.SetActive(true);

    private void ConfirmReplay()
    {
        // Subscribers run before the popup hides, so an exception in one would leave it showing.
        // Without subscribers the popup just closes.
        Session.OnRestartLevel?.Invoke();
        HideScreen();
    }

    private static void RateApp() => AppRateComponent.Instance.OnClickRatePopup();

    private void QuitGame() => Engine.Application.Quit();

    private static void ShowCredits() => ScreenManager.Instance.Show(CreditsPopup.PopupName, false, null);

    /// <summary>This session's values behind the static names.</summary>
    private sealed class SessionState
    {
        /// <summary>
        /// A plain delegate, because an event with its own add and remove cannot be raised by name;
        /// ConfirmReplay invokes this field instead.
        /// </summary>
        public Action? OnRestartLevel;
    }
}
