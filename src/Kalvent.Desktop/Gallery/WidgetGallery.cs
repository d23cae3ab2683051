/*
 * Builds the whole gallery in one pass: Build creates the canvas, backdrop and title bar, then
 * hands the root node to one method per panel. After that only the widgets' listeners run. The
 * status label in the title bar is shared: list entries and grid tiles write their click message
 * into it, so it has to exist before those panels are built. Positions are worked out by hand for
 * two columns between x = 40 and x = 1040, with 20 units between stacked panels, so resizing one
 * panel means moving those below it.
 */
using NDR;
using System.Globalization;
using System.Numerics;
using Stage;
using Stage.UI;
using static Kalvent.Desktop.Gallery.GalleryKit;

namespace Kalvent.Desktop.Gallery;

/// <summary>One screen with every UI widget, for looking at and for screenshots (<c>--gallery</c>).</summary>
public static class WidgetGallery
{
    /// <summary>
    /// Exercises the wrapped-text panel with ordinary wrapping, explicit "\n" breaks and one very
    /// long word. A longer text has to fit the 564 by 420 body rectangle set in BuildBottom.
    /// </summary>
    private const string LongText =
        "Labels wrap at word boundaries to the width of their rectangle and keep explicit line breaks.\n" +
        "Layout groups read the measured size, so a panel grows with its text. Words that are too long " +
        "for one line, such as Supercalifragilisticexpialidocious, break between letters instead of " +
        "running out of the panel.\n" +
        "Scroll the list by dragging or with the wheel: it coasts, and springs back at either end.";

    public static void Build(Engine engine)
    {
        var bold = engine.Graphics.LoadFont(DataFolder.Combine("fonts", "Fredoka-Bold.ttf"));
        // Made once and passed on, so the grid tiles and the bottom panels share a single texture
        // and differ only in tint.
        var panelSprite = SlicedPanel(engine);
        var root = Canvas.Create("Gallery").Node;

        var background = RectTransform.Create("Background", root).Stretch().Node.AddComponent<Image>();
        background.Color = Color.FromHex("#22335A");
        background.GradientBottom = Color.FromHex("#0B1122");
        // The backdrop covers the whole canvas but is purely decorative, so it is left out of hit
        // testing.
        background.RaycastTarget = false;

        var title = Place(root, "Title", 40, 36, 1000, 110);
        Shape(title, Entry, 55, 4, Gold);
        Text(title.Node, "Text", "Widget gallery", 60, Ink, TextAnchor.MiddleLeft, bold, inset: 44);
        // Stretches over the same title bar as the heading. The two stay apart only by opposite
        // alignment, so a long status message could run into the heading.
        var status = Text(title.Node, "Status", "Tap an entry", 30, Dim, TextAnchor.MiddleRight, inset: 44);

        BuildList(root, bold, status);
        BuildGrid(root, bold, panelSprite, status);
        BuildBars(root, bold);
        BuildControls(root, bold);
        BuildBottom(root, bold, panelSprite);
    }

