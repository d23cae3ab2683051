/*
 * Lays out the loading canvas from back to front: sky, sun, hills, titles, era discs and progress
 * bar. Nodes added later are meant to cover earlier ones, so the order of the calls matters. Only
 * the bar changes afterwards: the returned LoadingProgressBar moves the right anchor of the fill
 * and rewrites the percent label each frame.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.App.Shell;

/// <summary>The look of the loading scene's canvas: the title over a warm sky, the eras' emblems and a moving progress bar.</summary>
public static class LoadingScreenView
{
    /// <summary>
    /// Icon names in display order, left to right; the row below centres itself for any count.
    /// </summary>
    private static readonly string[] Eras = ["era_stone", "era_antiquity", "era_medieval", "era_gunpowder", "era_modern", "era_future"];

    public static LoadingProgressBar Build(Node root)
    {
        UiKit.Shape(UiKit.Fill(root, "Sky"), Palette.SkyTop, gradientBottom: Palette.SkyBottom);
        var sun = UiKit.Rect(root, "Sun", UiKit.Centre, new Vector2(0, 360), new Vector2(760, 760));
        // A radius of 380 is half the 760 side, which turns the square into a circle.
        UiKit.Shape(sun, Palette.Gold.WithAlpha(0.3f), 380).RaycastTarget = false;
        var hills = UiKit.Rect(root, "Hills", UiKit.Bottom, new Vector2(0, 240), new Vector2(1700, 640));
        UiKit.Shape(hills, Color.FromHex("#5A2E6E"), 320).RaycastTarget = false;

        var title = UiKit.Rect(root, "TitleArea", UiKit.Centre, new Vector2(0, 420), new Vector2(1000, 260));
        UiKit.Text(title.Node, "Title", "Kalvent", 210, Palette.Gold, shadow: Palette.Ink);
        var tagline = UiKit.Rect(root, "TaglineArea", UiKit.Centre, new Vector2(0, 250), new Vector2(960, 80));
        UiKit.Text(tagline.Node, "Tagline", "From clubs to lasers", 54, Palette.Cream, shadow: Palette.Ink);

        for (var i = 0; i < Eras.Length; i++)
        {
            // Centres the row with a step of 150: six discs stand at -375, -225, -75, 75, 225 and
            // 375.
            var x = (i - (Eras.Length - 1) / 2f) * 150;
            var disc = UiKit.Panel(root, "Era" + i, UiKit.Centre, new Vector2(x, 20), new Vector2(130, 130), Palette.Cream, Palette.PanelEdge, 65, 8);
            UiKit.Icon(disc.Node, "Icon", Eras[i], UiKit.Centre, new Vector2(0, 2), 92);
        }

        var track = UiKit.Panel(root, "ProgressBar", UiKit.Bottom, new Vector2(0, 420), new Vector2(800, 70), Color.FromHex("#2B1A0E"), Color.FromHex("#120A05"), 35, 6);
        // The inset of 8 leaves 70 - 16 = 54 units of height, and the fill's radius of 27 is half
        // of that, for fully round ends.
        var inner = UiKit.Fill(track.Node, "Inner", 8, 8, 8, 8);
        var fill = RectTransform.Create("Fill", inner.Node);
        fill.AnchorMin = Vector2.Zero;
        // The same minimum of 0.06 that LoadingProgressBar applies, so the bar does not jump on
        // its first update.
        fill.AnchorMax = new Vector2(0.06f, 1);
        // With no extra size the fill matches its anchors exactly, so its width is set by
        // AnchorMax.X alone.
        fill.SizeDelta = Vector2.Zero;
        UiKit.Shape(fill, Palette.Gold, 27, gradientBottom: Palette.Orange);
        var percentArea = UiKit.Rect(root, "PercentArea", UiKit.Bottom, new Vector2(0, 320), new Vector2(800, 70));
        // Both texts share one area, aligned to opposite sides, so the word stays still as the
        // number grows.
        UiKit.Text(percentArea.Node, "Loading", "Loading…", 52, Palette.Cream, TextAnchor.MiddleLeft, shadow: Palette.Ink);
        var percentText = UiKit.Text(percentArea.Node, "Percent", "0%", 52, Palette.Gold, TextAnchor.MiddleRight, shadow: Palette.Ink);

        var bar = root.AddComponent<LoadingProgressBar>();
        bar.fill = fill;
        bar.percent = percentText;
        return bar;
    }
}
