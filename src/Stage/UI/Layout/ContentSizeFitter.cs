/*
 * Resizes the node it sits on to a size that LayoutUtility works out from the layout elements,
 * separately for each axis. Changing a mode, enabling or disabling only marks the rect for a
 * rebuild; the size itself is written when the SetLayout methods run.
 */
namespace Stage.UI;

/// <summary>Sizes its own node to the minimum or preferred size of its layout elements (a group, a label).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    private FitMode _horizontal, _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; Mark(); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; Mark(); } }

    public void SetLayoutHorizontal() => Fit(0, _horizontal);
    public void SetLayoutVertical() => Fit(1, _vertical);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    private void Mark()
    {
        // With no node yet, a mode change marks nothing; OnEnable marks the rect later.
        if (Node?.GetComponent<RectTransform>() is { } rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected override void OnEnable() => Mark();
    protected override void OnDisable() => Mark();
}
