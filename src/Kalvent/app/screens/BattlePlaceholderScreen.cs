/*
 * Builds a simple battle screen in code: a sky, a panel with a coming-soon note, and a Home
 * button. Template wraps Build in a prefab, so the nodes are made only when that prefab is built.
 * Going home needs no handler here, as the button's ShowScreenComponent carries the target screen.
 */
using Kalvent.App.Shell;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using System.Numerics;
using Stage;

namespace Kalvent.App.Screens;

/// <summary>Stands under "Screen_Battle" until the battle screen registers its own template.</summary>
public static class BattlePlaceholderScreen
{
    /// <summary>
    /// MainMenuScreen's battle button spells this name out as a literal, so the two must change
    /// together.
    /// </summary>
    public const string Name = "Screen_Battle";

    public static Prefab Template() => new(Name, Build);

    private static void Build(Node root)
    {
        var screen = ScreenKit.Screen(root);
        screen.CloseOnBack = false;
        // The insets keep the sky clear of the bottom and top bars.
        UiKit.Shape(UiKit.Fill(root, "Sky", 0, BottomBar.Height, 0, TopBar.Height), Color.FromHex("#6FB7E8"), gradientBottom: Color.FromHex("#C9E7F5"));
        var panel = UiKit.Panel(root, "Panel", UiKit.Centre, new Vector2(0, 40), new Vector2(820, 520), Palette.Parchment, Palette.PanelEdge, 48, 14);
        UiKit.Icon(panel.Node, "Icon", "battle", UiKit.Top, new Vector2(0, -130), 180);
        var title = UiKit.Rect(panel.Node, "TitleArea", UiKit.Centre, new Vector2(0, -40), new Vector2(760, 100));
        UiKit.Text(title.Node, "Title", "Battlefield", 80, Palette.Ink);
        var note = UiKit.Rect(panel.Node, "NoteArea", UiKit.Centre, new Vector2(0, -140), new Vector2(760, 70));
        UiKit.Text(note.Node, "Note", Toast.ComingSoon, 52, Palette.PanelEdge);
        var home = UiKit.Button(root, "HomeButton", "Home", UiKit.Centre, new Vector2(0, -360), new Vector2(440, 150), Palette.Blue, Palette.BlueDark, 72);
        var show = home.Node.AddComponent<ShowScreenComponent>();
        show.screenName = MainMenuScreen.Name;
        show.closeAllOthers = true;
    }
}
