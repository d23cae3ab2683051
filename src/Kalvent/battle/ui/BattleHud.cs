using Kalvent.UI.Ads;
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.Battle.Management;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>
/// Builds the in-battle HUD around the lane: gold, speed selector and pause along the top, the wave
/// ribbon and the battle mission under them, the skill bar and the paid boosts on the grass above the bottom panel, and at the
/// bottom the food counter and bar over the unit cards.
/// </summary>
public static class BattleHud
{
    public const string CanvasName = "BattleHUD";
    /// <summary>Under the menus' canvas, so popups cover the HUD.</summary>
    public const int CanvasSortOrder = 5;
    public const float BottomPanelHeight = 470;
    // Opaque, in the colours the translucent face once showed over the edge, so the panel shades each pixel once.
    private static readonly Color PanelFace = Color.FromHex("#2B1A10");

    public static BattleUIManager Build(BattleManager manager)
    {
        var canvas = Canvas.Create(CanvasName, CanvasSortOrder);
        var hud = UiKit.Fill(canvas.Node, "HUD");
        var ui = hud.Node.AddComponent<BattleUIManager>();
        ui.root = hud.Node;
        // First, so the skills' lane washes lie under every control.
        var washes = UiKit.Fill(hud.Node, "SkillWashes");
        ui.goldUI = Gold(hud.Node);
        ui.wavesUI = Waves(hud.Node);
        manager.rewardsManager = Speed(hud.Node);
        manager.missionsManager = Kalvent.Battle.Missions.BattleMissionsPanelBuilder.Build(hud.Node);
        // Kill coins fly over the gold counter they land in, but under the buttons and panels made after this.
        ui.coinLayer = UiKit.Fill(hud.Node, "Coins").Node;
        AdButtons(hud.Node, manager.rewardsManager);
        var pause = Pause(hud.Node);

        var bottom = UiKit.Rect(hud.Node, "BottomPanel", UiKit.Bottom, new Vector2(0, BottomPanelHeight / 2 - 20), new Vector2(1120, BottomPanelHeight + 40));
        // Only the rim above the face shows: the edge is a strip as tall as its rounded top.
        UiKit.Shape(UiKit.Rect(bottom.Node, "Edge", UiKit.Top, new Vector2(0, -36), new Vector2(1120, 88)), Palette.BarEdge, 40);
        UiKit.Shape(UiKit.Fill(bottom.Node, "Face"), PanelFace, 40, gradientBottom: Color.FromHex("#160C06"));
        ui.foodUI = Food(bottom.Node);
        ui.unitCardsUI = Cards(bottom.Node);

        manager.skillsManager = BattleSkillBarBuilder.Build(hud.Node, washes.Node);
        Hint(hud.Node);

        var input = hud.Node.AddComponent<BattleInput>();
        input.skills = manager.skillsManager;
        input.battleManager = manager;
        input.cards = ui.unitCardsUI;
        input.pauseButton = pause;
        manager.uiManager = ui;
        ui.Show(false);
        return ui;
    }

    // Rings on the first card and the food row (both in the bottom panel) and the lines that go with them.
    private static void Hint(Node hud)
    {
        var hint = hud.AddComponent<FirstBattleHint>();
        var send = UiKit.Fill(hud, "FirstBattleHint").Node;
        var cardRing = UiKit.Shape(UiKit.Rect(send, "CardRing", UiKit.Bottom, new Vector2(-340, 196), new Vector2(326, 326)), Color.White.WithAlpha(0), 44, 10, Palette.Gold);
        var foodRing = UiKit.Shape(UiKit.Rect(send, "FoodRing", UiKit.Bottom, new Vector2(0, 408), new Vector2(1010, 104)), Color.White.WithAlpha(0), 52, 8, Palette.Gold);
        cardRing.RaycastTarget = false;
        foodRing.RaycastTarget = false;
        HintBubble(send, UiKit.Bottom, new Vector2(-90, 640), FirstBattleHint.SendText);
        var goal = UiKit.Fill(hud, "FirstBattleGoal").Node;
        // Held from the top, under the battle mission's panel, so the two never meet whatever the screen's height.
        HintBubble(goal, UiKit.Top, new Vector2(0, -540), FirstBattleHint.GoalText);
        hint.sendStep = send;
        hint.goalStep = goal;
    }

