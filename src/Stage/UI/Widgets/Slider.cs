/*
 * Turns pointer positions and assigned numbers into a bounded value and lays out a fill and a
 * handle to match. Input goes from pixel to fraction of the track to value and ends in Set, which
 * clamps, stores, redraws and then may notify. Bound changes and SetValueWithoutNotify take the
 * same path silently.
 */
using System.Numerics;

namespace Stage.UI;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along its track.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    public enum Direction { LeftToRight, BottomToTop }

    private float _min, _max = 1, _value;

    // The track must not shrink under the finger: pressing gives colour feedback only.
    public Slider() => PressedScale = 1f;

    public UIEvent<float> OnValueChanged { get; } = new();
    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Anchored at the value along the track.</summary>
    public RectTransform? HandleRect { get; set; }
    public Direction SlideDirection { get; set; }
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Re-clamps the current value without raising the event. Bounds may cross for a while: from
    /// 0..1, setting the minimum to 5 and then the maximum to 10 moves a value of 0 to 1, then to
    /// 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, false); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, false); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide zero by zero, so they read as 0.
        get => _max == _min ? 0 : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 pixel)
    {
        // The fill's parent is measured, not the fill, whose own anchors move with the value.
        var track = FillRect?.ParentRect() ?? HandleRect?.ParentRect() ?? GetComponent<RectTransform>();
        if (track == null) return;
        var local = track.ScreenToLocal(pixel);
        var r = track.Rect;
        NormalizedValue = SlideDirection == Direction.LeftToRight
            ? (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width)
            : (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height);
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        // NaN would pass through Clamp and never equal the stored value, so the lower bound
        // replaces it first.
        var v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        // An unchanged value still needs a redraw, since the bounds may have moved: 5 sits at 0.5
        // in 0..10 but at 0.25 in 0..20.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = SlideDirection == Direction.LeftToRight;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = horizontal ? new Vector2(n, 1) : new Vector2(1, n);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = horizontal ? new Vector2(n, 0) : new Vector2(0, n);
            HandleRect.AnchorMax = horizontal ? new Vector2(n, 1) : new Vector2(1, n);
        }
    }
}
