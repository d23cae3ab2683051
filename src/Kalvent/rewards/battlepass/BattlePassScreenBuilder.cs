/*
 * Builds two prefabs in code, the pass screen and the popup that sells the next level. Create and
 * CreateUnlockPopup each pair a name with a build method, which lays out the nodes, hands them to
 * the component that fills them later and hooks the buttons to its methods. No season data is read
 * here: BattlePassMenu.SetMenu and the popup's OnShow write the texts, bars and rewards. The list
 * starts without rows, and the menu instantiates the Row prefab once per configured level.
 */
using Kalvent.Rewards.Display;
using Kalvent.Rewards.Pips;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Rewards.BattlePass;

/// <summary>
/// "Screen_BattlePass", opened from the missions screen: the season's countdown, the level badge with
/// the bars to the next level and over the season, Buy level and Claim all, and the levels' list with
/// three reward columns; and "Popup_BattlePassUnlock", the purchase of the next level.
/// </summary>
public static class BattlePassScreenBuilder
{
    public const string ScreenName = "Screen_BattlePass";
    public const float RowHeight = 190;
    /// <summary>
    /// Feeds both the list layout and the menu's scroll step, so a gap changed in only one of them
    /// would make scrolling miss its row.
    /// </summary>
    public const float RowSpacing = 14;
    private static readonly Vector2 PanelSize = new(1000, 1640);

    public static Prefab Create() => new(ScreenName, Build);

    /// <summary>
    /// Takes its name from the popup class because BattlePassMenu.OpenUnlockPopup shows it by that
    /// same constant.
    /// </summary>
    public static Prefab CreateUnlockPopup() => new(UI_Popup_BattlePassUnlock.PopupName, BuildUnlockPopup);

    private static void Build(Node root)
    {
        var (screen, panel) = ScreenKit.Popup(root, PanelSize, new Vector2(0, -20));
        var host = root.AddComponent<BattlePassScreen>();
        host.uIScreen = screen;
        ScreenKit.CloseButton(panel.Node).OnClick.AddListener(host.HideScreen);

        var ribbon = Panel(panel.Node, "Ribbon", Top, new Vector2(0, 0), new Vector2(620, 130), Palette.Orange, Palette.OrangeDark, 40, 10);
        Text(ribbon.Node, "Heading", "Battle Pass", 72, Color.White, shadow: Palette.OrangeDark);
        var menuNode = Fill(panel.Node, "Menu", 30, 30, 30, 90).Node;
        var menu = menuNode.AddComponent<BattlePassMenu>();
        host.menu = menu;

        var countdown = Rect(menuNode, "Countdown", Top, new Vector2(0, -40), new Vector2(700, 60));
        Text(Rect(countdown.Node, "CaptionArea", new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(380, 60)).Node, "Caption", "Season ends in", 38, Palette.PanelEdge, TextAnchor.MiddleRight);
        // Starts empty; the menu passes the time left to SetTimeToNextReset on each Update while
        // it has a configuration.
        menu.timeToNextResetText = Text(Rect(countdown.Node, "TimeArea", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(300, 60)).Node, "Time", "", 42, Palette.Ink, TextAnchor.MiddleLeft);

        var badge = Panel(menuNode, "LevelBadge", new Vector2(0, 1), new Vector2(110, -170), new Vector2(170, 170), Palette.Blue, Palette.BlueDark, 85, 8);
        Text(Rect(badge.Node, "CaptionArea", Top, new Vector2(0, -40), new Vector2(150, 40)).Node, "Caption", "Level", 34, Color.White);
        // The menu writes level + 1 here, so a player with 0 points sees 1.
        menu.levelText = Text(Rect(badge.Node, "LevelArea", Centre, new Vector2(0, -14), new Vector2(150, 90)).Node, "Level", "1", 80, Color.White, shadow: Palette.BlueDark);
        Text(Rect(menuNode, "NextCaption", new Vector2(0, 1), new Vector2(450, -100), new Vector2(520, 40)).Node, "Caption", "Next level", 32, Palette.PanelEdge, TextAnchor.MiddleLeft);
        // Shows the points within the current level: 250 points at 100 a level fill 50 of 100.
        // From the last level on, the menu keeps it full.
        menu.progressToNextfillImage = RewardsLook.Bar(menuNode, "NextLevelBar", new Vector2(0, 1), new Vector2(450, -148), new Vector2(520, 54), 34);
        Text(Rect(menuNode, "SeasonCaption", new Vector2(0, 1), new Vector2(450, -196), new Vector2(520, 40)).Node, "Caption", "Season", 32, Palette.PanelEdge, TextAnchor.MiddleLeft);
        // Counts levels rather than points: in a pass of 10 levels, level index 2 fills 2 of 9.
        menu.itemsfillImage = RewardsLook.Bar(menuNode, "SeasonBar", new Vector2(0, 1), new Vector2(450, -244), new Vector2(520, 54), 34);

        // The button's own label is empty because the caption, the gem and the price are separate
        // children placed below.
        var buy = Button(menuNode, "BuyLevelButton", "", new Vector2(1, 1), new Vector2(-110, -140), new Vector2(190, 110), Palette.Blue, Palette.BlueDark);
        Text(Rect(buy.Node, "LabelArea", Top, new Vector2(0, -32), new Vector2(180, 44)).Node, "Label", "+1 level", 34, Color.White, shadow: Palette.BlueDark);
        Icon(buy.Node, "Gem", "gem", new Vector2(0, 0), new Vector2(50, 34), 46);
        menu.progressCostText = Text(Rect(buy.Node, "CostArea", Bottom, new Vector2(18, 32), new Vector2(110, 44)).Node, "Cost", "", 36, Color.White, shadow: Palette.BlueDark);
        // Only opens the popup; Stars are taken there, after the player confirms.
        buy.OnClick.AddListener(menu.OpenUnlockPopup);
        // The menu hides this node once the last level is reached, as there is no further level to
        // buy.
        menu.progressButton = buy.Node;

        var claimAll = RewardsLook.ClaimButton(menuNode, "ClaimAllButton", new Vector2(1, 1), new Vector2(-110, -260), new Vector2(190, 90), 40);
        SetLabel(claimAll.Node, "Claim all");
        claimAll.OnClick.AddListener(menu.ClaimAllRewards);
        // Shown by the menu only while CanClaimAnyReward finds an unclaimed reward in a reached
        // level.
        menu.claimAllButton = claimAll.Node;

        ColumnHeads(menuNode);
        // The 370 inset keeps the list below the countdown, the bars, the buttons and the column
        // heads, which sit at -330.
        var view = Fill(menuNode, "List", 0, 0, 0, 370);
        var content = ScrollContent(view, out var scroll);
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(6, 6, 4, 20);
        column.Spacing = RowSpacing;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // Grows the content with its rows. ScrollToClaimableLevel subtracts the viewport height
        // from the content height to find how far it may scroll.
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        menu.scrollRect = scroll;
        menu.battlePassItemContainer = content.Node;
        menu.battlePassItemPrefab = Row();
        // One row and its gap, 190 + 14 = 204, so level index 3 scrolls to 612 unless the end of
        // the list comes first.
        menu.itemStep = RowHeight + RowSpacing;
    }

