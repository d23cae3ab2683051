/*
 * Builds the result popup's node tree in code and passes its parts to the UI_Screen_Result added
 * to the root. Template wraps Build in a prefab, and Build fills the controller's fields as it
 * creates each part. Nothing here knows who won: the controller's OnShow later picks the banner,
 * fills in the coins and advice, and decides whether the wheel appears.
 */
using Kalvent.Rewards.Roulette;
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.UI.Screens.ResultScreen;
using Stage;

namespace Kalvent.Battle.Result;

/// <summary>"Screen_Result": the victory or defeat banner over a dimmed battlefield, the battle's coins, after a defeat one line of advice, the continue button, and under them the multiplier wheel.</summary>
public static class ResultScreen
{
    public const string Name = "Screen_Result";

    public static Prefab Template() => new(Name, Build);

    private static void Build(Node root)
    {
        var (screen, panel) = ScreenKit.Popup(root, new Vector2(860, 860), new Vector2(0, 60));
        // Leaving must go through ButtonClicked, which calls EndBattle before hiding; a back press
        // that merely closed the popup would skip that.
        screen.CloseOnBack = false;
        var controller = root.AddComponent<UI_Screen_Result>();
        // Both banners occupy the same rectangle, so OnShow must activate one and deactivate the
        // other.
        controller.victoryResult = Banner(panel.Node, "Victory", "Victory!", "victory", Palette.Gold, Palette.OrangeDark);
        controller.defeatResult = Banner(panel.Node, "Defeat", "Defeat", "defeat", Color.FromHex("#9AA3B5"), Color.FromHex("#3E4657"));

        var caption = UiKit.Rect(panel.Node, "CaptionArea", UiKit.Centre, new Vector2(0, 25), new Vector2(700, 70));
        UiKit.Text(caption.Node, "Caption", "Gold collected", 50, Palette.PanelEdge);
        var rewardRow = UiKit.Panel(panel.Node, "Reward", UiKit.Centre, new Vector2(0, -80), new Vector2(480, 130), Palette.Bar, Palette.BarEdge, 60, 8);
        var reward = rewardRow.Node.AddComponent<Kalvent.Rewards.Display.RewardImage>();
        reward.image = UiKit.Icon(rewardRow.Node, "Coin", "coin", new Vector2(0, 0.5f), new Vector2(80, 0), 110);
        var amountArea = UiKit.Rect(rewardRow.Node, "AmountArea", UiKit.Centre, new Vector2(50, 2), new Vector2(300, 100));
        reward.amount = UiKit.Text(amountArea.Node, "Amount", "0", 78, Palette.Gold, shadow: Palette.Ink);
        controller.reward = reward;
        // Midway between the coins and the continue button, so it reads as a line of its own.
        var advice = UiKit.Rect(panel.Node, "Advice", UiKit.Centre, new Vector2(0, -200), new Vector2(800, 64));
        // Starts empty; OnShow writes the line only after a defeat, and only if
        // KalventDataController exists.
        controller.adviceText = UiKit.Text(advice.Node, "Text", "", 40, Palette.Ink);

        var proceed = UiKit.Button(panel.Node, "ContinueButton", "Continue", UiKit.Bottom, new Vector2(0, 100), new Vector2(520, 150),
            Palette.Green, Palette.GreenDark, 80);
        proceed.OnClick.AddListener(controller.ButtonClicked);
        // ShowContinue toggles just the nodes in this array, so a button left out would stay
        // visible during a spin.
        controller.continueButtons = [proceed.Node];

        controller.panel = panel;
        // Parented to the root rather than the panel, so raising the panel to y 200 leaves the
        // wheel in place.
        var roulette = RouletteBuilder.Build(root, "Roulette", UiKit.Bottom, new Vector2(0, 370));
        roulette.onSpinStart.AddListener(controller.OnSpinStart);
        // The multiplier arrives here: 5 coins at 2.5 make 12.5, rounded to the even 12.
        roulette.onSpinEnd.AddListener(controller.OnSpinEnd);
        // Hidden until OnShow finds a defeat, coins above zero and a way to pay.
        roulette.Node.SetActive(false);
        controller.roulette = roulette;
    }

    private static Node Banner(Node panel, string name, string title, string icon, Color face, Color edge)
    {
        // The emblem sits on the panel's top edge like a badge, the ribbon under it.
        var banner = UiKit.Rect(panel, name, UiKit.Top, new Vector2(0, -150), new Vector2(860, 300));
        UiKit.Icon(banner.Node, "Icon", icon, UiKit.Top, new Vector2(0, 30), 240);
        var ribbon = UiKit.Panel(banner.Node, "Ribbon", UiKit.Bottom, new Vector2(0, 40), new Vector2(720, 150), face, edge, 44, 12);
        UiKit.Text(ribbon.Node, "Title", title, 104, Color.White, shadow: edge);
        return banner.Node;
    }
}
