/*
 * Assembles the eras popup and connects its parts to the UI_Screen_Eras component, which drives
 * them when shown. The scroll content holds the progress bar and, once the screen creates them,
 * the era entries, so the bar scrolls with the list. Bar and entries line up only because this
 * class and EraScrollItemBuilder share the same layout constants.
 */
using Kalvent.UI.Kit;
using System.Numerics;
using Kalvent.UI.Screens.Eras;
using Stage;
using Stage.UI;
using static Kalvent.UI.Kit.UiKit;

namespace Kalvent.Battle.Eras;

/// <summary>"Popup_Eras": a dimmed backdrop, a panel with the eras as a vertical timeline along a progress bar, and a close button.</summary>
public static class ErasPopupBuilder
{
    public const string PopupName = "Popup_Eras";
    /// <summary>
    /// TrackX is measured from an entry's left edge, so code working in the scroll content must add
    /// ListPadding to it.
    /// </summary>
    public const float EntryHeight = 250, EntrySpacing = 26, ListPadding = 24, TrackX = 92;

    public static Prefab Create() => new(PopupName, Build);

    private static void Build(Node root)
    {
        var (_, panel) = ScreenKit.Popup(root, new Vector2(980, 1645), new Vector2(0, -10));
        Text(Rect(panel.Node, "Title", Top, new Vector2(0, -75), new Vector2(700, 90)).Node, "Text", "Eras", 76, Palette.Ink);
        var timeline = Text(Rect(panel.Node, "Timeline", Top, new Vector2(0, -170), new Vector2(760, 48)).Node, "Text", "", 38, Palette.OrangeDark);

        var view = Fill(panel.Node, "Scroll", 26, 30, 26, 205);
        Shape(view, Palette.Bar, 30, 4, Palette.PanelEdge, Palette.BarEdge);
        var content = ScrollContent(view, out var scroll);
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding((int)ListPadding, (int)ListPadding, (int)ListPadding, (int)ListPadding);
        column.Spacing = EntrySpacing;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // The content grows with its entries: five eras need 5 * 250 + 4 * 26 + 2 * 24 = 1402.
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // The screen component sits on the popup root and gets its references here; it checks most
        // of them for null, but needs the item prefab and its parent to create entries.
        var eras = root.AddComponent<UI_Screen_Eras>();
        eras.eraScrollView = scroll;
        eras.eraScrollItemParent = content;
        eras.eraScrollItemPrefab = EraScrollItemBuilder.Create();
        eras.fillImage = BuildTrack(content.Node);

        var close = Button(panel.Node, "CloseButton", "", Vector2.One, new Vector2(-70, -70), new Vector2(110, 110), Palette.Red, Color.FromHex("#8E1F1A"));
        Icon(close.Node, "Icon", "close", Centre, new Vector2(0, 4), 70);
        close.OnClick.AddListener(eras.HideScreen);
        // The screen hides this node while an advance plays and shows it again afterwards.
        eras.backButton = close.Node;

        eras.timelineText = timeline;
        (eras.evolutionParticles, eras.celebrationText) = BuildCelebration(panel.Node);
    }

    // The bar runs behind the entries' number bubbles, from the first bubble to the last.
    private static Image BuildTrack(Node content)
    {
        // Distance from the content's edge to the centre of the first or last entry: 24 + 125 =
        // 149. With five eras the track is 1402 - 298 = 1104 long, or four steps of 276, which
        // matches the equal steps of the screen's fill amount.
        var inset = ListPadding + EntryHeight / 2;
        var track = RectTransform.Create("Track", content);
        // Anchored to the full height of the content, so the track lengthens by itself as entries
        // are added.
        track.AnchorMin = Vector2.Zero;
        track.AnchorMax = new Vector2(0, 1);
        // Centres a bar 28 wide on the bubbles: 24 + 92 = 116, so it runs from 102 to 130.
        track.OffsetMin = new Vector2(ListPadding + TrackX - 14, inset);
        track.OffsetMax = new Vector2(ListPadding + TrackX + 14, -inset);
        // Without this the column would lay the track out as if it were the first entry and push
        // the eras down.
        track.Node.AddComponent<LayoutElement>().IgnoreLayout = true;
        Shape(track, Color.FromHex("#1A0F08"), 14, 3, Palette.PanelEdge).RaycastTarget = false;
        var fill = Fill(track.Node, "Fill", 4, 4, 4, 4).Node.AddComponent<Image>();
        fill.Color = Palette.Gold;
        fill.GradientBottom = Palette.Orange;
        fill.CornerRadius = 10;
        // The screen moves the bar through FillAmount alone; filling from the top makes it advance
        // in list order, first era to last.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Top;
        fill.RaycastTarget = false;
        return fill;
    }

    private static (Node, Label) BuildCelebration(Node panel)
    {
        // Spans 20 to 140 below the panel's top edge, so it covers the title while shown but not
        // the timeline line, which starts at 146.
        var banner = Rect(panel, "EvolutionParticles", Top, new Vector2(-55, -80), new Vector2(640, 120));
        Shape(banner, Palette.Gold, 60, 5, Palette.OrangeDark, Palette.Orange).RaycastTarget = false;
        Icon(banner.Node, "StarLeft", "star", new Vector2(0, 0.5f), new Vector2(70, 0), 90);
        Icon(banner.Node, "StarRight", "star", new Vector2(1, 0.5f), new Vector2(-70, 0), 90);
        // The screen replaces this text each time it opens, choosing between a new era and a new
        // timeline.
        var label = Text(Fill(banner.Node, "Label", 130, 0, 130, 0).Node, "Text", "New era!", 60, Color.White, shadow: Palette.OrangeDark);
        // Starts hidden; the screen activates it when an advance or an arrival has played.
        banner.Node.SetActive(false);
        return (banner.Node, label);
    }
}
