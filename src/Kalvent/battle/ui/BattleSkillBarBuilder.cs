using Kalvent.Battle.Management;
using Kalvent.Collection.Skills;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.UI;

/// <summary>
/// The skill bar at the left edge on the grass between the lane and the cards (the paid boosts take the
/// right edge): one round button per equip slot with the skill's icon, its key (Q, W, E) and a dark
/// pie that shrinks while the cast lasts; and the cast look (name banner, lane wash).
/// </summary>
public static class BattleSkillBarBuilder
{
    public const float ButtonSize = 140;
    public static readonly string[] KeyNames = ["Q", "W", "E"];
    private static readonly Color Face = Color.FromHex("#5B4BC4");
    private static readonly Color Dark = Color.FromHex("#2E2468");

    public static BattleSkillsManager Build(Node hud, Node washLayer)
    {
        var skills = hud.AddComponent<BattleSkillsManager>();
        var buttons = new SkillUI[SkillsData.SlotCount];
        var timers = new Image?[SkillsData.SlotCount];
        for (var i = 0; i < buttons.Length; i++)
            (buttons[i], timers[i]) = Button(hud, i, new Vector2(90 + i * 160, BattleHud.BottomPanelHeight + 110));
        skills.skillUIs = buttons;
        skills.timerFills = timers;
        skills.castLook = CastLook(hud, washLayer);
        return skills;
    }

    private static (SkillUI, Image) Button(Node hud, int slot, Vector2 position)
    {
        var rt = UiKit.Panel(hud, "SkillButton" + (slot + 1), Vector2.Zero, position, new Vector2(ButtonSize), Face, Dark, ButtonSize / 2, 10);
        var face = rt.Node.Find("Face")!.GetComponent<Image>()!;
        face.GradientBottom = Dark;
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.9f;
        Kalvent.Audio.PressFeedback.AddTo(button);
        // A golden pie behind the icon that shrinks while the cast lasts.
        var timerRect = UiKit.Fill(rt.Node, "Timer", 8, 8, 8, 8);
        var timer = UiKit.Shape(timerRect, Palette.Gold.WithAlpha(0.8f), ButtonSize / 2 - 8);
        timer.RaycastTarget = false;
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillClockwise = false;
        timer.FillAmount = 0;
        timerRect.Node.SetActive(false);
        var icon = UiKit.Icon(rt.Node, "Icon", "skill_freeze", UiKit.Centre, new Vector2(0, 4), 104);

        var key = UiKit.Panel(rt.Node, "Key", new Vector2(0, 1), new Vector2(16, -16), new Vector2(50, 50), Palette.Gold, Palette.OrangeDark, 25, 4);
        UiKit.Text(key.Node, "Label", KeyNames[slot], 34, Palette.Ink);

        var ui = rt.Node.AddComponent<SkillUI>();
        ui.canvasGroup = rt.Node.AddComponent<CanvasGroup>();
        ui.itemIcon = icon;
        rt.Node.SetActive(false);
        return (ui, timer);
    }

    private static BattleSkillCastLook CastLook(Node hud, Node washLayer)
    {
        var look = hud.AddComponent<BattleSkillCastLook>();
        var types = Enum.GetValues<SkillConfigSO.E_SkillType>();
        look.washes = new Image[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            // Over the lane's band, from above the tallest fighters to the front row's feet.
            var band = UiKit.Rect(washLayer, "Wash_" + types[i], UiKit.Bottom, new Vector2(0, BattleHud.BottomPanelHeight + 300), new Vector2(1080, 460));
            var wash = UiKit.Shape(band, Kalvent.Battle.Visuals.SkillLooks.ColorOf(types[i]).WithAlpha(0), 60);
            wash.RaycastTarget = false;
            band.Node.SetActive(false);
            look.washes[(int)types[i]] = wash;
        }

        var banner = UiKit.Panel(hud, "SkillBanner", UiKit.Top, new Vector2(0, BattleSkillCastLook.BannerY), new Vector2(440, 110),
            Color.FromHex("#1A0F08").WithAlpha(0.85f), Color.FromHex("#0D0704"), 55, 6);
        look.bannerGroup = banner.Node.AddComponent<CanvasGroup>();
        look.bannerGroup.BlocksRaycasts = false;
        look.bannerIcon = UiKit.Icon(banner.Node, "Icon", "skill_freeze", new Vector2(0, 0.5f), new Vector2(62, 0), 92);
        var text = UiKit.Rect(banner.Node, "TextArea", UiKit.Centre, new Vector2(50, 2), new Vector2(310, 90));
        look.bannerText = UiKit.Text(text.Node, "Text", "", 60, Color.White, shadow: Color.FromHex("#000000"));
        look.banner = banner.Node;
        banner.Node.SetActive(false);
        return look;
    }
}
