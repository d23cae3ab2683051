/*
 * Builds the nodes of a chest row and stores them in a ThresholdRewardsContainer, with one
 * ThresholdRewardItem per chest. The result is an empty frame: points, fill, pictures and
 * thresholds arrive when SetThreshold is called on the container, which gives each chest its state
 * through SetItem. Positions along the bar are measured from the row's centre.
 */
using Kalvent.Rewards.Pips;
using Kalvent.Rewards.Display;
using Kalvent.UI.Kit;
using Kalvent.UI.Tooltips;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Rewards.Thresholds;

/// <summary>
/// The chest row widget: the points badge at the left, a bar with the chests standing on it at
/// their thresholds, each chest's number beneath and a preview of its contents on a tap.
/// </summary>
public static class ChestRowBuilder
{
    public static readonly Vector2 Size = new(1000, 230);
    // The bar runs from the badge to the last chest, so a chest stands where the fill reaches its threshold.
    private const float BarStart = -250;
    /// <summary>
    /// The last chest, 120 wide, ends at 470, inside the card's half width of 500.
    /// </summary>
    private const float BarEnd = 410;
    private const float BarY = -35;
    private const float ChestSize = 120;

    public static ThresholdRewardsContainer Build(Node parent, string name, Vector2 position, int chests)
    {
        var row = RewardsLook.Card(parent, name, Top, position, Size);
        var container = row.Node.AddComponent<ThresholdRewardsContainer>();

        var badge = Rect(row.Node, "Points", new Vector2(0, 0.5f), new Vector2(105, 0), new Vector2(150, 170));
        Shape(Rect(badge.Node, "Disc", Top, new Vector2(0, -55), new Vector2(110)), Palette.Gold, 55, 5, Palette.OrangeDark).RaycastTarget = false;
        container.currentThresholdImage = Icon(badge.Node, "Icon", "medal", Top, new Vector2(0, -55), 84);
        container.currentThresholdText = Text(Rect(badge.Node, "Amount", Bottom, new Vector2(0, 28), new Vector2(150, 56)).Node, "Text", "0", 48, Palette.Ink);

        var track = Rect(row.Node, "Track", Centre, new Vector2((BarStart + BarEnd) / 2, BarY), new Vector2(BarEnd - BarStart, 40));
        Shape(track, RewardsLook.Track, 20, 4, Color.FromHex("#000000")).RaycastTarget = false;
        var fill = Shape(Fill(track.Node, "Fill", 5, 5, 5, 5), Palette.Gold, 15, gradientBottom: Palette.Orange);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        container.thresholdFillImage = fill;

        container.rewardItems = new RewardItem[chests];
        for (var i = 0; i < chests; i++)
        {
            // The first chest stands one step in, not at the bar's start: three chests stand at
            // -30, 190 and 410. They match the fill only when chests equals the number of bundles
            // in the config; spare chests stay hidden and spare bundles get no chest.
            var x = BarStart + (BarEnd - BarStart) * (i + 1) / chests;
            container.rewardItems[i] = Chest(row.Node, i, new Vector2(x, BarY));
        }
        return container;
    }

    private static ThresholdRewardItem Chest(Node row, int index, Vector2 onBar)
    {
        // Raised by 78, the slot has its lower edge 18 above the bar's middle, 2 inside the bar's
        // upper edge, so the chest seems to stand on it.
        var slot = Rect(row, "Chest" + index, Centre, onBar + new Vector2(0, 78), new Vector2(ChestSize));
        var hit = slot.Node.AddComponent<Image>();
        // Fully clear: it draws nothing but gives the button a surface as large as the slot.
        hit.Color = Color.White.WithAlpha(0);
        var button = slot.Node.AddComponent<Button>();
        button.PressedScale = 0.9f;
        Kalvent.Audio.PressFeedback.AddTo(button);

        var glow = Rect(slot.Node, "Ready", Centre, Vector2.Zero, new Vector2(ChestSize + 8));
        Shape(glow, Palette.Gold.WithAlpha(0.6f), (ChestSize + 8) / 2, 4, Color.White).RaycastTarget = false;
        glow.Node.AddComponent<Pulse>().amplitude = 0.1f;
        var image = Icon(slot.Node, "Image", "chest_closed", Centre, Vector2.Zero, ChestSize - 16);
        var tick = Icon(slot.Node, "Opened", "ready", new Vector2(1, 0), new Vector2(-12, 14), 48);
        // Lock and tick can share a corner because SetState shows the tick only for Claimed and
        // the lock only for Locked.
        var closed = Icon(slot.Node, "Closed", "lock", new Vector2(1, 0), new Vector2(-12, 14), 44);

        // A child of the row, not of the slot, so switching the chest's node on or off does not
        // touch it; it stays empty until SetItem writes the number.
        var label = Rect(row, "Threshold" + index, Centre, onBar + new Vector2(0, -50), new Vector2(110, 50));
        var text = Text(label.Node, "Text", "", 40, Palette.Ink);

        var chest = slot.Node.AddComponent<ThresholdRewardItem>();
        chest.claimButton = button;
        chest.rewardImage = image;
        chest.thresholdText = text;
        // Built with the default looks, which hold Pending alone, so SetPip with another state
        // leaves the badge hidden.
        chest.pipImage = PipLook.Badge(slot.Node, new Vector2(1, 1), new Vector2(-8, -8), 44);
        chest.chestPending = glow.Node;
        chest.chestOpen = tick.Node;
        chest.chestClosed = closed.Node;
        (chest.temporalPopup, chest.rewardImageContainer) = Preview(slot.Node);
        return chest;
    }

    // The contents of a chest that cannot be claimed yet, over it, for a few seconds.
    private static (TemporalPopup, RewardImageContainer) Preview(Node slot)
    {
        var panel = Panel(slot, "Preview", Top, new Vector2(0, 90), new Vector2(300, 150), Palette.Ink.WithAlpha(0.95f), Color.FromHex("#000000"), 26, 6);
        var contents = RewardsLook.RewardRow(panel.Node, "Rewards", Centre, Vector2.Zero, new Vector2(280, 130), 2, 70, 36, Palette.Cream);
        var popup = panel.Node.AddComponent<TemporalPopup>();
        // Hidden until a tap: SetItem passes on a click action only for a Pending chest, and the
        // other states open this panel instead.
        panel.Node.SetActive(false);
        return (popup, contents);
    }
}
