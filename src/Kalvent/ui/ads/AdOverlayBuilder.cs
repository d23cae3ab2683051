/*
 * Builds one canvas holding both ad surfaces: the full-screen overlay, run by RewardedAdOverlay,
 * and the bottom strip, run by BannerStrip. Both start hidden, and both components sit on the
 * canvas root while the nodes they switch on and off are its children. The overlay's fields are
 * assigned after the component is added, so it hooks up the close button in Start and not in
 * Awake.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Ads;

/// <summary>The ad network's canvas above everything: the full-screen ad overlay and the banner strip.</summary>
public static class AdOverlayBuilder
{
    public const string CanvasName = "AdOverlay";
    public const int SortOrder = 60;

    public static RewardedAdOverlay Build()
    {
        var canvas = Canvas.Create(CanvasName, SortOrder);
        var root = canvas.Node;
        // Created before the content, so the full-screen ad is the later sibling and draws over
        // the banner.
        Banner(root);

        var content = UiKit.Fill(root, "Content");
        // Catches every tap, so nothing under the ad can be pressed.
        UiKit.Shape(UiKit.Fill(content.Node, "Backdrop"), Color.FromHex("#0A0A12"), gradientBottom: Color.FromHex("#1C1230"));
        var overlay = root.AddComponent<RewardedAdOverlay>();
        // Present and Close toggle this child only, leaving the root and its overlay component
        // active between ads.
        overlay.content = content.Node;

        var card = UiKit.Panel(content.Node, "Card", UiKit.Centre, new Vector2(0, 80), new Vector2(860, 1000), Palette.Blue, Palette.BlueDark, 60, 14,
            gradientBottom: Color.FromHex("#6A3FC8"));
        UiKit.Icon(card.Node, "Icon", "ads", UiKit.Top, new Vector2(0, -260), 320);
        overlay.titleText = UiKit.Text(UiKit.Rect(card.Node, "Title", UiKit.Centre, new Vector2(0, 20), new Vector2(760, 120)).Node, "Text",
            RewardedAdOverlay.RewardedTitle, 84, Color.White, shadow: Palette.BlueDark);
        UiKit.Text(UiKit.Rect(card.Node, "Pitch", UiKit.Centre, new Vector2(0, -110), new Vector2(720, 140)).Node, "Text",
            "Your message could be here", 52, Palette.Cream, shadow: Palette.BlueDark).WordWrap = true;

        var bar = UiKit.Rect(card.Node, "Progress", UiKit.Bottom, new Vector2(0, 210), new Vector2(700, 44));
        UiKit.Shape(bar, Color.FromHex("#120904").WithAlpha(0.8f), 22);
        var fill = UiKit.Shape(UiKit.Fill(bar.Node, "Fill", 6, 6, 6, 6), Palette.Gold, 16, gradientBottom: Palette.Orange);
        // Filled mode makes the bar follow FillAmount, which the overlay raises from 0 to 1: with
        // 4 of 10 seconds left it is 1 - 4 / 10 = 0.6.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        overlay.progressFill = fill;
        overlay.countdownText = UiKit.Text(UiKit.Rect(card.Node, "Countdown", UiKit.Bottom, new Vector2(0, 110), new Vector2(700, 90)).Node, "Text",
            "", 60, Color.White, shadow: Palette.BlueDark);

        // Parented to the content and not the card, so it sits in the screen's top right corner
        // yet hides together with the ad.
        var close = UiKit.Button(content.Node, "CloseButton", "", new Vector2(1, 1), new Vector2(-110, -110), new Vector2(130, 130), Palette.Cream, Palette.PanelEdge);
        UiKit.Icon(close.Node, "Icon", "close", UiKit.Centre, new Vector2(0, 4), 80);
        overlay.closeButton = close;
        content.Node.SetActive(false);
        return overlay;
    }

    private static void Banner(Node root)
    {
        var strip = RectTransform.Create("Banner", root);
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        // The anchors stretch the strip across the full width, so x stays 0; BannerStrip sets the
        // height from the ads manager.
        strip.SizeDelta = new Vector2(0, 0);
        UiKit.Shape(UiKit.Fill(strip.Node, "Face"), Color.FromHex("#000000"));
        UiKit.Text(strip.Node, "Label", "Banner ad", 44, Palette.Cream);
        strip.Node.SetActive(false);
        // Placed on the root because BannerStrip deactivates the strip and must still run to show
        // it again.
        root.AddComponent<BannerStrip>().strip = strip;
    }
}
