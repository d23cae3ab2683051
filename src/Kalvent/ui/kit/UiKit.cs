using System.Numerics;
using Stage;
using Stage.UI;

namespace Kalvent.UI.Kit;

/// <summary>
/// Small builders for the menus. Rectangles are placed by anchor and centre offset (y up, canvas
/// units); panels carry a soft drop shadow; texts can carry a dark shadow for coloured backgrounds.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A rectangle under <paramref name="parent"/>, centred on <paramref name="position"/> from <paramref name="anchor"/>.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle filling <paramref name="parent"/>, inset by the given margins.</summary>
    public static RectTransform Fill(Node parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        RectTransform.Create(name, parent).Stretch(left, bottom, right, top);

    /// <summary>Makes <paramref name="view"/> a clipped scroll view; returns its content, as wide as the view and growing down from its top.</summary>
    public static RectTransform ScrollContent(RectTransform view, out ScrollRect scroll)
    {
        view.Node.AddComponent<RectMask>();
        scroll = view.Node.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view.Node);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        return content;
    }

    public static Image Shape(RectTransform rt, Color color, float radius = 0, float outline = 0, Color? outlineColor = null, Color? gradientBottom = null)
    {
        var image = rt.Node.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.OutlineWidth = outline;
        image.OutlineColor = outlineColor ?? Palette.PanelEdge;
        image.GradientBottom = gradientBottom;
        return image;
    }

    /// <summary>A rounded panel with a darker copy offset below it as its shadow; children go on the returned rectangle.</summary>
    public static RectTransform Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Color? edge = null, float radius = 36, float depth = 10, Color? gradientBottom = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        var shadow = Fill(rt.Node, "Shadow", 0, -depth, 0, depth);
        Shape(shadow, edge?.WithAlpha(0.9f) ?? Palette.Shadow, radius).RaycastTarget = false;
        Shape(Fill(rt.Node, "Face"), face, radius, 4, edge ?? Palette.PanelEdge, gradientBottom);
        return rt;
    }

    public static Label Text(Node parent, string name, string text, float size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, Color? shadow = null)
    {
        if (shadow is not { } shadowColor)
        {
            var plain = Fill(parent, name).Node.AddComponent<Label>();
            Configure(plain, text, size, color, alignment, bold);
            return plain;
        }
        // The shadow must draw first, so it is the outer node and the text its child, shifted back up.
        var drop = size * 0.07f;
        var outer = Fill(parent, name, 0, -drop, 0, drop);
        Configure(outer.Node.AddComponent<Label>(), text, size, shadowColor, alignment, bold);
        var inner = Fill(outer.Node, "Text", 0, drop, 0, -drop);
        var label = inner.Node.AddComponent<Label>();
        Configure(label, text, size, color, alignment, bold);
        inner.Node.AddComponent<TextShadow>();
        return label;
    }

    private static void Configure(Label label, string text, float size, Color color, TextAnchor alignment, bool bold)
    {
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.ShrinkToFit = true;
        if (bold) label.Font = UiAssets.Bold(label.Engine);
    }

    /// <summary>An icon image from data/icons keeping its aspect; a plain disc when the file is missing.</summary>
    public static Image Icon(Node parent, string name, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Rect(parent, name, anchor, position, new Vector2(size));
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = UiAssets.Icon(rt.Engine, icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        if (image.Sprite == null)
        {
            image.Color = Palette.Gold;
            image.CornerRadius = size / 2;
        }
        return image;
    }

    /// <summary>A chunky button: coloured face over a darker base, bold shadowed label, pressed-scale feedback.</summary>
    public static Button Button(Node parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Color face, Color dark, float fontSize = 64)
    {
        var rt = Panel(parent, name, anchor, position, size, face, dark, size.Y * 0.3f, 12);
        var button = rt.Node.AddComponent<Button>();
        button.TargetGraphic = rt.Node.Find("Face")!.GetComponent<Image>();
        button.PressedScale = 0.92f;
        Kalvent.Audio.PressFeedback.AddTo(button);
        if (text.Length > 0) Text(rt.Node, "Label", text, fontSize, Color.White, shadow: dark);
        return button;
    }
}
