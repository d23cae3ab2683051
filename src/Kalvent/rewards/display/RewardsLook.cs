using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Rewards.Display;

/// <summary>Pieces shared by the reward screens: reward badges, notification dots, pulsing claim buttons, progress bars.</summary>
public static class RewardsLook
{
    public static readonly Color CardFace = Color.FromHex("#FFF4DC");
    public static readonly Color CardBottom = Color.FromHex("#F0D9A8");
    public static readonly Color Track = Color.FromHex("#120904");
    public static readonly Color AmountShadow = Color.FromHex("#1E120A").WithAlpha(0.8f);

    /// <summary>A cream card with a soft gradient, the frame of list rows and calendar days.</summary>
    public static RectTransform Card(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius = 30)
    {
        var card = Panel(parent, name, anchor, position, size, CardFace, Palette.PanelEdge, radius, 8);
        card.Node.Find("Face")!.GetComponent<Image>()!.GradientBottom = CardBottom;
        return card;
    }

    /// <summary>A currency icon with its amount beneath, as a <see cref="RewardImage"/>.</summary>
    public static RewardImage Reward(Node parent, string name, Vector2 position, float iconSize, float fontSize, Color amountColor)
    {
        var width = iconSize * 1.3f;
        var rt = Rect(parent, name, Centre, position, new Vector2(width, iconSize + fontSize));
        var image = Icon(rt.Node, "Icon", "coin", Top, new Vector2(0, -iconSize / 2), iconSize);
        var amountArea = Rect(rt.Node, "AmountArea", Bottom, new Vector2(0, fontSize * 0.55f), new Vector2(width, fontSize * 1.1f));
        var reward = rt.Node.AddComponent<RewardImage>();
        reward.image = image;
        reward.amount = Text(amountArea.Node, "Amount", "", fontSize, amountColor);
        return reward;
    }

    /// <summary>A centred row of <paramref name="count"/> reward images; a bundle of fewer rewards stays centred.</summary>
    public static RewardImageContainer RewardRow(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, int count,
        float iconSize, float fontSize, Color amountColor)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var layout = rt.Node.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 8;
        var container = rt.Node.AddComponent<RewardImageContainer>();
        container.rewardItems = new RewardImage[count];
        for (var i = 0; i < count; i++) container.rewardItems[i] = Reward(rt.Node, "Reward" + i, Vector2.Zero, iconSize, fontSize, amountColor);
        return container;
    }

    /// <summary>A green claim button that beats while it is shown.</summary>
    public static Button ClaimButton(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 50)
    {
        var button = Button(parent, name, "Claim", anchor, position, size, Palette.Green, Palette.GreenDark, fontSize);
        button.Node.AddComponent<Pulse>();
        return button;
    }

    /// <summary>A dark rounded track with a fill and its "x / y" text over it.</summary>
    public static ProgressBar Bar(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var track = Rect(parent, name, anchor, position, size);
        Shape(track, Track, size.Y / 2, 4, Color.FromHex("#000000")).RaycastTarget = false;
        var fill = Fill(track.Node, "Fill", 5, 5, 5, 5);
        var fillImage = Shape(fill, Palette.Blue, size.Y / 2 - 5);
        fillImage.RaycastTarget = false;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        var bar = track.Node.AddComponent<ProgressBar>();
        bar.fill = fillImage;
        bar.runningColor = Palette.Blue;
        bar.fullColor = Palette.Green;
        bar.text = Text(Fill(track.Node, "TextArea", 10, 0, 10, 0).Node, "Text", "", fontSize, Color.White, shadow: AmountShadow);
        return bar;
    }
}
