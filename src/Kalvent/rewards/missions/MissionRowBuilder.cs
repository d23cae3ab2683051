/*
 * Builds the node tree of a mission row in code and wires its widgets into a MissionItem. Create
 * wraps Build in a prefab, and the texts start empty because MissionItem.SetMission fills them for
 * each mission. Positions are fixed offsets from the card's edges, so moving one part may mean
 * moving its neighbours.
 */
using Kalvent.Rewards.Pips;
using Kalvent.Rewards.Display;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Rewards.Missions;

/// <summary>The mission row template: reward badge, title, progress bar and the claim / go / done slot.</summary>
public static class MissionRowBuilder
{
    public const string Name = "MissionRow";
    public const float Height = 170;

    public static Prefab Create() => new(Name, Build);

    private static void Build(Node root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0, Height);
        var row = RewardsLook.Card(root, "Card", Centre, Vector2.Zero, Vector2.Zero);
        row.Stretch();

        var badge = Rect(row.Node, "Reward", new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(130, 140));
        // The disc is decoration and takes no pointer input.
        Shape(Rect(badge.Node, "Disc", Top, new Vector2(0, -50), new Vector2(96)), Palette.Gold, 48, 5, Palette.OrangeDark).RaycastTarget = false;
        var icon = Icon(badge.Node, "Icon", "medal", Top, new Vector2(0, -50), 72);
        var amount = Text(Rect(badge.Node, "Amount", Bottom, new Vector2(0, 20), new Vector2(130, 46)).Node, "Text", "", 40, Palette.Ink);

        var title = Text(Rect(row.Node, "Title", new Vector2(0, 0.5f), new Vector2(445, 32), new Vector2(520, 60)).Node, "Text", "", 42, Palette.Ink, TextAnchor.MiddleLeft);
        // Shares the title's horizontal offset of 445 and width of 520, so both line up; change
        // them together.
        var bar = RewardsLook.Bar(row.Node, "Progress", new Vector2(0, 0.5f), new Vector2(445, -34), new Vector2(520, 52), 34);

        // Claim button, go button and done mark all sit on this spot at the same size. They do not
        // collide because SetMission activates at most one of them, by reward state.
        var slot = new Vector2(-135, 0);
        var claim = RewardsLook.ClaimButton(row.Node, "ClaimButton", new Vector2(1, 0.5f), slot, new Vector2(220, 104));
        var goTo = Button(row.Node, "GoButton", "Go", new Vector2(1, 0.5f), slot, new Vector2(220, 104), Palette.Blue, Palette.BlueDark, 50);
        // A plain container for tick and label, so one SetActive on its node shows or hides both.
        var done = Rect(row.Node, "Claimed", new Vector2(1, 0.5f), slot, new Vector2(220, 104));
        Icon(done.Node, "Tick", "ready", new Vector2(0, 0.5f), new Vector2(44, 0), 72);
        Text(Rect(done.Node, "Label", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(130, 60)).Node, "Text", "Done", 42, Palette.GreenDark);

        // SetMission skips null widgets, so a field left out here shows up as a part that never
        // updates rather than as an error.
        var item = root.AddComponent<MissionItem>();
        item.titleText = title;
        item.rewardText = amount;
        item.rewardIcon = icon;
        item.progressBar = bar;
        item.claimButton = claim;
        item.goToButton = goTo;
        item.claimedContainer = done.Node;
        // A child of the claim button, so the pip is hidden along with it whenever the mission is
        // not Pending.
        item.pipImage = PipLook.Badge(claim.Node, Vector2.One, new Vector2(-10, -10));
    }
}
