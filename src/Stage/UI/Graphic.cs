namespace Stage.UI;

/// <summary>Something a canvas draws for its node: an image or a label. Graphics are the pointer's raycast targets.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;
    private bool _raycastTarget = true;

    /// <summary>Whether the pointer can hit this graphic (and so be stopped by it).</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            if (Node != null) Engine.UI.HitTestChanged = true;
        }
    }
    /// <summary>Colour multiplier set by a selectable's state feedback.</summary>
    internal Color Tint = Color.White;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{Node.Name}' has a {GetType().Name} but no RectTransform.");

    /// <summary>Colour to draw with: the graphic's colour times the selectable tint.</summary>
    protected Color DrawColor => Color * Tint;

    protected override void OnEnable() => Engine.UI.HitTestChanged = true;
    protected override void OnDisable() => Engine.UI.HitTestChanged = true;

    /// <summary>Adds this graphic's draw commands; called by the canvas once per frame while visible.</summary>
    protected internal abstract void Draw(UIPainter painter);
}
