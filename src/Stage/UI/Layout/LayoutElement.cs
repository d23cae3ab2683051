/*
 * Holds six sizes that LayoutUtility reads beside those of the node's other layout elements; each
 * starts at -1, which that reader skips. Setting a value, enabling or disabling goes through Mark,
 * so the surrounding layout is queued again.
 */
namespace Stage.UI;

/// <summary>Overrides the layout sizes of its node (values below 0 leave them to the node's other elements).</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    private bool _ignoreLayout;

    /// <summary>Leaves this node out of its parent's layout group.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Mark(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; Mark(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; Mark(); } }
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; Mark(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; Mark(); } }
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; Mark(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; Mark(); } }
    /// <summary>
    /// Outranks a LayoutGroup on the same node, whose priority is 0: a minimum width of 200 here
    /// replaces the group's computed minimum, even a larger one.
    /// </summary>
    public int LayoutPriority => 1;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => Mark();
    protected override void OnDisable() => Mark();

    private void Mark()
    {
        // With no node yet, a setter just stores its value and queues nothing.
        if (Node?.GetComponent<RectTransform>() is { } rt) LayoutRebuilder.MarkParentForRebuild(rt);
    }
}