    // Both the shadow and the text of a shadowed label.
    private static void SetLabel(Node button, string text)
    {
        foreach (var label in button.GetComponentsInChildren<Label>(true)) label.Text = text;
    }

    /// <summary>
    /// Places the titles with RowX, as the rows place their cells, so a column moved there moves in
    /// both.
    /// </summary>
    private static void ColumnHeads(Node menu)
    {
        var heads = Rect(menu, "ColumnHeads", Top, new Vector2(0, -330), new Vector2(940, 50));
        // One title for the level number and one per reward column; a larger MaxRewards needs more
        // titles here.
        string[] titles = ["Level", "Reward 1", "Reward 2", "Reward 3"];
        for (var i = 0; i < titles.Length; i++)
            Text(Rect(heads.Node, "Head" + i, new Vector2(0, 0.5f), new Vector2(RowX(i), 0), new Vector2(200, 50)).Node, "Text", titles[i], 32, Palette.PanelEdge);
    }

    /// <summary>
    /// Gives 90 for the level number and 300, 540 and 780 for the rewards. Cards 210 wide at a step
    /// of 240 leave gaps of 30.
    /// </summary>
    private static float RowX(int column) => column == 0 ? 90 : 300 + (column - 1) * 240;

    private static Prefab Row() => new("BattlePassLevel", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0, RowHeight);
        // Repeats the height of the rect for the layout, so the row takes the space that itemStep
        // counts on.
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var item = root.AddComponent<BattlePassItem>();
        Shape(Fill(root, "Face"), Palette.Cream.WithAlpha(0.6f), 30, 4, Palette.PanelEdge.WithAlpha(0.5f)).RaycastTarget = false;
        // Added after the face and before the number and the cards, so the band tints the row
        // without covering them. SetData turns it on for the current level only.
        var current = Fill(root, "Current");
        Shape(current, Palette.Gold.WithAlpha(0.35f), 30, 6, Palette.Orange).RaycastTarget = false;
        item.currentMark = current.Node;
        var index = Panel(root, "Index", new Vector2(0, 0.5f), new Vector2(RowX(0), 0), new Vector2(120, 120), Palette.Blue, Palette.BlueDark, 60, 6);
        item.indexText = Text(index.Node, "Text", "1", 56, Color.White, shadow: Palette.BlueDark);
        item.pipImage = PipLook.Badge(index.Node, Vector2.One, new Vector2(-6, -6), 44);
        // Sized by the limit that BattlePassLevel.Read enforces, so each configured reward has a
        // cell; SetData hides the cells a shorter level leaves over.
        item.rewardImage = new RewardImage[BattlePassConfigSO.BattlePassLevel.MaxRewards];
        for (var i = 0; i < item.rewardImage.Length; i++) item.rewardImage[i] = Cell(root, i);
    });

    // A reward card: a button while it waits to be claimed (it glows), a tick once claimed, a lock while its level is ahead.
    private static RewardImage Cell(Node row, int column)
    {
        // Column 0 of RowX belongs to the level number, so reward 0 takes column 1.
        var card = RewardsLook.Card(row, "Reward" + column, new Vector2(0, 0.5f), new Vector2(RowX(column + 1), 0), new Vector2(210, 164), 26);
        // Negative insets push the glow 8 units past the card on each side.
        var glow = Fill(card.Node, "Claimable", -8, -8, -8, -8);
        // The fill is fully transparent, so only the green outline shows and the card stays
        // readable.
        Shape(glow, Palette.Green.WithAlpha(0.0f), 32, 8, Palette.Green).RaycastTarget = false;
        glow.Node.AddComponent<Pulse>();
        var image = card.Node.AddComponent<RewardImage>();
        image.image = Icon(card.Node, "Icon", "coin", Top, new Vector2(0, -62), 84);
        image.amount = Text(Rect(card.Node, "AmountArea", Bottom, new Vector2(0, 34), new Vector2(200, 48)).Node, "Amount", "", 40, Palette.Ink);
        image.claimableVisuals = glow.Node;
        image.normalVisuals = null;
        image.claimableAnimation = true;
        image.rewardCanvasGroup = card.Node.AddComponent<CanvasGroup>();
        var claimed = Rect(card.Node, "Claimed", new Vector2(1, 1), new Vector2(-26, -26), new Vector2(56));
        Shape(claimed, Palette.Green, 28, 4, Color.White).RaycastTarget = false;
        Icon(claimed.Node, "Tick", "ready", Centre, Vector2.Zero, 40);
        image.claimed = claimed.Node;
        // Created after the icon and the amount so that its dark veil lies over them.
        var locked = Fill(card.Node, "Locked");
        Shape(locked, Color.FromHex("#1B1D2A").WithAlpha(0.45f), 26).RaycastTarget = false;
        Icon(locked.Node, "Lock", "lock", Centre, new Vector2(0, 10), 64);
        image.locked = locked.Node;
        var button = card.Node.AddComponent<Button>();
        // Needs the child named "Face" with an Image that RewardsLook.Card makes; renaming it
        // there breaks the build of this row.
        button.TargetGraphic = card.Node.Find("Face")!.GetComponent<Image>();
        button.PressedScale = 0.94f;
        Kalvent.Audio.PressFeedback.AddTo(button);
        // The press action is not set here: SetData attaches ClaimReward with the row's level and
        // column, and only for a pending reward.
        image.button = button;
        return image;
    }

    private static void BuildUnlockPopup(Node root)
    {
        var (screen, panel) = ScreenKit.Popup(root, new Vector2(860, 760));
        var popup = root.AddComponent<UI_Popup_BattlePassUnlock>();
        popup.uIScreen = screen;
        ScreenKit.CloseButton(panel.Node).OnClick.AddListener(popup.HideScreen);
        Text(Rect(panel.Node, "TitleArea", Top, new Vector2(0, -90), new Vector2(700, 90)).Node, "Title", "Buy the next level", 60, Palette.Ink);
        Text(Rect(panel.Node, "TextArea", Top, new Vector2(0, -170), new Vector2(760, 60)).Node, "Text", "Its rewards are yours to claim at once", 36, Palette.PanelEdge, bold: false);
        var row = Rect(panel.Node, "Rewards", Centre, new Vector2(0, 10), new Vector2(760, 220));
        popup.rewardImages = new RewardImage[BattlePassConfigSO.BattlePassLevel.MaxRewards];
        for (var i = 0; i < popup.rewardImages.Length; i++)
        {
            // Offsets of -240, 0 and 240 centre three cards; the i - 1 holds only while MaxRewards
            // is 3.
            var card = RewardsLook.Card(row.Node, "Card" + i, Centre, new Vector2((i - 1) * 240, 0), new Vector2(220, 200), 26);
            popup.rewardImages[i] = RewardsLook.Reward(card.Node, "Reward", new Vector2(0, 6), 96, 42, Palette.Ink);
        }
        var buy = Button(panel.Node, "BuyButton", "", Bottom, new Vector2(0, 120), new Vector2(420, 150), Palette.Green, Palette.GreenDark);
        Icon(buy.Node, "Gem", "gem", Centre, new Vector2(-70, 4), 80);
        popup.costText = Text(Rect(buy.Node, "CostArea", Centre, new Vector2(50, 4), new Vector2(200, 100)).Node, "Cost", "", 66, Color.White, shadow: Palette.GreenDark);
        buy.OnClick.AddListener(popup.ProgressButtonClick);
        // OnShow enables or disables this button according to the Star balance.
        popup.progressButton = buy;
    }
}
