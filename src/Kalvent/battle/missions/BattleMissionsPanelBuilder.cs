/*
 * Builds the mission panel on the battle HUD and ties its view to its logic. BattleMissionsUI sits
 * on the panel and draws; BattleMissionsManager sits on the HUD node, decides what to show and is
 * returned to the caller. The two hold references to each other, and the panel stays hidden until
 * the manager's Initialize finds a mission to show.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.Battle.Missions;

/// <summary>The battle mission's panel in the sky under the wave ribbon: the Star reward, the title over its bar, and the collect button.</summary>
public static class BattleMissionsPanelBuilder
{
    public static BattleMissionsManager Build(Node hud)
    {
        var panel = UiKit.Panel(hud, "BattleMission", UiKit.Top, new Vector2(0, -360), new Vector2(760, 132), Color.FromHex("#1A0F08").WithAlpha(0.85f),
            Color.FromHex("#0D0704"), 40, 6);
        var ui = panel.Node.AddComponent<BattleMissionsUI>();

        var reward = UiKit.Panel(panel.Node, "Reward", new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(128, 108), Palette.Bar, Palette.BarEdge, 30, 4);
        UiKit.Icon(reward.Node, "Gem", "gem", UiKit.Top, new Vector2(0, -34), 58);
        ui.missionReward = UiKit.Text(UiKit.Rect(reward.Node, "AmountArea", UiKit.Bottom, new Vector2(0, 22), new Vector2(120, 40)).Node, "Amount", "", 36, Palette.Gold);

        // Title and bar share centre 380 and width 470, so they run from 145 to 615, between the
        // reward, which ends at 144, and the collect button.
        ui.missionTitle = UiKit.Text(UiKit.Rect(panel.Node, "TitleArea", new Vector2(0, 0.5f), new Vector2(380, 26), new Vector2(470, 56)).Node, "Title", "", 40,
            Color.White, TextAnchor.MiddleLeft, shadow: Color.FromHex("#000000"));
        var bar = UiKit.Rect(panel.Node, "Bar", new Vector2(0, 0.5f), new Vector2(380, -28), new Vector2(470, 40));
        UiKit.Shape(bar, Color.FromHex("#120904"), 20, 3, Color.FromHex("#000000")).RaycastTarget = false;
        var fill = UiKit.Shape(UiKit.Fill(bar.Node, "Fill", 4, 4, 4, 4), Palette.Gold, 16, gradientBottom: Palette.Orange);
        fill.RaycastTarget = false;
        // As a horizontally filled image the bar needs just a fraction from BattleMissionsUI:
        // progress 3 of 12 glides it to 0.25.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        ui.fillImage = fill;
        ui.missionProgress = UiKit.Text(UiKit.Fill(bar.Node, "ProgressArea").Node, "Progress", "0/0", 30, Color.White, shadow: Color.FromHex("#000000"));

        var collect = UiKit.Button(panel.Node, "CollectMissionButton", "Collect", new Vector2(1, 0.5f), new Vector2(-78, 0), new Vector2(136, 100), Palette.Green, Palette.GreenDark, 34);
        collect.Node.AddComponent<Kalvent.Rewards.Display.Pulse>();
        // Goes through the view, which looks up its manager at the tap, so it can be hooked up
        // before the manager exists.
        collect.OnClick.AddListener(ui.CollectMission);
        ui.missionCollect = collect.Node;
        // Hidden until SetMissionData sees the progress reach the objective.
        collect.Node.SetActive(false);

        // Kept off the panel's node, because the manager switches that node on and off itself.
        var manager = hud.AddComponent<BattleMissionsManager>();
        manager.missionsUI = ui;
        ui.missionsManager = manager;
        panel.Node.SetActive(false);
        return manager;
    }
}
