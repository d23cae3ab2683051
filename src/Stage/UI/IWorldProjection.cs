using System.Numerics;

namespace Stage.UI;

/// <summary>A camera's mapping between world points and canvas pixels (y down), for UI that follows world objects.</summary>
public interface IWorldProjection
{
    Vector2 WorldToCanvas(Vector3 world);
    Vector3 CanvasToWorld(Vector2 canvasPixel);
}
