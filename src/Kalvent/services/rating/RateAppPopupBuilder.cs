/*
 * Builds the node tree of the rating popup and hands its controls to RateAppPopup, which does the
 * rest. The slider is the input and the stars only display its value: each change reaches
 * UpdateStars, which colours them and enables submit. The star row and the thank-you text occupy
 * the same place, each under its own CanvasGroup, so the controller can swap them by alpha after a
 * low rating.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Services.Rating;

/// <summary>"Popup_RateApp": five stars over a slider that sets them, submit and cancel, and a thank-you that replaces the stars.</summary>
public static class RateAppPopupBuilder
{
    /// <summary>
    /// Spacing runs from centre to centre, leaving a gap of 16 between stars; five steps make a row
    /// 680 wide, inside the 860 panel.
    /// </summary>
    public const float StarSize = 120, StarSpacing = 136;

    public static Prefab Template() => new(RateAppPopup.PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(860, 760));
        Text(Rect(panel.Node, "Title", Top, new Vector2(0, -110), new Vector2(760, 100)).Node, "Text", "Rate Kalvent", 76, Palette.Ink);

        var stars = Rect(panel.Node, "StarList", Top, new Vector2(0, -270), new Vector2(5 * StarSpacing, StarSize));
        var starGroup = stars.Node.AddComponent<CanvasGroup>();
        var list = new List<Image>();
        // Centres lie at 68, 204, 340, 476 and 612 from the row's left edge. The list must stay in
        // left-to-right order, because UpdateStars lights the entries whose index is below the
        // star count.
        for (var i = 0; i < 5; i++)
            list.Add(Icon(stars.Node, "Star" + (i + 1), "star", new Vector2(0, 0.5f), new Vector2(StarSpacing / 2 + i * StarSpacing, 0), StarSize));

        // Same offset as the star row, so both overlap until RateAppPopup.OnShow sets this group's
        // alpha to 0.
        var thanks = Rect(panel.Node, "Thanks", Top, new Vector2(0, -270), new Vector2(760, 140));
        var thanksGroup = thanks.Node.AddComponent<CanvasGroup>();
        Text(thanks.Node, "Text", "Thank you!", 72, Palette.GreenDark);

        var slider = BuildSlider(panel.Node);

        var submit = Button(panel.Node, "SubmitButton", "Submit", Bottom, new Vector2(150, 110), new Vector2(340, 150), Palette.Green, Palette.GreenDark, 64);
        var cancel = Button(panel.Node, "CancelButton", "Cancel", Bottom, new Vector2(-200, 110), new Vector2(260, 130), Palette.Orange, Palette.OrangeDark, 52);

        // The controller binds its controls when it wakes, so they are all in place first.
        var popup = root.AddComponent<RateAppPopup>();
        popup.starList = list;
        popup.starListCanvasGroup = starGroup;
        popup.thanksCanvasGroup = thanksGroup;
        popup.starSlider = slider;
        popup.submitButton = submit;
        // Looks up the label by its path inside the button; if that path changes the result is
        // null, and UpdateStars then skips dimming the text while still disabling the button.
        popup.submitText = submit.Node.Find("Label/Text")?.GetComponent<Label>();
        popup.cancelButton = cancel;
    }

    /// <summary>
    /// Assembles the slider from a track, a fill and a handle, the latter two each inside an area
    /// stretched over the track.
    /// </summary>
    private static Slider BuildSlider(Node panel)
    {
        var track = Rect(panel, "StarSlider", Centre, new Vector2(0, 20), new Vector2(640, 40));
        Shape(track, Color.FromHex("#1A0F08"), 20, 3, Palette.PanelEdge);
        var fillArea = RectTransform.Create("FillArea", track.Node).Stretch();
        var fill = RectTransform.Create("Fill", fillArea.Node);
        fill.SizeDelta = Vector2.Zero;
        // The fill is decoration only, so it is kept from catching pointer input meant for the
        // slider.
        Shape(fill, Palette.Gold, 20).RaycastTarget = false;
        var handleArea = RectTransform.Create("HandleArea", track.Node).Stretch();
        var handle = RectTransform.Create("Handle", handleArea.Node);
        handle.SizeDelta = new Vector2(72, 72);
        var knob = Shape(handle, Palette.Cream, 36, 5, Palette.PanelEdge);
        var slider = track.Node.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Must equal the number of stars built above. Values between whole numbers are fine, as
        // StarsOf rounds them: 3.4 lights three stars and 4.6 lights five.
        slider.MaxValue = 5;
        return slider;
    }
}
