/*
 * Builds the battle menu's node tree in code and hands its live parts to the controller that fills
 * them. Template gives the prefab Build as its callback, which hangs the ribbon, stakes panel,
 * arrows and launch button under one inset area. Texts that depend on the opponent stay empty
 * here; UI_Screen_Battle writes them in Refresh, when the menu is shown or the selection changes.
 * Click handling is left to the controller too, which subscribes in its Awake.
 */
using Kalvent.App.Shell;
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.Battle.Management;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Menu;

/// <summary>
/// "Screen_Battle", the battle menu: the opponent's era with the previous and next arrows, what a
/// victory over it pays and how hard it is, and the launch button. The middle stays clear, so the bases and backdrop of the selection show behind it.
/// </summary>
public static class BattleMenuScreen
{
    public const string Name = "Screen_Battle";

    public static Prefab Template() => new(Name, Build);

    private static void Build(Node root)
    {
        var screen = ScreenKit.Screen(root);
        screen.CloseOnBack = false;
        // Inset by the heights of the bottom and top bars, so the offsets below count from the
        // edges of the space between them.
        var area = UiKit.Fill(root, "Area", 0, BottomBar.Height, 0, TopBar.Height);

        var ribbon = UiKit.Panel(area.Node, "EraRibbon", UiKit.Top, new Vector2(0, -150), new Vector2(640, 170), Palette.Orange, Palette.OrangeDark, 44, 12);
        // Relies on the panel having a child named Face with an Image; the null-forgiving lookups
        // would throw here if either were missing.
        ribbon.Node.Find("Face")!.GetComponent<Image>()!.GradientBottom = Color.FromHex("#E8642A");
        var caption = UiKit.Rect(ribbon.Node, "CaptionArea", UiKit.Top, new Vector2(0, -38), new Vector2(560, 54));
        var eraNumber = UiKit.Text(caption.Node, "EraNumber", "Opponent", 40, Palette.Cream, shadow: Palette.OrangeDark);
        var titleArea = UiKit.Rect(ribbon.Node, "TitleArea", UiKit.Bottom, new Vector2(0, 56), new Vector2(500, 88));
        var eraName = UiKit.Text(titleArea.Node, "EraName", "", 76, Color.White, shadow: Palette.Ink);

        var stakes = UiKit.Panel(area.Node, "Stakes", UiKit.Top, new Vector2(0, -292), new Vector2(560, 84), Palette.Bar.WithAlpha(0.92f), Palette.BarEdge, 42, 6);
        var reward = UiKit.Text(UiKit.Rect(stakes.Node, "RewardArea", new Vector2(0, 0.5f), new Vector2(170, 2), new Vector2(320, 72)).Node, "Reward", "", 40, Palette.Gold, shadow: Palette.Ink);
        // Positions are centres: the reward covers 10 to 330 of the panel's 560 and the difficulty
        // 330 to 550, so widening one runs into the other.
        var difficulty = UiKit.Text(UiKit.Rect(stakes.Node, "DifficultyArea", new Vector2(1, 0.5f), new Vector2(-120, 2), new Vector2(220, 72)).Node, "Difficulty", "", 40, Color.White, shadow: Palette.Ink);

        var previous = Arrow(area.Node, "PreviousEra", "back", new Vector2(-420, -150));
        var next = Arrow(area.Node, "NextEra", "next", new Vector2(420, -150));

        var launch = UiKit.Button(area.Node, "LaunchBattleButton", "Battle!", UiKit.Bottom, new Vector2(0, 170), new Vector2(640, 200),
            Palette.Green, Palette.GreenDark, 104);
        UiKit.Icon(launch.Node, "Swords", "battle", new Vector2(0, 0.5f), new Vector2(90, 6), 120);

        var controller = root.AddComponent<UI_Screen_Battle>();
        controller.eraName = eraName;
        controller.eraNumber = eraNumber;
        controller.rewardText = reward;
        controller.difficultyText = difficulty;
        // Awake silently skips a button that is still null, so the three buttons must be set
        // before it runs.
        controller.launchButton = launch;
        controller.previousButton = previous;
        controller.nextButton = next;
        previous.isNext = false;
        next.isNext = true;
        // Linked last, as both arrows have to exist before either can refer to the other.
        previous.other = next;
        next.other = previous;
    }

    private static BattleSelectorButton Arrow(Node parent, string name, string icon, Vector2 position)
    {
        var button = UiKit.Button(parent, name, "", UiKit.Top, position, new Vector2(150, 150), Palette.Blue, Palette.BlueDark);
        UiKit.Icon(button.Node, "Icon", icon, UiKit.Centre, new Vector2(0, 4), 96);
        button.Node.AddComponent<CanvasGroup>();
        return button.Node.AddComponent<BattleSelectorButton>();
    }
}
