/*
 * Builds the settings popup from top to bottom: numbered rows of switches at fixed offsets, then a
 * column of buttons laid out by its content. Build creates the controls first and then hands them
 * to UI_Popup_Settings, which attaches the behaviour and decides at each show which buttons are
 * visible. When buttons are hidden the column shrinks, and SettingsPanelFit carries its new height
 * over to the panel.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Services.Settings;

/// <summary>
/// "Popup_Settings": a row per switch (icon, name, switch), then a column of buttons that closes up
/// around the ones a show hides, and the version in the corner.
/// </summary>
public static class SettingsPopupBuilder
{
    /// <summary>
    /// RowStep is RowHeight plus a gap of 12. Offsets are measured from the panel's top and grow
    /// more negative downwards.
    /// </summary>
    public const float RowHeight = 104, RowStep = 116, RowsTop = -215, ButtonHeight = 116, BottomMargin = 100;
    /// <summary>
    /// Only the starting size: SettingsPanelFit replaces the height once it runs, while the width
    /// stays.
    /// </summary>
    private static readonly Vector2 PanelSize = new(940, 1780);
    private static readonly Color Grey = Color.FromHex("#8A7B6A"), GreyDark = Color.FromHex("#5A4E42");

    /// <param name="home">What the home button does inside a level.</param>
    public static Prefab Template(Action? home) => new(UI_Popup_Settings.PopupName, root => Build(root, home));

    private static void Build(Node root, Action? home)
    {
        var (screen, panel) = ScreenKit.Popup(root, PanelSize);
        Text(Rect(panel.Node, "Title", Top, new Vector2(0, -92), new Vector2(640, 100)).Node, "Text", "Settings", 80, Palette.Ink);
        ScreenKit.CloseButton(panel.Node).OnClick.AddListener(screen.Hide);

        var row = 0;
        // Each call takes the next row number, so the order of the calls below is the order on
        // screen. Spaces are dropped for the node name: "Reduced motion" gives
        // "ReducedmotionSwitch".
        ToggleSwitch Switch(string icon, string name) => SwitchKit.Switch(Row(panel.Node, row++, icon, name), name.Replace(" ", "") + "Switch", new Vector2(1, 0.5f), new Vector2(-120, 0));
        var sound = Switch("sound_on", "Sound");
        var music = Switch("music", "Music");
        var vibration = Switch("vibration", "Vibration");
        var motion = Switch("timer", "Reduced motion");
        var colours = Switch("red_flag", "Colour-blind colours");
        var window = SwitchKit.TwoLookButton(Row(panel.Node, row++, "home", "Window"), "WindowModeButton", new Vector2(1, 0.5f), new Vector2(-150, 0),
            new Vector2(270, 84), "Full screen", "Windowed");

        // row is 6 by now: -215 - 6 * 116 + 104 / 2 - 34 = -893. That is 34 below the upper edge a
        // seventh row would have, so one more row moves the buttons down by 116 without a change
        // here.
        var buttonsTop = RowsTop - row * RowStep + RowHeight / 2 - 34;
        var column = RectTransform.Create("Buttons", panel.Node);
        column.AnchorMin = column.AnchorMax = Top;
        column.Pivot = Top;
        column.AnchoredPosition = new Vector2(0, buttonsTop);
        column.SizeDelta = new Vector2(860, 0);
        var layout = column.Node.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 26;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Children keep the sizes given below; the layout only places them, 26 apart.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        column.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var fit = panel.Node.AddComponent<SettingsPanelFit>();
        // The panel and its holder are kept at the same height, so the holder must carry a
        // RectTransform.
        fit.frames = [panel, panel.Node.Parent!.GetComponent<RectTransform>()!];
        fit.column = column;
        // 893 + 100 = 993. With three entries showing, the column is 3 * 116 + 2 * 26 = 400 high
        // and the panel becomes 1393.
        fit.fixedHeight = -buttonsTop + BottomMargin;

        var levelRow = Rect(column.Node, "LevelRow", Top, Vector2.Zero, new Vector2(860, ButtonHeight));
        // 205 is half of 410, so the pair sits flush with the row's two edges and leaves 40
        // between them.
        var homeButton = Button(levelRow.Node, "HomeButton", "Home", new Vector2(0, 0.5f), new Vector2(205, 0), new Vector2(410, ButtonHeight), Palette.Blue, Palette.BlueDark, 56);
        var replayButton = Button(levelRow.Node, "ReplayButton", "Replay", new Vector2(1, 0.5f), new Vector2(-205, 0), new Vector2(410, ButtonHeight), Palette.Orange, Palette.OrangeDark, 56);
        var confirm = Button(column.Node, "ReplayConfirmButton", "Restart the battle?", Top, Vector2.Zero, new Vector2(860, ButtonHeight), Palette.Red, Color.FromHex("#9E2A24"), 52);
        var rate = Button(column.Node, "RateAppButton", "Rate the game", Top, Vector2.Zero, new Vector2(860, ButtonHeight), Palette.Green, Palette.GreenDark, 56);
        var linkRow = Rect(column.Node, "LinkRow", Top, Vector2.Zero, new Vector2(860, ButtonHeight));
        var privacy = Button(linkRow.Node, "PrivacyButton", "Privacy", new Vector2(0, 0.5f), new Vector2(205, 0), new Vector2(410, ButtonHeight), Grey, GreyDark, 52);
        var credits = Button(linkRow.Node, "CreditsButton", "Credits", new Vector2(1, 0.5f), new Vector2(-205, 0), new Vector2(410, ButtonHeight), Grey, GreyDark, 52);
        var exit = Button(column.Node, "ExitGameButton", "Quit game", Top, Vector2.Zero, new Vector2(860, ButtonHeight), Palette.Red, Color.FromHex("#9E2A24"), 56);

        var version = Rect(panel.Node, "Version", new Vector2(0, 0), new Vector2(150, 52), new Vector2(240, 50));
        var versionText = Text(version.Node, "Text", "", 32, Palette.PanelEdge, TextAnchor.MiddleLeft, bold: false);

        // The controller binds its controls when it wakes, so they are all in place first.
        var popup = root.AddComponent<UI_Popup_Settings>();
        // UI_Popup_Settings skips a control that is null, so one left out of this list raises no
        // error; it just gets no listener and no state.
        popup.soundButton = sound;
        popup.musicButton = music;
        popup.vibrationButton = vibration;
        popup.reducedMotionButton = motion;
        popup.colourBlindButton = colours;
        popup.windowModeButton = window;
        popup.homeButton = homeButton;
        popup.replayButton = replayButton;
        popup.replayConfirmButton = confirm;
        popup.rateAppButton = rate;
        popup.privacyButton = privacy;
        popup.creditsButton = credits;
        popup.exitGameButton = exit;
        popup.versionText = versionText;
        // May be null; the home button then only hides the popup.
        popup.homeAction = home;
        // Home and replay share a row: the row goes with them.
        popup.levelRow = levelRow.Node;
    }

    private static Node Row(Node panel, int index, string icon, string name)
    {
        // Row 0 lies at -215 and row 5, the last one, at -795.
        var row = Panel(panel, "Row_" + name.Replace(" ", ""), Top, new Vector2(0, RowsTop - index * RowStep), new Vector2(860, RowHeight),
            Palette.Cream, Palette.PanelEdge, 30, 6);
        Icon(row.Node, "Icon", icon, new Vector2(0, 0.5f), new Vector2(62, 0), 76);
        Text(Rect(row.Node, "Name", new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(420, 80)).Node, "Text", name, 46, Palette.Ink, TextAnchor.MiddleLeft);
        return row.Node;
    }
}
