/*
 * Builds the popup that reveals claimed rewards and hands its parts to UI_Popup_ClaimedRewards on
 * the root. Two sets of holders share the middle of the panel: a row of currency cards and a grid
 * of summon cells, with a charge-up orb in the same place. Card and Cell give each holder a
 * CardFlip, which draws its turn, and a CardCentring, which places it when it is enabled according
 * to the number of rewards to show. The positions set here are those of a full row or grid.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.Audio;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>"Popup_ClaimedRewards": a ribbon, the reward cards or summon cells that flip in, and the claim button.</summary>
public static class ClaimedRewardsPopup
{
    public const string Name = ClaimRewards.PopupName;
    public const int CurrencyCards = 5;
    /// <summary>
    /// Two full rows of five, the column count that Cell and CardCentring both use.
    /// </summary>
    public const int SummonCells = 10;

    /// <summary>
    /// Build runs on the root of the prefab's node tree, so it must create all that the controller
    /// refers to.
    /// </summary>
    public static Prefab Template() => new(Name, Build);

    private static void Build(Node root)
    {
        var (screen, panel) = ScreenKit.Popup(root, new Vector2(940, 900), new Vector2(0, 40));
        // Must sit above the cards and cells, since CardCentring searches its parents for this
        // component and leaves the position alone without it.
        var controller = root.AddComponent<UI_Popup_ClaimedRewards>();
        controller.uIScreen = screen;
        controller.rewardRevealSFX = GameSounds.Info("reward_reveal");

        var ribbon = UiKit.Panel(panel.Node, "Ribbon", UiKit.Top, new Vector2(0, 10), new Vector2(700, 150), Palette.Orange, Palette.OrangeDark, 40, 12);
        ribbon.Node.Find("Face")!.GetComponent<Image>()!.GradientBottom = Color.FromHex("#E8642A");
        UiKit.Text(ribbon.Node, "Heading", "Rewards!", 88, Color.White, shadow: Palette.OrangeDark);

        var title = UiKit.Rect(panel.Node, "TitleArea", UiKit.Top, new Vector2(0, -150), new Vector2(840, 90));
        controller.titleText = UiKit.Text(title.Node, "Title", "", 64, Palette.Ink);
        var description = UiKit.Rect(panel.Node, "DescriptionArea", UiKit.Top, new Vector2(0, -225), new Vector2(820, 70));
        controller.descriptionText = UiKit.Text(description.Node, "Description", "", 40, Palette.PanelEdge, bold: false);

        var glow = UiKit.Rect(panel.Node, "Glow", UiKit.Centre, new Vector2(0, 10), new Vector2(820, 560));
        UiKit.Shape(glow, Color.White.WithAlpha(0.45f), 280).RaycastTarget = false;
        var cards = UiKit.Rect(panel.Node, "Cards", UiKit.Centre, new Vector2(0, -20), new Vector2(900, 300));
        controller.rewardImages = new RewardImage[CurrencyCards];
        // CardCentring takes its place from the sibling index, so the holder must contain the
        // cards alone, in order; an extra node ahead of them would shift them all.
        for (var i = 0; i < CurrencyCards; i++) controller.rewardImages[i] = Card(cards.Node, i);

        var cells = UiKit.Rect(panel.Node, "Cells", UiKit.Centre, new Vector2(0, -20), new Vector2(900, 420));
        controller.rewardsItem = new ClaimedRewardContainer[SummonCells];
        for (var i = 0; i < SummonCells; i++) controller.rewardsItem[i] = Cell(cells.Node, i);

        controller.chargeUp = ChargeUp(panel.Node);

        var claim = UiKit.Button(panel.Node, "ClaimButton", "Claim", UiKit.Bottom, new Vector2(0, 105), new Vector2(480, 160), Palette.Green, Palette.GreenDark, 80);
        // The button only hides the screen; no reward is granted from this handler.
        claim.OnClick.AddListener(controller.HideScreen);
    }

    // A glowing summon orb in the middle of the cells, shown only while a summon charges up.
    private static Node ChargeUp(Node panel)
    {
        var holder = UiKit.Rect(panel, "ChargeHolder", UiKit.Centre, new Vector2(0, -20), new Vector2(320));
        var orb = UiKit.Rect(holder.Node, "ChargeUp", UiKit.Centre, Vector2.Zero, new Vector2(320));
        // Negative insets push the halo 40 past the orb on each side: 400 across with a radius of
        // 200, a circle around the core's 320 and 160.
        UiKit.Shape(UiKit.Fill(orb.Node, "Halo", -40, -40, -40, -40), Palette.Gold.WithAlpha(0.35f), 200).RaycastTarget = false;
        UiKit.Shape(UiKit.Fill(orb.Node, "Core"), Palette.Gold, 160, 8, Palette.OrangeDark, Palette.Orange).RaycastTarget = false;
        UiKit.Icon(orb.Node, "Icon", "summon", UiKit.Centre, Vector2.Zero, 210);
        orb.Node.SetActive(false);
        // The inner orb is returned, not its holder, so showing and hiding it leaves the holder
        // active.
        return orb.Node;
    }

    private static RewardImage Card(Node parent, int index)
    {
        // Centres run from -352 to 352. The 176 equals CardCentring's default spacing, so change
        // both together; three rewards, for example, end up at -176, 0 and 176.
        var x = (index - (CurrencyCards - 1) / 2f) * 176;
        var card = UiKit.Panel(parent, "Card" + index, UiKit.Centre, new Vector2(x, 0), new Vector2(160, 220), Palette.Cream, Palette.PanelEdge, 28, 8);
        // Rewrites the card's scale every late update from its Y angle, so a scale set on this
        // node by other code does not last; at 90 degrees the width is 0.
        card.Node.AddComponent<CardFlip>();
        var image = UiKit.Icon(card.Node, "Icon", "coin", UiKit.Centre, new Vector2(0, 26), 112);
        var amountArea = UiKit.Rect(card.Node, "AmountArea", UiKit.Bottom, new Vector2(0, 38), new Vector2(150, 56));
        var reward = card.Node.AddComponent<RewardImage>();
        reward.image = image;
        reward.amount = UiKit.Text(amountArea.Node, "Amount", "", 48, Palette.Ink);
        card.Node.AddComponent<CardCentring>();
        return reward;
    }

    private static ClaimedRewardContainer Cell(Node parent, int index)
    {
        // Cell 7 is column 2 of row 1, which puts it at (0, -105).
        var column = index % 5;
        var row = index / 5;
        var cell = UiKit.Panel(parent, "Cell" + index, UiKit.Centre, new Vector2((column - 2) * 172, 105 - row * 210), new Vector2(156, 190),
            Palette.Cream, Palette.PanelEdge, 26, 8);
        cell.Node.AddComponent<CardFlip>();
        // Overrides the default 176 to match the step used above; the default row spacing already
        // equals the 210. With seven results the second row holds two cells, at -86 and 86.
        cell.Node.AddComponent<CardCentring>().spacing = 172;
        var icon = UiKit.Icon(cell.Node, "Icon", "cards", UiKit.Centre, new Vector2(0, 20), 104);
        var countArea = UiKit.Rect(cell.Node, "CountArea", UiKit.Bottom, new Vector2(0, 30), new Vector2(140, 50));
        var badge = UiKit.Panel(cell.Node, "New", UiKit.Top, new Vector2(44, -6), new Vector2(92, 44), Palette.Red, Color.FromHex("#8E1E1A"), 22, 4);
        UiKit.Text(badge.Node, "Label", "new", 30, Color.White);
        var nothing = UiKit.Rect(cell.Node, "NothingFound", UiKit.Centre, new Vector2(0, 20), new Vector2(140, 110));
        UiKit.Text(nothing.Node, "Mark", "?", 80, Palette.PanelEdge.WithAlpha(0.6f));
        UiKit.Text(UiKit.Rect(nothing.Node, "Caption", UiKit.Bottom, new Vector2(0, -6), new Vector2(150, 36)).Node, "Text", "Nothing found", 26, Palette.PanelEdge, bold: false);
        // Hidden until SetNothingFound swaps it with the icon; SetReward hides it again.
        nothing.Node.SetActive(false);
        var container = cell.Node.AddComponent<ClaimedRewardContainer>();
        container.nothingFoundObject = nothing.Node;
        container.face = cell.Node.Find("Face")!.GetComponent<Image>();
        // SetCardColor(null) returns the face to this colour, so it must match the one the panel
        // was built with.
        container.faceColor = Palette.Cream;
        container.rewardImage = icon;
        container.countText = UiKit.Text(countArea.Node, "Count", "", 42, Palette.Ink);
        container.newContainer = badge.Node;
        return container;
    }
}
