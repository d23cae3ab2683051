using Kalvent.Services.Settings;
using Kalvent.UI.Screens.PauseScreen;
using Stage;

namespace Kalvent.App.Shell;

/// <summary>What the settings' level buttons do in the game scene: both act through the open pause popup.</summary>
public sealed class LevelSettingsActions : Component
{
    protected override void Awake() => UI_Popup_Settings.OnRestartLevel += RestartLevel;

    protected override void OnDestroy() => UI_Popup_Settings.OnRestartLevel -= RestartLevel;

    /// <summary>Home inside a battle: as the pause popup's "Exit battle", it asks first, since leaving counts as a defeat.</summary>
    public static void AskToLeaveBattle() => Engine.Current.FindFirst<UI_Popup_Pause>()?.AskToExit();

    private void RestartLevel() => Engine.FindFirst<UI_Popup_Pause>()?.CloseAndRestartBattle();
}
