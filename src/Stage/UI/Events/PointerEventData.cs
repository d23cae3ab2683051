using System.Numerics;

namespace Stage.UI;

/// <summary>The pointer as handlers see it; one instance, reused every frame.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in canvas pixels (y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, canvas pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current press started, canvas pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>True once the press has moved past the drag threshold towards a drag handler.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The raycast target under the pointer this frame.</summary>
    public Graphic? Hovered { get; internal set; }
    /// <summary>Real seconds of this frame (for velocity estimates).</summary>
    public float DeltaTime { get; internal set; }
}