    /// <summary>
    /// Fills a scrolling column with 100 clickable rows. The viewport is fixed at 448 by 796, while
    /// the content's height comes from the layout group through the size fitter, so adding rows
    /// needs no change to any measurement here.
    /// </summary>
    private static void BuildList(Node root, Font bold, Label status)
    {
        var section = Section(root, "ListPanel", "Scroll list · 100 entries", 40, 176, 480, 900, bold);
        var viewport = Place(section.Node, "Viewport", 16, 88, 448, 796);
        Shape(viewport, Track, 20);
        var content = Kalvent.UI.Kit.UiKit.ScrollContent(viewport, out _);
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(12);
        column.Spacing = 10;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // Makes the content as tall as its rows. With 88-unit rows that is 100 × 88 + 99 × 10
        // spacing + 24 padding = 9814 units, far more than the viewport shows, which is what gives
        // the list something to scroll.
        content.Node.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        for (var i = 1; i <= 100; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            var entry = RectTransform.Create("Entry" + n, content.Node);
            // The width of 0 is only a placeholder: the column controls child widths and expands
            // them to 448 - 24 = 424. Everything placed inside the row has to end before that; the
            // track ends at 410.
            entry.SizeDelta = new Vector2(0, 88);
            Shape(entry, Entry, 18);
            // Declared inside the loop so that each listener captures its own text. A lambda using
            // i directly would read the shared loop variable, which is 101 once the loop has
            // ended.
            var message = "Clicked entry " + n;
            entry.Node.AddComponent<Button>().OnClick.AddListener(() => status.Text = message);

            var badge = Place(entry.Node, "Badge", 12, 12, 64, 64);
            Shape(badge, i % 2 == 0 ? Sky : Gold, 32);
            Text(badge.Node, "Number", n, 28, Track, font: bold);
            var name = Text(entry.Node, "Name", "Entry " + n, 32, Ink, TextAnchor.MiddleLeft, bold);
            // Ends at 92 + 210 = 302, just short of the progress track that starts at 310.
            Reposition(name.RectTransform, 92, 8, 210, 40);
            // Levels cycle through 1 to 10: entry 1 shows 2, entry 9 shows 10 and entry 10 shows
            // 1.
            var detail = Text(entry.Node, "Detail", "Level " + (i % 10 + 1).ToString(CultureInfo.InvariantCulture), 24, Dim, TextAnchor.MiddleLeft);
            Reposition(detail.RectTransform, 92, 48, 210, 30);

            var track = Place(entry.Node, "Track", 310, 34, 100, 20);
            Shape(track, Track, 10);
            var fill = RectTransform.Create("Fill", track.Node).Stretch().Node.AddComponent<Image>();
            fill.Color = Green;
            fill.CornerRadius = 10;
            fill.Type = ImageType.Filled;
            // Gives varied but repeatable amounts: entry 1 gets 0.37, entry 2 gets 0.74 and entry
            // 3 gets 111 % 100 = 11, so 0.11. Because 37 and 100 share no factor, each hundredth
            // from 0 to 0.99 appears once, with entry 100 empty. Dividing by a float matters, as
            // integer division would make every amount 0.
            fill.FillAmount = i * 37 % 100 / 100f;
            fill.RaycastTarget = false;
        }
    }

    /// <summary>
    /// Shows nine tinted tiles that are sized and positioned entirely by the grid, which is why
    /// they are created without a size or place.
    /// </summary>
    private static void BuildGrid(Node root, Font bold, Sprite panel, Label status)
    {
        var section = Section(root, "GridPanel", "Grid layout", 560, 176, 480, 500, bold);
        var area = Place(section.Node, "Grid", 22, 88, 436, 388);
        var grid = area.Node.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps fill the area exactly: 3 × 136 + 2 × 14 = 436 across and 3 ×
        // 120 + 2 × 14 = 388 down. Change the cell size, spacing or column count together with the
        // area.
        grid.CellSize = new Vector2(136, 120);
        grid.Spacing = new Vector2(14, 14);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        Color[] tints = [Gold, Sky, Green, Red, Color.FromHex("#B98CF2"), Color.FromHex("#F29A5A")];
        for (var i = 1; i <= 9; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            var tile = RectTransform.Create("Tile" + n, area.Node);
            var image = tile.Node.AddComponent<Image>();
            image.Sprite = panel;
            image.Type = ImageType.Sliced;
            // Six tints cover nine tiles by wrapping round, so tile 7 is Gold again, like tile 1.
            image.Color = tints[(i - 1) % tints.Length];
            var message = "Clicked tile " + n;
            tile.Node.AddComponent<Button>().OnClick.AddListener(() => status.Text = message);
            Text(tile.Node, "Label", "Tile " + n, 32, Track, font: bold);
        }
    }