    // One label per line: a label with a line break lays its lines out anew whenever the HUD's canvas changes.
    private static void HintBubble(Node parent, Vector2 anchor, Vector2 position, string text)
    {
        var bubble = UiKit.Panel(parent, "Bubble", anchor, position, new Vector2(860, 170), Palette.Cream, Palette.PanelEdge, 40, 8);
        bubble.Node.Find("Face")!.GetComponent<Image>()!.RaycastTarget = false;
        bubble.Node.Find("Shadow")!.GetComponent<Image>()!.RaycastTarget = false;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var y = (lines.Length - 1) / 2f * 62 - i * 62;
            UiKit.Text(UiKit.Rect(bubble.Node, "Line" + i, UiKit.Centre, new Vector2(0, y), new Vector2(820, 60)).Node, "Label", lines[i], 42, Palette.Ink);
        }
    }

    private static BattleGoldUI Gold(Node hud)
    {
        var pill = UiKit.Panel(hud, "Gold", new Vector2(0, 1), new Vector2(190, -95), new Vector2(300, 104), Color.FromHex("#1A0F08").WithAlpha(0.9f),
            Color.FromHex("#0D0704"), 52, 6);
        var icon = UiKit.Icon(pill.Node, "Icon", "coin", new Vector2(0, 0.5f), new Vector2(40, 2), 104);
        var area = UiKit.Rect(pill.Node, "AmountArea", UiKit.Centre, new Vector2(62, 2), new Vector2(170, 90));
        var gold = pill.Node.AddComponent<BattleGoldUI>();
        gold.coinIcon = icon.Node;
        gold.goldText = UiKit.Text(area.Node, "Amount", "0", 60, Palette.Gold, TextAnchor.MiddleLeft, shadow: Color.FromHex("#000000"));
        return gold;
    }

    private static BattleWavesUI Waves(Node hud)
    {
        var ribbon = UiKit.Panel(hud, "Wave", UiKit.Top, new Vector2(0, -228), new Vector2(420, 96), Palette.Red, Color.FromHex("#8E2620"), 48, 8);
        var waves = ribbon.Node.AddComponent<BattleWavesUI>();
        waves.wavesText = UiKit.Text(ribbon.Node, "Text", "Wave 0/0", 58, Color.White, shadow: Color.FromHex("#8E2620"));
        return waves;
    }

    private static BattleRewardsManager Speed(Node hud)
    {
        var holder = UiKit.Panel(hud, "Speed", new Vector2(1, 1), new Vector2(-345, -95), new Vector2(270, 104), Color.FromHex("#1A0F08").WithAlpha(0.9f),
            Color.FromHex("#0D0704"), 52, 6);
        var rewards = holder.Node.AddComponent<BattleRewardsManager>();
        rewards.battleSpeedControls = holder.Node;
        var buttons = new Button[2];
        for (var i = 0; i < buttons.Length; i++)
        {
            var segment = UiKit.Rect(holder.Node, "Speed" + (i + 1) + "x", UiKit.Centre, new Vector2(-64 + i * 128, 0), new Vector2(118, 84));
            var face = UiKit.Shape(segment, BattleRewardsManager.UnselectedSpeed, 42);
            var button = segment.Node.AddComponent<Button>();
            button.TargetGraphic = face;
            UiKit.Text(segment.Node, "Label", (i + 1) + "x", 52, Color.White, shadow: Color.FromHex("#000000"));
            buttons[i] = button;
        }
        rewards.speedButtons = buttons;
        rewards.speeds = [1, 2];
        return rewards;
    }

    // The paid boosts side by side at the right edge, on the grass between the cards and the lane
    // (clear of the AI base): food parcel and battle speed ×1.5; the ticket choice opens above them.
    private static void AdButtons(Node hud, BattleRewardsManager rewards)
    {
        var speed = BoostButton(hud, "AdSpeedButton", -90, Palette.Orange, Palette.OrangeDark, "ads", SpeedUpEvent);
        UiKit.Text(speed.Label, "Label", "×1.5", 38, Color.White, shadow: Palette.OrangeDark);
        var food = BoostButton(hud, "AdFoodButton", -250, Palette.Green, Palette.GreenDark, "food", FoodEvent);
        rewards.foodRewardText = UiKit.Text(food.Label, "Label", "+0", 38, Color.White, shadow: Palette.GreenDark);
        rewards.x2Button = speed.Button;
        rewards.foodButton = food.Button;
        speed.Button.SetActive(false);
        food.Button.SetActive(false);
    }

    public const string SpeedUpEvent = "Battle_SpeedUp_Ad";
    public const string FoodEvent = "Battle_Food_Ad";

    private static (Node Button, Node Label) BoostButton(Node hud, string name, float x, Color face, Color dark, string icon, string eventName)
    {
        var button = UiKit.Button(hud, name, "", new Vector2(1, 0), new Vector2(x, BottomPanelHeight + 110), new Vector2(140, 140), face, dark);
        UiKit.Icon(button.Node, "Icon", icon, UiKit.Centre, new Vector2(0, 14), 80);
        var label = UiKit.Rect(button.Node, "LabelArea", UiKit.Bottom, new Vector2(0, 26), new Vector2(130, 44));
        BuyWithAdBuilder.AddTo(button, eventName, new Vector2(Math.Min(0, -x - BuyWithAdBuilder.BubbleSize.X / 2 - 10), 170));
        return (button.Node, label.Node);
    }

    private static Button Pause(Node hud)
    {
        var button = UiKit.Button(hud, "PauseButton", "", new Vector2(1, 1), new Vector2(-105, -95), new Vector2(124, 124), Palette.Blue, Palette.BlueDark);
        UiKit.Icon(button.Node, "Icon", "pause", UiKit.Centre, new Vector2(0, 4), 84);
        return button;
    }

    private static BattleFoodUI Food(Node panel)
    {
        var row = UiKit.Rect(panel, "Food", UiKit.Top, new Vector2(0, -62), new Vector2(980, 84));
        var bar = UiKit.Rect(row.Node, "Bar", UiKit.Centre, new Vector2(90, 0), new Vector2(760, 46));
        UiKit.Shape(bar, Color.FromHex("#120904"), 23, 4, Color.FromHex("#000000"));
        var fill = UiKit.Fill(bar.Node, "Fill", 6, 6, 6, 6);
        var fillImage = UiKit.Shape(fill, Palette.Green, 17, gradientBottom: Palette.GreenDark);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0;
        var counter = UiKit.Panel(row.Node, "Counter", new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(200, 84), Palette.Gold, Palette.OrangeDark, 42, 6);
        UiKit.Icon(counter.Node, "Icon", "food", new Vector2(0, 0.5f), new Vector2(30, 4), 92);
        var amount = UiKit.Rect(counter.Node, "AmountArea", UiKit.Centre, new Vector2(34, 2), new Vector2(120, 76));
        var food = row.Node.AddComponent<BattleFoodUI>();
        food.foodBar = fillImage;
        food.foodText = UiKit.Text(amount.Node, "Amount", "0", 58, Color.White, shadow: Palette.OrangeDark);
        return food;
    }

    private static BattleUnitCardsUI Cards(Node panel)
    {
        var cardsUI = panel.AddComponent<BattleUnitCardsUI>();
        var cards = new BattleUnitCardUI[3];
        for (var i = 0; i < cards.Length; i++) cards[i] = BattleUnitCardBuilder.Build(panel, i, new Vector2(-340 + i * 340, 236));
        cardsUI.unitCards = cards;
        return cardsUI;
    }
}
