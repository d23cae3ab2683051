namespace Stage.UI;

/// <summary>Something with a minimum, preferred and flexible size along each axis (negative: no opinion).</summary>
public interface ILayoutElement
{
    /// <summary>Called bottom-up before widths are set.</summary>
    void CalculateLayoutInputHorizontal();
    /// <summary>Called bottom-up after widths are set, before heights are.</summary>
    void CalculateLayoutInputVertical();
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    /// <summary>Among several elements on one node, the highest priority with an opinion wins.</summary>
    int LayoutPriority { get; }
}

/// <summary>Sets sizes and positions during a layout rebuild, top-down: widths first, then heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>A controller that sizes its own node (run before the node's other controllers).</summary>
public interface ILayoutSelfController : ILayoutController
{
}
