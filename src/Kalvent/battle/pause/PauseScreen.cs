/*
 * Builds the pause popup with two faces on one panel: the menu with Continue, Exit and Settings,
 * and a confirmation that starts hidden. Build makes the nodes and wires the clicks, while what
 * they do lives in UI_Popup_Pause, which also receives both sets of nodes. Continue, Stay and the
 * back button share one handler, so they leave the popup the same way.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.UI.Screens.PauseScreen;
using Stage;

namespace Kalvent.Battle.Pause;

/// <summary>"Popup_Pause": the battle stands still behind it; continue, or leave the battle as lost once confirmed.</summary>
public static class PauseScreen
{
    public const string Name = "Popup_Pause";

    public static Prefab Template() => new(Name, Build);

    private static void Build(Node root)
    {
        var (screen, panel) = ScreenKit.Popup(root, new Vector2(780, 720));
        // The automatic close is off because back has to run CloseAndUnpauseBattle, hooked up at
        // the end; a plain close would skip that handler.
        screen.CloseOnBack = false;
        var popup = root.AddComponent<UI_Popup_Pause>();
        UiKit.Icon(panel.Node, "Icon", "pause", UiKit.Top, new Vector2(0, -120), 150);
        var titleArea = UiKit.Rect(panel.Node, "TitleArea", UiKit.Top, new Vector2(0, -260), new Vector2(700, 110));
        UiKit.Text(titleArea.Node, "Title", "Paused", 96, Palette.Ink);
        var resume = UiKit.Button(panel.Node, "ContinueButton", "Continue", UiKit.Bottom, new Vector2(0, 260), new Vector2(520, 160),
            Palette.Green, Palette.GreenDark, 76);
        resume.OnClick.AddListener(popup.CloseAndUnpauseBattle);
        var exit = UiKit.Button(panel.Node, "ExitButton", "Exit battle", UiKit.Bottom, new Vector2(0, 90), new Vector2(520, 130),
            Palette.Red, Color.FromHex("#9E2A24"), 60);
        // Exit merely asks; the handler that leaves the battle hangs on the Leave button of the
        // confirmation.
        exit.OnClick.AddListener(popup.AskToExit);
        var settings = UiKit.Button(panel.Node, "SettingsButton", "", Vector2.One, new Vector2(-76, -76), new Vector2(110, 110), Palette.Blue, Palette.BlueDark);
        UiKit.Icon(settings.Node, "Icon", "settings", UiKit.Centre, new Vector2(0, 2), 76);
        settings.OnClick.AddListener(popup.OpenSettings);
        // The confirmation's buttons take the same row as Exit, 90 up and 130 high, so these nodes
        // and confirmExit must not show together.
        popup.menu = [resume.Node, exit.Node, settings.Node];

        var confirm = UiKit.Fill(panel.Node, "ConfirmExit");
        // Midway between the title and the two buttons, clear of both.
        var question = UiKit.Rect(confirm.Node, "Question", UiKit.Centre, new Vector2(0, -70), new Vector2(680, 150));
        UiKit.Text(question.Node, "Text", "Leave the battle?\nIt counts as a defeat.", 52, Palette.Ink);
        // Centres at -150 and 150 with a width of 280 leave a gap of 20 between Stay and Leave.
        var stay = UiKit.Button(confirm.Node, "StayButton", "Stay", UiKit.Bottom, new Vector2(-150, 90), new Vector2(280, 130),
            Palette.Green, Palette.GreenDark, 60);
        // Staying resumes the battle at once instead of going back to the pause menu.
        stay.OnClick.AddListener(popup.CloseAndUnpauseBattle);
        var leave = UiKit.Button(confirm.Node, "LeaveButton", "Leave", UiKit.Bottom, new Vector2(150, 90), new Vector2(280, 130),
            Palette.Red, Color.FromHex("#9E2A24"), 60);
        leave.OnClick.AddListener(popup.CloseAndExitBattle);
        popup.confirmExit = confirm.Node;
        confirm.Node.SetActive(false);
        screen.OnBackButtonPressed.AddListener(popup.CloseAndUnpauseBattle);
    }
}
