/*
 * Builds boxes, panels and buttons for the UI tests and compares results within a tolerance.
 * Button builds on Panel and Panel on Box, so placement is decided in one place. The tests import
 * these helpers statically and call them by bare name.
 */
using System.Numerics;
using Stage.UI;

namespace Stage.Tests.UI;

/// <summary>Small builders for UI fixtures.</summary>
internal static class UiKit
{
    /// <summary>
    /// The anchor is a single point, the parent's middle by default, so SizeDelta is the box's
    /// actual size.
    /// </summary>
    public static RectTransform Box(Node parent, string name, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.SetAnchor(anchor ?? new Vector2(0.5f));
        rt.SizeDelta = size;
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    public static Image Panel(Node parent, string name, Vector2 size, Vector2? anchor = null, Vector2? position = null)
    {
        var rt = Box(parent, name, size, anchor, position);
        return rt.Node.AddComponent<Image>();
    }

    /// <summary>
    /// Takes no anchor, so the position counts from the parent's middle.
    /// </summary>
    public static Button Button(Node parent, string name, Vector2 size, Vector2? position = null)
    {
        var image = Panel(parent, name, size, null, position);
        return image.Node.AddComponent<Button>();
    }

    /// <summary>A child's offset from the parent's top-left corner, x right and y down, in canvas units.</summary>
    public static Vector2 TopLeftIn(RectTransform parent, RectTransform child)
    {
        var p = parent.ScreenRect;
        var c = child.ScreenRect;
        return new Vector2(c.X - p.X, c.Y - p.Y);
    }

    /// <summary>
    /// A difference equal to the tolerance passes; NaN fails, as it compares false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Limits the straight-line distance, not each axis: 0.008 off on both axes is about 0.0113 and
    /// fails at 0.01.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(RectF expected, RectF actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
}
