using System.Numerics;

namespace Stage.UI;

/// <summary>Base of the layout groups: arranges the active children of its node inside its padding.</summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private Padding _padding;
    private TextAnchor _childAlignment;
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private RectTransform? _rect;

    /// <summary>Children taking part in the layout, gathered at the start of each rebuild.</summary>
    protected readonly List<RectTransform> RectChildren = new();

    public Padding Padding { get => _padding; set { _padding = value; Mark(); } }
    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; Mark(); } }

    protected RectTransform Rect => _rect ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{Node.Name}' has a layout group but no RectTransform.");

    public virtual void CalculateLayoutInputHorizontal()
    {
        RectChildren.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null || LayoutUtility.IgnoresLayout(rt)) continue;
            RectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        if (axis == 0) { _totalMin.X = min; _totalPreferred.X = preferred; _totalFlexible.X = flexible; }
        else { _totalMin.Y = min; _totalPreferred.Y = preferred; _totalFlexible.Y = flexible; }
    }

    protected float TotalMin(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float TotalPreferred(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float TotalFlexible(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    /// <summary>0, 0.5 or 1: how far along the free space the children sit on <paramref name="axis"/> (0 = x, 1 = y from the top).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Offset from the left or top edge where content of <paramref name="requiredSpace"/> (without padding) starts.</summary>
    protected float GetStartOffset(int axis, float requiredSpace)
    {
        var padded = requiredSpace + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var available = axis == 0 ? Rect.Rect.Width : Rect.Rect.Height;
        var surplus = available - padded;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the left or top edge, optionally sizing it.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        var sizeDelta = child.SizeDelta;
        if (size is { } s)
        {
            if (axis == 0) sizeDelta.X = s; else sizeDelta.Y = s;
            child.SizeDelta = sizeDelta;
        }
        var extent = axis == 0 ? sizeDelta.X : sizeDelta.Y;
        var p = child.AnchoredPosition;
        if (axis == 0) p.X = pos + extent * child.Pivot.X;
        else p.Y = -pos - extent * (1 - child.Pivot.Y);
        child.AnchoredPosition = p;
    }

    protected void Mark()
    {
        if (Node?.GetComponent<RectTransform>() is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable() => Mark();
    protected override void OnDisable() => Mark();
}
