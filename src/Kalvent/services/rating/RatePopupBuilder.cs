/*
 * Builds the node tree of the rating popup and hands its parts to a UI_Popup_Rate component, which
 * does the work once the popup is shown. Template wraps Build in a prefab. Star presses go to
 * SetStar, which colours the row and unlocks the rate button; the two lower buttons go to Rate and
 * Skip.
 */
using Kalvent.Rewards.Display;
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Services.Rating;

/// <summary>"Popup_Rate": a question, a row of five star buttons, the reward for rating, and the rate and later buttons.</summary>
public static class RatePopupBuilder
{
    public const float StarSize = 136, StarSpacing = 150;

    public static Prefab Template() => new(UI_Popup_Rate.PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(900, 1060));
        var popup = root.AddComponent<UI_Popup_Rate>();
        Text(Rect(panel.Node, "Title", Top, new Vector2(0, -110), new Vector2(780, 100)).Node, "Text", "Enjoying Kalvent?", 76, Palette.Ink);
        Text(Rect(panel.Node, "Subtitle", Top, new Vector2(0, -200), new Vector2(760, 70)).Node, "Text", "Tap the stars to rate the game", 44, Palette.PanelEdge, bold: false);

        var row = Rect(panel.Node, "Stars", Top, new Vector2(0, -340), new Vector2(5 * StarSpacing, StarSize));
        var star = UiAssets.Icon(root.Engine, "star");
        // Both states share one sprite, so a lit star differs from an unlit one only by the colour
        // SetStar gives it.
        popup.selectedStarSprite = star;
        popup.unselectedStarSprite = star;
        for (var i = 0; i < 5; i++)
        {
            // A copy for each pass: the click handler captures the variable, and the loop's own i
            // would read 5 in every handler once the loop is done.
            var stars = i + 1;
            // Centres lie half a step in and then a step apart: 75, 225, 375, 525 and 675 across
            // the 750 wide row.
            var holder = Rect(row.Node, "Star" + stars, new Vector2(0, 0.5f), new Vector2(StarSpacing / 2 + i * StarSpacing, 0), new Vector2(StarSize));
            holder.Node.AddComponent<Image>().Color = Color.White.WithAlpha(0);
            var button = holder.Node.AddComponent<Button>();
            button.PressedScale = 0.85f;
            Kalvent.Audio.PressFeedback.AddTo(button);
            button.OnClick.AddListener(() => popup.SetStar(stars));
            // Added left to right, because SetStar lights the entries whose list position is below
            // the chosen number.
            popup.Stars.Add(Icon(holder.Node, "Icon", "star", Centre, Vector2.Zero, StarSize));
        }

        var card = Panel(panel.Node, "Reward", Centre, new Vector2(0, -40), new Vector2(420, 170), Palette.Cream, Palette.PanelEdge, 32, 8);
        Text(Rect(card.Node, "Caption", new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(200, 80)).Node, "Text", "Reward", 44, Palette.PanelEdge);
        var reward = card.Node.AddComponent<RewardImage>();
        reward.image = Icon(card.Node, "Icon", "gem", new Vector2(1, 0.5f), new Vector2(-150, 0), 110);
        // Blank at build time; OnShow hands the reward to this card through SetReward.
        reward.amount = Text(Rect(card.Node, "AmountArea", new Vector2(1, 0.5f), new Vector2(-55, 0), new Vector2(100, 80)).Node, "Amount", "", 52, Palette.Ink);
        popup.rewardImage = reward;

        popup.rateButton = Button(panel.Node, "RateButton", "Rate", Bottom, new Vector2(0, 270), new Vector2(520, 160), Palette.Green, Palette.GreenDark, 76);
        popup.rateButton.OnClick.AddListener(popup.Rate);
        var later = Button(panel.Node, "LaterButton", "Later", Bottom, new Vector2(0, 100), new Vector2(420, 120), Palette.Orange, Palette.OrangeDark, 56);
        later.OnClick.AddListener(popup.Skip);
    }
}
