/*
 * Builds a fixed title picture with one working control, the start button. The texts are written
 * once here, so no controller is needed to fill them; the button's listener captures nothing and
 * looks up the screen manager and the battle launcher through their Instance when tapped.
 */
using Kalvent.App.Shell;
using Kalvent.UI.Kit;
using Kalvent.UI.Navigation;
using Kalvent.UI.Tabs;
using System.Numerics;
using Stage;

namespace Kalvent.Battle.Menu;

/// <summary>"Screen_Level_Loader", shown on the very first start: the game's title and a start button that launches the first battle.</summary>
public static class LevelLoaderScreen
{
    public const string Name = "Screen_Level_Loader";

    public static Prefab Template() => new(Name, Build);

    private static void Build(Node root)
    {
        var screen = ScreenKit.Screen(root);
        screen.CloseOnBack = false;
        UiKit.Shape(UiKit.Fill(root, "Sky"), Palette.SkyTop, gradientBottom: Palette.SkyBottom);
        var sun = UiKit.Rect(root, "Sun", UiKit.Centre, new Vector2(0, 330), new Vector2(700, 700));
        // A radius of 350 on a 700 square, half its side, makes the sun a full circle.
        UiKit.Shape(sun, Palette.Gold.WithAlpha(0.35f), 350).RaycastTarget = false;
        // Centred 300 above the bottom edge and 700 high, the hills reach from 50 below it to 650
        // above, so no sky shows beneath their middle.
        var hills = UiKit.Rect(root, "Hills", UiKit.Bottom, new Vector2(0, 300), new Vector2(1600, 700));
        UiKit.Shape(hills, Color.FromHex("#5A2E6E"), 350).RaycastTarget = false;

        var titleArea = UiKit.Rect(root, "TitleArea", UiKit.Centre, new Vector2(0, 380), new Vector2(1000, 260));
        UiKit.Text(titleArea.Node, "Title", "Kalvent", 210, Palette.Gold, shadow: Palette.Ink);
        var taglineArea = UiKit.Rect(root, "TaglineArea", UiKit.Centre, new Vector2(0, 200), new Vector2(960, 80));
        UiKit.Text(taglineArea.Node, "Tagline", "Lead your tribe through the ages", 52, Palette.Cream, shadow: Palette.Ink);
        UiKit.Icon(root, "Emblem", "battle", UiKit.Centre, new Vector2(0, -80), 300);

        var start = UiKit.Button(root, "StartButton", "Start", UiKit.Bottom, new Vector2(0, 420), new Vector2(600, 190),
            Palette.Green, Palette.GreenDark, 100);
        // The very first start goes straight into the first battle.
        start.OnClick.AddListener(static () =>
        {
            // Screens are hidden before the launch, so this one does not stay up over the battle.
            ScreenManager.Instance.HideAll();
            Kalvent.Battle.Management.BattleLauncher.Instance.LaunchBattle();
        });
        start.Node.AddComponent<BottomBarSetActiveItem>().index = BottomBar.BattleIndex;
    }
}
