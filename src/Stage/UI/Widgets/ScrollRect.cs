/*
 * Moves a content rectangle by writing its AnchoredPosition and compares its bounds with the view,
 * both measured in the viewport's local space. Drag and wheel events, LateUpdate and the
 * normalised setters each work out a new position. UpdateBounds refreshes the two cached
 * rectangles, and must run before CalculateOffset or the normalised arithmetic reads them. Drag,
 * wheel and LateUpdate go through SetContentAnchoredPosition, which drops movement on switched-off
 * axes and raises OnValueChanged; SetNormalized writes the position itself. LateUpdate measures
 * velocity during a drag, then uses it afterwards to coast or to settle an overshoot.
 */
using System.Numerics;

namespace Stage.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport: drag with inertia and elastic edges, the wheel,
/// and a normalised position per axis (0..1; horizontal 0 = left, vertical 1 = top). Clipping is the
/// viewport's <see cref="RectMask"/>; the viewport needs a raycast target to catch drags on empty space.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted never corrects the position, Elastic lets a drag or coasting pass the edge and
    /// pulls back over later frames, and Clamped removes the overshoot in the same step.
    /// </summary>
    public enum Movement { Unrestricted, Elastic, Clamped }

    /// <summary>
    /// The pointer start is in viewport units, the other two are anchored positions; _prevPosition
    /// is the one seen at the end of the last completed LateUpdate.
    /// </summary>
    private Vector2 _pointerStart, _contentStart, _prevPosition;
    /// <summary>
    /// Caches filled by UpdateBounds, out of date as soon as the content, its size or the viewport
    /// changes.
    /// </summary>
    private RectF _view, _contentBounds;
    private bool _dragging;
    private RectTransform? _viewport;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get => _viewport ?? GetComponent<RectTransform>(); set => _viewport = value; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public Movement MovementType { get; set; } = Movement.Elastic;
    /// <summary>Seconds an elastic overshoot takes to settle back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    /// <summary>Share of the velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>Canvas units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 80f;
    /// <summary>Content velocity in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>
    /// Raised with the normalised position after this component moves the content, not when other
    /// code moves or resizes it.
    /// </summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => _dragging;
    public Vector2 ContentSize => Content?.Rect.Size ?? Vector2.Zero;
    public Vector2 ViewportSize => Viewport?.Rect.Size ?? Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // The axes are applied one after the other, so a change on both raises OnValueChanged
            // twice, the first time with only X moved.
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>The normalised position that centres <paramref name="child"/> (a node under the content) in the viewport, as far as the content allows.</summary>
    public Vector2 NormalizedPositionToShow(RectTransform child)
    {
        var current = NormalizedPosition;
        if (Content == null || Viewport == null) return current;
        UpdateBounds();
        var c = BoundsInViewport(child);
        var result = current;
        for (var axis = 0; axis < 2; axis++)
        {
            var hidden = Axis(_contentBounds.Size, axis) - Axis(_view.Size, axis);
            // An axis with nothing hidden cannot scroll, so it keeps its current value; this also
            // avoids dividing by zero.
            if (hidden <= 0) continue;
            // Example on one axis: view 0..100, content -200..100, child centre -50. The shift is
            // 50 + 50 = 100, the content's low edge would land at -100, and with 200 hidden the
            // result is 100 / 200 = 0.5.
            var shift = Axis(_view.Center, axis) - Axis(c.Center, axis);
            var newMin = Axis(_contentBounds.Min, axis) + shift;
            var n = Math.Clamp((Axis(_view.Min, axis) - newMin) / hidden, 0, 1);
            if (axis == 0) result.X = n; else result.Y = n;
        }
        return result;
    }

    /// <summary>Jumps so that <paramref name="child"/> is in view (centred where the content allows).</summary>
    public void ScrollToShow(RectTransform child)
    {
        var target = NormalizedPositionToShow(child);
        if (Horizontal) HorizontalNormalizedPosition = target.X;
        if (Vertical) VerticalNormalizedPosition = target.Y;
    }

    public void OnInitializePotentialDrag(PointerEventData e) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null || Viewport == null) return;
        _dragging = true;
        // OnDrag measures from these start values instead of adding up steps, so the elastic
        // resistance acts on the full pull each time and does not compound.
        _pointerStart = Viewport.ScreenToLocal(e.Position);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content == null || Viewport == null) return;
        UpdateBounds();
        var position = _contentStart + Viewport.ScreenToLocal(e.Position) - _pointerStart;
        // The bounds belong to the current position, so the offset is asked for the difference to
        // the wanted one. This counts anchored units and viewport units as equal.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == Movement.Elastic)
        {
            // Adding the offset put the content exactly on the edge; this gives back a reduced
            // part of the overshoot. Pulling 50 past the edge of a 100-unit view shows about 22.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, _view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, _view.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        UpdateBounds();
        var position = Content.AnchoredPosition;
        var step = e.ScrollDelta * ScrollSensitivity;
        // Wheel up shows what is above (vertical) or to the left (horizontal only).
        if (Vertical) position.Y -= step;
        else if (Horizontal) position.X += step;
        // The whole correction is applied even in Elastic mode, so the wheel stops at the edge
        // without overshooting.
        if (MovementType != Movement.Unrestricted) position += CalculateOffset(position - Content.AnchoredPosition);
        Velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || Viewport == null) return;
        var dt = Engine.Time.UnscaledDeltaTime;
        // Guards the divisions by dt below; _prevPosition stays as it is, so movement in a skipped
        // frame counts in the next one.
        if (dt <= 0) return;
        UpdateBounds();
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content.AnchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var v = Axis(velocity, axis);
                var p = Axis(position, axis);
                var o = Axis(offset, axis);
                if (MovementType == Movement.Elastic && o != 0)
                {
                    // The velocity is passed on by reference, so content that coasts over an edge
                    // slows down and returns smoothly.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // The power of dt makes the decay independent of frame rate: at 0.135, a speed
                    // of 1000 falls to about 367 after half a second and 135 after one.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // An exponential decay never reaches zero, so speeds below one unit per second
                    // count as stopped.
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                SetAxis(ref velocity, axis, v);
                SetAxis(ref position, axis, p);
            }
            Velocity = velocity;
            if (MovementType == Movement.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia)
        {
            // Speed comes from the distance really moved, resistance included, and is blended in:
            // a 0.02 s frame takes 20% of the new value, and frames of 0.1 s or longer take all of
            // it.
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1, dt * 10));
        }
        // Updated outside drags too, so the first frame of a drag does not count earlier movement
        // as speed.
        _prevPosition = Content.AnchoredPosition;
    }

    private float GetNormalized(int axis)
    {
        if (Content == null || Viewport == null) return axis == 1 ? 1 : 0;
        UpdateBounds();
        var hidden = Axis(_contentBounds.Size, axis) - Axis(_view.Size, axis);
        // UpdateBounds pads small content to the view's size, so hidden is then about zero. The
        // result is the rest value, 1 for vertical and 0 for horizontal, or 1 when the content's
        // low edge lies below the view's.
        if (hidden <= 0) return Axis(_view.Min, axis) > Axis(_contentBounds.Min, axis) + 0.001f ? 1 : (axis == 1 ? 1 : 0);
        // With view 0..100 and content -150..150 this is 150 / 200 = 0.75. An overshoot gives
        // values outside 0..1.
        return (Axis(_view.Min, axis) - Axis(_contentBounds.Min, axis)) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content == null || Viewport == null) return;
        UpdateBounds();
        var hidden = Axis(_contentBounds.Size, axis) - Axis(_view.Size, axis);
        // The inverse of GetNormalized: for 0.25 with 200 hidden and the view starting at 0, the
        // content's low edge belongs at -50. The value is not clamped, and the Horizontal and
        // Vertical switches are not consulted.
        var targetMin = Axis(_view.Min, axis) - value * hidden;
        var delta = targetMin - Axis(_contentBounds.Min, axis);
        // Tiny moves end here without an event, so a listener that writes the same position back
        // does not start a loop.
        if (MathF.Abs(delta) < 0.01f) return;
        var position = Content.AnchoredPosition;
        SetAxis(ref position, axis, Axis(position, axis) + delta);
        var v = Velocity;
        // Only this axis loses its speed; the other keeps coasting.
        SetAxis(ref v, axis, 0);
        Velocity = v;
        Content.AnchoredPosition = position;
        UpdateBounds();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content must move so it covers the viewport again (zero when it does).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        // Needs fresh bounds. Padded content is at least as large as the view, so at most one edge
        // per axis can show a gap: a view top of 100 over a content top of 80 gives +20.
        if (MovementType == Movement.Unrestricted) return Vector2.Zero;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > _view.X) offset.X = _view.X - min.X;
            else if (max.X < _view.XMax) offset.X = _view.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _view.YMax) offset.Y = _view.YMax - max.Y;
            else if (min.Y > _view.Y) offset.Y = _view.Y - min.Y;
        }
        return offset;
    }

    private void UpdateBounds()
    {
        // Callers must have checked that Content and Viewport are set.
        _view = Viewport!.Rect;
        var b = BoundsInViewport(Content!);
        // Content smaller than the view is treated as view-sized around its pivot, so it rests at its pivot side.
        var pivot = Content!.Pivot;
        var min = b.Min;
        var max = b.Max;
        var excess = _view.Size - b.Size;
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X += excess.X * (1 - pivot.X); }
        // Content 60 high in a 100-high view with pivot Y 1 gets all 40 extra units below it, so
        // it rests at the top.
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1 - pivot.Y); }
        _contentBounds = RectF.FromMinMax(min, max);
    }

    // Composed from local transforms up to the viewport, not through world space: a scaled ancestor
    // (a popup growing from scale 0) would otherwise distort or collapse the bounds.
    private RectF BoundsInViewport(RectTransform rect)
    {
        var r = rect.Rect;
        var node = rect.Node;
        var viewportNode = Viewport!.Node;
        var a = node.TransformPoint(new Vector3(r.X, r.Y, 0), viewportNode);
        var b = node.TransformPoint(new Vector3(r.X, r.YMax, 0), viewportNode);
        var c = node.TransformPoint(new Vector3(r.XMax, r.YMax, 0), viewportNode);
        var d = node.TransformPoint(new Vector3(r.XMax, r.Y, 0), viewportNode);
        // All four corners are needed because rotation or negative scale can make any of them the
        // extreme one.
        var min = Vector2.Min(Vector2.Min(Flat(a), Flat(b)), Vector2.Min(Flat(c), Flat(d)));
        var max = Vector2.Max(Vector2.Max(Flat(a), Flat(b)), Vector2.Max(Flat(c), Flat(d)));
        return RectF.FromMinMax(min, max);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Small pulls move the content at about 0.55 of the pointer's distance, and the result
    /// approaches the view size without reaching it.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Moves towards the target as a critically damped spring, updating the velocity for the next
    /// frame.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps an Elasticity of zero from dividing by zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x, and stays between 0 and 1 for long frames, so the step remains
        // stable.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side; it then lands exactly
        // there with zero velocity instead of swinging back.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value; else v.Y = value;
    }
}