    /// <summary>
    /// Shows the fill methods at fixed amounts. Each sample is a dark track with a Filled child
    /// that repeats the track's corner radius, so the two outlines match. The percentage texts are
    /// literals and must be edited along with the amounts.
    /// </summary>
    private static void BuildBars(Node root, Font bold)
    {
        var section = Section(root, "BarsPanel", "Filled images", 560, 696, 480, 380, bold);
        var bar = Place(section.Node, "Bar", 24, 92, 432, 40);
        Shape(bar, Track, 20);
        Filled(bar.Node, Gold, 20, FillMethod.Horizontal, 0.65f);
        Text(bar.Node, "Value", "65%", 26, Ink, font: bold);

        for (var k = 0; k < 5; k++)
        {
            var column = Place(section.Node, "Column" + k, 24 + k * 40, 156, 26, 170);
            Shape(column, Track, 13);
            // Amounts rise in fifths from 0.2 at k = 0 to a full column at k = 4, which is also
            // the one drawn green.
            Filled(column.Node, k == 4 ? Green : Sky, 13, FillMethod.Vertical, 0.2f + 0.2f * k);
        }

        var square = Place(section.Node, "Radial", 240, 166, 96, 96);
        Shape(square, Track, 0);
        Filled(square.Node, Red, 0, FillMethod.Radial, 0.35f);
        Text(square.Node, "Value", "35%", 26, Ink, font: bold);

        var ring = Place(section.Node, "Ring", 356, 166, 96, 96);
        Shape(ring, Track, 48);
        Filled(ring.Node, Green, 48, FillMethod.Radial, 0.7f);
        // The ring is really a disc: this smaller circle in the panel's own colour covers its
        // centre and leaves a band (96 - 64) / 2 = 16 wide. It has to be added after the fill to
        // lie on top of it, and has to follow any change of the panel colour.
        var hole = Place(ring.Node, "Hole", 16, 16, 64, 64);
        Shape(hole, PanelColor, 32);
        Text(hole.Node, "Value", "70%", 24, Ink, font: bold);

        Caption(section.Node, "Bars", 24, 332, 190);
        Caption(section.Node, "Radial", 240, 280, 96);
        Caption(section.Node, "Ring", 356, 280, 96);
    }

    /// <summary>
    /// Builds three toggles in a row and a volume slider beneath them, each assembled from plain
    /// shapes that are then handed to the widget component.
    /// </summary>
    private static void BuildControls(Node root, Font bold)
    {
        var section = Section(root, "ControlsPanel", "Toggles and slider", 40, 1096, 1000, 230, bold);
        string[] names = ["Sound", "Music", "Haptics"];
        for (var k = 0; k < names.Length; k++)
        {
            var row = Place(section.Node, names[k], 24 + k * 250, 84, 220, 60);
            // The row is the node that carries the Toggle, so it gets an image of its own over its
            // full 220 by 60, invisible but covering the label as well as the box.
            row.Node.AddComponent<Image>().Color = Color.Clear;
            var box = Place(row.Node, "Box", 0, 0, 60, 60);
            var boxImage = Shape(box, Track, 16, 3);
            var check = Place(box.Node, "Check", 12, 12, 36, 36);
            var checkImage = Shape(check, Green, 10);
            checkImage.RaycastTarget = false;
            var label = Text(row.Node, "Label", names[k], 34, Ink, TextAnchor.MiddleLeft);
            Reposition(label.RectTransform, 78, 0, 142, 60);
            var toggle = row.Node.AddComponent<Toggle>();
            toggle.TargetGraphic = boxImage;
            toggle.Checkmark = checkImage;
            // Set after the checkmark is assigned, so the mark can reflect the state from the
            // start: Sound and Music on, Haptics off.
            toggle.IsOn = k < 2;
        }

        var caption = Text(section.Node, "VolumeLabel", "Volume", 34, Ink, TextAnchor.MiddleLeft);
        Reposition(caption.RectTransform, 24, 160, 150, 48);
        var track = Place(section.Node, "Volume", 190, 170, 660, 28);
        Shape(track, Track, 14);
        var fillArea = RectTransform.Create("FillArea", track.Node).Stretch();
        var fill = RectTransform.Create("Fill", fillArea.Node);
        // The fill brings no size of its own; its extent along the track is left to the slider,
        // which receives it as FillRect.
        fill.SizeDelta = Vector2.Zero;
        var fillImage = Shape(fill, Green, 14);
        fillImage.RaycastTarget = false;
        var handleArea = RectTransform.Create("HandleArea", track.Node).Stretch();
        var handle = RectTransform.Create("Handle", handleArea.Node);
        // Radius 28 gives a circle when the handle is 56 by 56: 56 wide from here, and 28 of track
        // height plus these 28 extra.
        handle.SizeDelta = new Vector2(56, 28);
        var handleImage = Shape(handle, Gold, 28, 4, Track);
        var value = Text(section.Node, "VolumeValue", "70", 34, Gold, TextAnchor.MiddleRight, bold);
        Reposition(value.RectTransform, 870, 160, 106, 48);
        var slider = track.Node.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The range and whole-number rule come before the value, so that 70 is judged against a
        // maximum of 100. The listener is also attached by then and keeps the number beside the
        // track in step with the slider.
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(v => value.Text = v.ToString("0", CultureInfo.InvariantCulture));
        slider.Value = 70;
    }

