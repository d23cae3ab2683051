namespace Stage.UI;

/// <summary>
/// Base of the interactive widgets: interactable state (also off when a canvas group above says so),
/// and feedback on a target graphic: a colour tint per state and a scale while pressed.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float FeedbackSeconds = 0.08f;
    private float _tintT;
    private float _scale = 1f;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by the state colours (the node's own graphic when not set).</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);
    /// <summary>Scale of the node while pressed (1: no scale feedback).</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>True from a press on this widget until its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Node);

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        IsPressed = false;
        ApplyFeedback(true);
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        if (Node.UIRect is { } rt) rt.FeedbackScale = 1f;
        if (TargetGraphic != null) TargetGraphic.Tint = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => IsPressed = false;

    protected internal override void Update() => ApplyFeedback(false);

    private void ApplyFeedback(bool instant)
    {
        var interactable = IsInteractable();
        if (!interactable) IsPressed = false;
        var target = !interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        if (target != _tintTo)
        {
            _tintFrom = TargetGraphic?.Tint ?? Color.White;
            _tintTo = target;
            _tintT = 0;
        }
        var step = instant ? 1f : Engine.Time.UnscaledDeltaTime / FeedbackSeconds;
        _tintT = MathF.Min(1, _tintT + step);
        if (TargetGraphic != null) TargetGraphic.Tint = Color.Lerp(_tintFrom, _tintTo, _tintT);
        var scaleTarget = IsPressed ? PressedScale : 1f;
        var maxMove = instant ? 1f : MathF.Abs(1 - PressedScale) * step;
        _scale = _scale < scaleTarget ? MathF.Min(scaleTarget, _scale + maxMove) : MathF.Max(scaleTarget, _scale - maxMove);
        if (Node.UIRect is { } rt) rt.FeedbackScale = _scale;
    }
}
