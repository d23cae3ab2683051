/*
 * Answers size queries along one axis (0 is width, anything else height) by scanning the node's
 * components for enabled layout elements. The size getters turn the axis into a Property and share
 * Get, which settles competing values by priority. A LayoutGroup reports the totals of its last
 * calculate step, so that step must have run for the axis before its size is read here.
 */
namespace Stage.UI;

/// <summary>Reads the layout sizes of a node from its layout elements.</summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(RectTransform rect, int axis) =>
        Get(rect, axis == 0 ? Property.MinWidth : Property.MinHeight, 0);

    /// <summary>Preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, int axis) =>
        MathF.Max(GetMinSize(rect, axis), Get(rect, axis == 0 ? Property.PreferredWidth : Property.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, int axis) =>
        Get(rect, axis == 0 ? Property.FlexibleWidth : Property.FlexibleHeight, 0);

    /// <summary>True when a layout element on the node asks its parent group to leave it out.</summary>
    public static bool IgnoresLayout(RectTransform rect) => rect.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true };

    private static float Get(RectTransform rect, Property property, float fallback)
    {
        var value = fallback;
        // Lets the first element with an opinion replace the fallback, even at a priority of -5.
        var priority = int.MinValue;
        var components = rect.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is Component { IsActiveAndEnabled: false }) continue;
            var v = property switch
            {
                Property.MinWidth => e.MinWidth,
                Property.PreferredWidth => e.PreferredWidth,
                Property.FlexibleWidth => e.FlexibleWidth,
                Property.MinHeight => e.MinHeight,
                Property.PreferredHeight => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // Comes before the priority test so that a LayoutElement left at -1 does not hide a
            // group's 120.
            if (v < 0) continue;
            // At equal priority the larger value wins whatever the component order: 80 and 120
            // give 120.
            if (e.LayoutPriority > priority) { priority = e.LayoutPriority; value = v; }
            else if (e.LayoutPriority == priority && v > value) value = v;
        }
        return value;
    }
}