    /// <summary>
    /// Fills the lowest band: wrapped text on the left, and on the right a plain nine-slice panel,
    /// an enabled and a disabled button, and a caption that shrinks to fit.
    /// </summary>
    private static void BuildBottom(Node root, Font bold, Sprite panel)
    {
        var textPanel = Place(root, "TextPanel", 40, 1346, 620, 534);
        Sliced(textPanel, panel, Color.FromHex("#3A5286"));
        var heading = Text(textPanel.Node, "Heading", "Wrapped text", 36, Gold, TextAnchor.MiddleLeft, bold);
        Reposition(heading.RectTransform, 28, 20, 564, 56);
        var body = Text(textPanel.Node, "Body", LongText, 31, Ink, TextAnchor.UpperLeft);
        Reposition(body.RectTransform, 28, 86, 564, 420);
        body.WordWrap = true;
        body.LineSpacing = 1.2f;

        var sliced = Place(root, "SlicedPanel", 680, 1346, 360, 140);
        Sliced(sliced, panel, Gold);
        Text(sliced.Node, "Label", "Nine-slice panel", 34, Track, font: bold);

        var play = Place(root, "Play", 680, 1506, 360, 110);
        var playImage = Shape(play, Gold, 36, 4, Track);
        playImage.GradientBottom = Color.FromHex("#E08A1E");
        play.Node.AddComponent<Button>();
        Text(play.Node, "Label", "Play", 52, Track, font: bold);

        var locked = Place(root, "Locked", 680, 1636, 360, 100);
        Shape(locked, Entry, 36, 4, Track);
        locked.Node.AddComponent<Button>().Interactable = false;
        Text(locked.Node, "Label", "Locked", 44, Ink, font: bold);

        var shrink = Place(root, "Shrink", 680, 1756, 360, 124);
        Sliced(shrink, panel, Sky);
        var label = Text(shrink.Node, "Label", "Shrink-to-fit keeps a long caption inside its box", 44, Track, font: bold);
        // Leaves an even margin inside the 360 by 124 panel, 22 at the sides and 16 above and
        // below. Wrapping and shrinking work against this box, with 14 as the smallest font size
        // allowed.
        Reposition(label.RectTransform, 22, 16, 316, 92);
        label.WordWrap = true;
        label.ShrinkToFit = true;
        label.MinFontSize = 14;
    }

    /// <summary>
    /// Adds a stretched child that covers its parent and shows only the given share of itself, from
    /// 0 to 1. An amount of 0.65 in the 432-wide bar reveals about 281 units.
    /// </summary>
    private static Image Filled(Node parent, Color color, float radius, FillMethod method, float amount)
    {
        var image = RectTransform.Create("Fill", parent).Stretch().Node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        // Horizontal fills grow from the left and vertical ones from the bottom; the remaining
        // case, radial, starts at the top.
        image.FillOrigin = method == FillMethod.Horizontal ? FillOrigin.Left : method == FillMethod.Vertical ? FillOrigin.Bottom : FillOrigin.Top;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return image;
    }

    private static void Sliced(RectTransform rt, Sprite panel, Color tint)
    {
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = panel;
        image.Type = ImageType.Sliced;
        image.Color = tint;
    }

    private static void Caption(Node parent, string text, float x, float y, float w)
    {
        var label = Text(parent, text + "Caption", text, 24, Dim);
        Reposition(label.RectTransform, x, y, w, 32);
    }

    /// <summary>
    /// Places a rectangle that already exists, using the same top-left convention as Place. Labels
    /// from Text arrive stretched over their parent, where SizeDelta is an offset from the parent's
    /// size, so the anchors must be reset too: otherwise a width of 210 would mean 210 wider than
    /// the parent.
    /// </summary>
    private static void Reposition(RectTransform rt, float x, float y, float w, float h)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
    }
}
