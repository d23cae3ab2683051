using System.Numerics;
using Stage.Tweening;

namespace Stage.UI;

/// <summary>Tweens on UI values; each targets its component, so killing by that component stops them.</summary>
public static class UITweenExtensions
{
    /// <summary>Fades a group's alpha to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tween.To(group, static g => ((CanvasGroup)g).Alpha, static (g, v) => ((CanvasGroup)g).Alpha = v, alpha, duration);

    /// <summary>Fades an image's or label's colour alpha to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tween.To(graphic, static g => ((Graphic)g).Color.A, static (g, v) => ((Graphic)g).Color = ((Graphic)g).Color with { A = v }, alpha, duration);

    /// <summary>Turns an image's or label's colour to <paramref name="color"/>.</summary>
    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        Tween.To(graphic, static g => ((Graphic)g).Color, static (g, v) => ((Graphic)g).Color = v, color, duration);

    /// <summary>Moves a filled image's fill amount to <paramref name="amount"/>.</summary>
    public static ValueTween<float> FillTo(this Image image, float amount, float duration) =>
        Tween.To(image, static i => ((Image)i).FillAmount, static (i, v) => ((Image)i).FillAmount = v, amount, duration);

    /// <summary>Moves a rectangle's anchored position to <paramref name="position"/>.</summary>
    public static ValueTween<Vector2> AnchorPosTo(this RectTransform rect, Vector2 position, float duration) =>
        Tween.To(rect, static r => ((RectTransform)r).AnchoredPosition, static (r, v) => ((RectTransform)r).AnchoredPosition = v, position, duration);

    /// <summary>Resizes a rectangle's size delta to <paramref name="size"/> (layouts around it follow each frame).</summary>
    public static ValueTween<Vector2> SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        Tween.To(rect, static r => ((RectTransform)r).SizeDelta, static (r, v) => ((RectTransform)r).SizeDelta = v, size, duration);

    /// <summary>Scrolls to a normalised position (both axes).</summary>
    public static ValueTween<Vector2> NormalizedPosTo(this ScrollRect scroll, Vector2 position, float duration) =>
        Tween.To(scroll, static s => ((ScrollRect)s).NormalizedPosition, static (s, v) => ((ScrollRect)s).NormalizedPosition = v, position, duration);

    /// <summary>Scrolls vertically to <paramref name="position"/> (1 = top).</summary>
    public static ValueTween<float> VerticalNormalizedPosTo(this ScrollRect scroll, float position, float duration) =>
        Tween.To(scroll, static s => ((ScrollRect)s).VerticalNormalizedPosition, static (s, v) => ((ScrollRect)s).VerticalNormalizedPosition = v, position, duration);

    /// <summary>Scrolls horizontally to <paramref name="position"/> (0 = left).</summary>
    public static ValueTween<float> HorizontalNormalizedPosTo(this ScrollRect scroll, float position, float duration) =>
        Tween.To(scroll, static s => ((ScrollRect)s).HorizontalNormalizedPosition, static (s, v) => ((ScrollRect)s).HorizontalNormalizedPosition = v, position, duration);
}
