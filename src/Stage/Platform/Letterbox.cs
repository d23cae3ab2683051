using System.Numerics;

namespace Stage.Platform;

/// <summary>Fits the 1080×1920 canvas into a window, centred, keeping its shape; maps between window and canvas pixels.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Origin)
{
    public const float CanvasWidth = 1080;
    public const float CanvasHeight = 1920;

    /// <summary>The largest centred fit of the canvas into a window of the given size.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var s = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        if (!(s > 0)) s = 1e-6f; // a zero-sized (minimised) window must not divide by zero later
        return new Letterbox(s, new Vector2((windowWidth - CanvasWidth * s) / 2, (windowHeight - CanvasHeight * s) / 2));
    }

    /// <summary>The canvas area in window pixels.</summary>
    public RectF CanvasArea => new(Origin.X, Origin.Y, CanvasWidth * Scale, CanvasHeight * Scale);

    /// <summary>Window pixels to canvas pixels; points on the bars map outside 0..1080 × 0..1920.</summary>
    public Vector2 ToCanvas(Vector2 window) => (window - Origin) / Scale;

    /// <summary>Canvas pixels to window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => canvas * Scale + Origin;

    /// <summary>A canvas rectangle in window pixels.</summary>
    public RectF ToWindow(RectF canvas) => new(canvas.X * Scale + Origin.X, canvas.Y * Scale + Origin.Y, canvas.Width * Scale, canvas.Height * Scale);
}
