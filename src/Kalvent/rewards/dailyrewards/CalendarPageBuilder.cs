/*
 * Assembles the login calendar's node tree and hands the finished parts to the DailyRewardsUI that
 * runs it. Build adds that menu first, then fills its header label, chest row, seven day items and
 * token spawner, so later refreshes need no node lookups. Day makes one slot and wires its visuals
 * into a DailyRewardItem, whose SetState later picks what shows. No reward or claim state is read
 * here.
 */
using Kalvent.Rewards.Pips;
using Kalvent.Rewards.Display;
using Kalvent.Rewards.Thresholds;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Rewards.DailyRewards;

/// <summary>The calendar page of the missions screen: the time to the next day, the login chest row and the seven days.</summary>
public static class CalendarPageBuilder
{
    private static readonly Vector2 DaySize = new(232, 360);
    /// <summary>
    /// Centre-to-centre distance: cards 232 wide leave a gap of 18, and the first row's centres
    /// fall at -375, -125, 125 and 375.
    /// </summary>
    private const float DayStep = 250;
    /// <summary>
    /// The rows are 395 apart, which leaves 35 between cards 360 high.
    /// </summary>
    private const float FirstRowY = -580, SecondRowY = -975;

    /// <summary>Builds the page under <paramref name="page"/>; the chest row gets one chest per authored login chest.</summary>
    public static DailyRewardsUI Build(Node page, int loginChests, Node? tokenTarget)
    {
        var menu = page.AddComponent<DailyRewardsUI>();
        menu.timeToNextResetText = PageHeader.Build(page, "Login calendar", "Next day in");
        menu.thresholdRewardsContainer = ChestRowBuilder.Build(page, "LoginChests", new Vector2(0, -PageHeader.Height - 24 - ChestRowBuilder.Size.Y / 2), loginChests);

        var days = new RewardItem[DailyRewardsData.MAX_DAYS];
        for (var i = 0; i < days.Length; i++)
        {
            // Four days on the first row, three on the second, where the seventh takes two places.
            var position = i < 4 ? new Vector2((i - 1.5f) * DayStep, FirstRowY)
                : i < 6 ? new Vector2((i - 5.5f) * DayStep, SecondRowY)
                : new Vector2(DayStep, SecondRowY);
            // The seventh card is 482 wide and centred on 250, so it runs from 9 to 491, the same
            // span as the third and fourth places above it.
            var width = i < 6 ? DaySize.X : DaySize.X + DayStep;
            days[i] = Day(page, i, position, new Vector2(width, DaySize.Y));
        }
        // DailyRewardsUI pairs item i with bundle i and calendar day i, so the array must stay in
        // day order.
        menu.rewardItems = days;
        // Without a given target the tokens fly to the chest row's current threshold image; if
        // that is missing too, the target is null.
        menu.pathMoverSpawner = RewardTokens.Spawner(page, "LoginToken", "calendar", tokenTarget ?? menu.thresholdRewardsContainer.currentThresholdImage?.Node);
        return menu;
    }

    private static DailyRewardItem Day(Node page, int index, Vector2 position, Vector2 size)
    {
        var slot = Rect(page, "Day" + (index + 1), Top, position, size);
        // Sits on the slot, above both frame and card, so a claimed day fades as a whole.
        var group = slot.Node.AddComponent<CanvasGroup>();
        // The extra 26 leaves a rim of 13 on each side of the card.
        var today = Rect(slot.Node, "Today", Centre, Vector2.Zero, size + new Vector2(26));
        Shape(today, Palette.Gold, 40, 6, Color.White).RaycastTarget = false;
        // At its peak the frame is about 268 wide, 134 from its centre, which is just where the
        // next card begins (250 - 116).
        today.Node.AddComponent<Pulse>().amplitude = 0.04f;
        var card = RewardsLook.Card(slot.Node, "Card", Centre, Vector2.Zero, size, 32);
        var button = card.Node.AddComponent<Button>();
        button.TargetGraphic = card.Node.Find("Face")!.GetComponent<Image>();
        button.PressedScale = 0.94f;
        Kalvent.Audio.PressFeedback.AddTo(button);

        var ribbon = Panel(card.Node, "Ribbon", Top, new Vector2(0, -34), new Vector2(size.X - 24, 60), Palette.Orange, Palette.OrangeDark, 22, 4);
        var dayText = Text(ribbon.Node, "Label", "Day " + (index + 1), 40, Color.White, shadow: Palette.OrangeDark);

        // Two images, on the wide seventh day as well: a longer bundle shows its first two rewards
        // and logs an error.
        var contents = RewardsLook.RewardRow(card.Node, "Rewards", Centre, new Vector2(0, 6), new Vector2(size.X - 16, 160), 2, 80, 42, Palette.Ink);
        var claim = Panel(card.Node, "ClaimTag", Bottom, new Vector2(0, 42), new Vector2(size.X - 40, 64), Palette.Green, Palette.GreenDark, 24, 5);
        Text(claim.Node, "Label", "Claim", 40, Color.White, shadow: Palette.GreenDark);
        // Takes nearly the same place as the claim tag, which works because one belongs to Claimed
        // and the other to Pending.
        var tick = Icon(card.Node, "Claimed", "ready", Bottom, new Vector2(0, 46), 76);

        // temporalPopup stays unset, so a day that gets no claim action has a button that does
        // nothing.
        var item = slot.Node.AddComponent<DailyRewardItem>();
        item.claimButton = button;
        item.dayText = dayText;
        item.canvasGroup = group;
        item.rewardImageContainer = contents;
        item.pendingVisuals = today.Node;
        item.claimedTick = tick.Node;
        var pip = card.Node.AddComponent<PipImage>();
        pip.pipStates = [new PipImage.PipState { state = E_RewardState.Pending, group = claim.Node.AddComponent<PipGroup>() }];
        item.pipImage = pip;
        return item;
    }
}
