using System.Numerics;
using Stage.Platform;

namespace Stage.UI;

/// <summary>
/// Once per frame, before Update: finds the topmost raycast target under the pointer (higher canvases
/// first, later siblings above earlier ones) and sends down, up, click, drag and wheel events to the
/// nearest handler at or above it.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Canvas pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 16f;

    private readonly UISystem _ui;
    private readonly PointerEventData _data = new();
    private Component? _press;
    private Component? _drag;
    private bool _clickEligible;

    internal EventSystem(UISystem ui) => _ui = ui;

    /// <summary>The raycast target under the pointer as of this frame's pass, or null.</summary>
    public Graphic? HoveredGraphic { get; private set; }

    /// <summary>True when the pointer is over <paramref name="node"/> or something below it.</summary>
    public bool IsPointerOver(Node node)
    {
        for (var n = HoveredGraphic?.Node; n != null; n = n.Parent)
            if (n == node) return true;
        return false;
    }

    /// <summary>The topmost raycast target at a canvas pixel, over all enabled canvases.</summary>
    public Graphic? Raycast(Vector2 pixel)
    {
        var canvases = _ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = canvases[i].Raycast(pixel);
            if (hit != null) return hit;
        }
        return null;
    }

    internal void Process(InputState input, float deltaTime)
    {
        var pos = input.PointerPosition;
        _data.Delta = pos - _data.Position;
        _data.Position = pos;
        _data.ScrollDelta = input.Wheel;
        _data.DeltaTime = deltaTime;
        // Nothing a raycast reads changed and the pointer stayed: the same graphic is under it.
        var hit = HoveredGraphic;
        if (_ui.HitTestChanged || pos != _ui.HitTestPoint)
        {
            _ui.HitTestChanged = false;
            _ui.HitTestPoint = pos;
            hit = Raycast(pos);
        }
        HoveredGraphic = hit;
        _data.Hovered = hit;

        if (input.PointerPressed) Press(hit, pos);
        if (input.PointerHeld || input.PointerReleased) Move(pos);
        if (input.PointerReleased) Release(hit);
        if (input.Wheel != 0 && FindHandler<IScrollHandler>(hit) is { } scroll) scroll.OnScroll(_data);
    }

    private void Press(Graphic? hit, Vector2 pos)
    {
        _data.PressPosition = pos;
        _data.Delta = Vector2.Zero;
        _data.Dragging = false;
        _clickEligible = true;
        var down = FindHandler<IPointerDownHandler>(hit);
        down?.OnPointerDown(_data);
        _press = (Component?)down ?? FindHandler<IPointerClickHandler>(hit) as Component;
        var drag = FindHandler<IDragHandler>(hit);
        _drag = drag as Component;
        if (_drag is IInitializePotentialDragHandler init) init.OnInitializePotentialDrag(_data);
    }

    private void Move(Vector2 pos)
    {
        if (_drag == null || !_drag.IsActiveAndEnabled) return;
        if (!_data.Dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
        {
            _data.Dragging = true;
            if (_drag is IBeginDragHandler begin) begin.OnBeginDrag(_data);
            // A press that turns into a drag of something else is no longer a click.
            if (_press != null && _press != _drag)
            {
                if (_press is IPointerUpHandler up && _press.IsActiveAndEnabled) up.OnPointerUp(_data);
                _press = null;
            }
            _clickEligible = false;
        }
        if (_data.Dragging && _drag is IDragHandler d && _data.Delta != Vector2.Zero) d.OnDrag(_data);
    }

    private void Release(Graphic? hit)
    {
        var press = _press;
        _press = null;
        if (press != null && press.IsActiveAndEnabled)
        {
            if (press is IPointerUpHandler up) up.OnPointerUp(_data);
            if (_clickEligible && FindHandler<IPointerClickHandler>(hit) is Component target && target == press)
                ((IPointerClickHandler)target).OnPointerClick(_data);
        }
        if (_data.Dragging && _drag is IEndDragHandler end && _drag.IsActiveAndEnabled) end.OnEndDrag(_data);
        _drag = null;
        _data.Dragging = false;
    }

    /// <summary>The first enabled component implementing <typeparamref name="T"/> on the hit node or its ancestors.</summary>
    private static T? FindHandler<T>(Graphic? hit) where T : class
    {
        for (var n = hit?.Node; n != null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T t && components[i].IsActiveAndEnabled) return t;
        }
        return null;
    }
}
