/*
 * Turns plain coordinates into UI nodes, so gallery code can be written as positions measured from
 * a parent's top-left corner. Place makes a bare rectangle, Shape gives an existing one its image,
 * and Text adds a label as a child. Section combines all three into a titled panel whose rectangle
 * is returned for the caller to fill. The helpers keep no state beyond the shared palette;
 * SlicedPanel alone needs the engine, because it uploads a texture.
 */
using System.Numerics;
using Stage;
using Stage.Graphics2D;
using Stage.UI;

namespace Kalvent.Desktop.Gallery;

/// <summary>Small builders for the widget gallery: places rectangles by their top-left corner inside the parent.</summary>
internal static class GalleryKit
{
    public static readonly Color Ink = Color.FromHex("#F4F6FB");
    public static readonly Color Dim = Color.FromHex("#A9B6D3");
    public static readonly Color PanelColor = Color.FromHex("#24355C");
    public static readonly Color PanelEdge = Color.FromHex("#4F6DA8");
    public static readonly Color Entry = Color.FromHex("#34497A");
    /// <summary>
    /// Serves both as the dark groove behind bars and as the text colour on bright shapes such as
    /// badges and tiles.
    /// </summary>
    public static readonly Color Track = Color.FromHex("#141D33");
    public static readonly Color Gold = Color.FromHex("#FFC94A");
    public static readonly Color Green = Color.FromHex("#5CD67A");
    public static readonly Color Red = Color.FromHex("#E8575A");
    public static readonly Color Sky = Color.FromHex("#5AB4F0");

    /// <summary>A rectangle at (x, y) from the parent's top-left corner, y down, in canvas units.</summary>
    public static RectTransform Place(Node parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        // Both anchors and the pivot sit on the parent's top-left corner, so SizeDelta is the
        // plain width and height. Anchored positions grow upwards, hence the negated y: y = 88
        // becomes -88, which is 88 units below the top edge.
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, -y);
        return rt;
    }

    public static Image Shape(RectTransform rt, Color color, float radius = 0, float outline = 0, Color? outlineColor = null)
    {
        var image = rt.Node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.OutlineWidth = outline;
        image.OutlineColor = outlineColor ?? PanelEdge;
        return image;
    }

    /// <summary>A rounded panel with a heading along its top.</summary>
    public static RectTransform Section(Node parent, string name, string heading, float x, float y, float w, float h, Font? bold)
    {
        var rt = Place(parent, name, x, y, w, h);
        Shape(rt, PanelColor, 28, 3);
        var title = Text(rt.Node, "Heading", heading, 36, Gold, TextAnchor.MiddleLeft, bold);
        // Replaces the full stretch from Text with a strip pinned to the top edge: 24 units in
        // from each side (-48 in total), from 12 to 76 units down. Content in a section should
        // therefore start below 76.
        title.RectTransform.AnchorMin = new Vector2(0, 1);
        title.RectTransform.AnchorMax = new Vector2(1, 1);
        title.RectTransform.Pivot = new Vector2(0.5f, 1);
        title.RectTransform.SizeDelta = new Vector2(-48, 64);
        title.RectTransform.AnchoredPosition = new Vector2(0, -12);
        return rt;
    }

    /// <summary>A label filling its parent (inset by <paramref name="inset"/>) unless placed afterwards.</summary>
    public static Label Text(Node parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, Font? font = null, float inset = 0)
    {
        var rt = RectTransform.Create(name, parent).Stretch(inset, 0, inset, 0);
        var label = rt.Node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Font = font;
        return label;
    }

    /// <summary>A white rounded nine-slice panel texture (tinted by the image colour).</summary>
    public static Sprite SlicedPanel(Engine engine)
    {
        const int size = 96;
        var painter = new ImagePainter(size, size);
        painter.FillRoundedRect(new RectF(4, 4, size - 8, size - 8), 30,
            Paint.Linear(new Vector2(0, 4), new Vector2(0, size - 4), Color.White, Color.FromHex("#C9D3E6")));
        painter.FillRoundedRect(new RectF(10, 10, size - 20, 20), 10, Color.White.WithAlpha(0.55f));
        painter.Outline(3, Color.FromHex("#0B1120"));
        var texture = engine.Graphics.CreateTexture("gallery-panel", painter.Image);
        // The 40-pixel border holds the whole rounded corner (4 margin + 30 radius = 34) and the
        // highlight, which ends at 30. Only the middle 96 - 80 = 16 pixels stretch, so the corners
        // keep their shape at any larger size.
        return new Sprite(texture, border: new Vector4(40));
    }
}
