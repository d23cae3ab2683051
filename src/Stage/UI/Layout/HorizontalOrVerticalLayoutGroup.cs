/*
 * Measures and places children for both rows and columns; isVertical tells the two shared methods
 * which one it is. For each axis CalcAlongAxis stores minimum, preferred and flexible totals, and
 * SetChildrenAlongAxis then reads those totals to divide the real size, so the calculation must
 * come first and with the same isVertical. Both get a child's sizes from GetChildSizes, which
 * keeps measuring and placing in agreement.
 */
namespace Stage.UI;

/// <summary>Lays children out in a row or a column with spacing, optional size control and expansion.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth, _controlHeight, _expandWidth, _expandHeight;

    public float Spacing { get => _spacing; set { _spacing = value; Mark(); } }
    /// <summary>The group sets the children's widths from their layout sizes.</summary>
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; Mark(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; Mark(); } }
    /// <summary>Children share spare width as if each were at least 1 flexible.</summary>
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; Mark(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; Mark(); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _expandWidth : _expandHeight;
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        // True when this axis runs across the stacking direction: the height of a row or the width
        // of a column. Sizes there take the largest child instead of a sum.
        var alongOther = isVertical ^ (axis == 1);
        for (var i = 0; i < RectChildren.Count; i++)
        {
            GetChildSizes(RectChildren[i], axis, control, expand, out var min, out var preferred, out var flexible);
            if (alongOther)
            {
                totalMin = MathF.Max(min + padding, totalMin);
                totalPreferred = MathF.Max(preferred + padding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOther && RectChildren.Count > 0)
        {
            // The loop added a spacing after every child, the last included; n children have only
            // n - 1 gaps.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        var control = axis == 0 ? _controlWidth : _controlHeight;
        var expand = axis == 0 ? _expandWidth : _expandHeight;
        var alignment = AlignmentOnAxis(axis);
        var alongOther = isVertical ^ (axis == 1);
        if (alongOther)
        {
            var inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            for (var i = 0; i < RectChildren.Count; i++)
            {
                var child = RectChildren[i];
                GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
                // A child fills the inner size only if it is flexible; otherwise it stops at its
                // preferred size. With inner 180, minimum 50 and preferred 120 it gets 120, or 180
                // when flexible.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - Extent(child, axis)) * alignment);
            }
            return;
        }
        var pos = axis == 0 ? Padding.Left : Padding.Top;
        var flexMultiplier = 0f;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With nobody to take the surplus, the whole block shifts by the group's alignment.
            // Padding is taken off because the start offset is asked for with the content size
            // alone.
            if (TotalFlexible(axis) == 0) pos = GetStartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        var lerp = 0f;
        // How far the group has got from its minimum to its preferred total: 150 between 100 and
        // 200 gives 0.5. Below the minimum it stays 0, so children keep their minimum and
        // overflow. Equal totals are skipped to avoid dividing by zero.
        if (TotalMin(axis) != TotalPreferred(axis))
            lerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0, 1);
        for (var i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            GetChildSizes(child, axis, control, expand, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * lerp + flexible * flexMultiplier;
            // An uncontrolled child keeps its own size and is only aligned inside its slot; the
            // position still advances by the slot.
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Extent(child, axis)) * alignment);
            pos += childSize + _spacing;
        }
    }

    private static float Extent(RectTransform child, int axis) => axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;

    private static void GetChildSizes(RectTransform child, int axis, bool control, bool expand,
        out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            min = Extent(child, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows with the spare space while their
        // own size stays.
        if (expand) flexible = MathF.Max(flexible, 1);
    }
}
