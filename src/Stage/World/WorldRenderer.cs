using Stage.Platform;

namespace Stage.World;

/// <summary>
/// Base of everything a <see cref="Camera2D"/> draws. Renderers are drawn by sorting layer, then order
/// in layer, then material (equal sprite effects together), then creation order, so the result is stable.
/// </summary>
public abstract class WorldRenderer : Component
{
    private static long s_nextSequence;
    private RenderWorld? _world;

    internal readonly long Sequence = Interlocked.Increment(ref s_nextSequence);
    internal int RegistryIndex = -1;

    /// <summary>Coarse draw group: higher layers draw above lower ones.</summary>
    public int SortingLayer { get; set; }
    /// <summary>Order within the sorting layer: higher draws above.</summary>
    public int SortingOrder { get; set; }
    /// <summary>False hides the renderer without disabling the component.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Material parameters the backend switches on; renderers without a material report none.</summary>
    internal virtual SpriteEffect EffectKey => default;

    /// <summary>
    /// Adds this renderer's commands for <paramref name="camera"/>; <paramref name="toCanvas"/> maps world
    /// units to canvas pixels. Skips whatever lies outside <paramref name="view"/> (canvas pixels).
    /// </summary>
    protected internal abstract void Draw(DrawList list, Camera2D camera, in System.Numerics.Matrix3x2 toCanvas, in RectF view);

    protected override void OnEnable()
    {
        _world = Engine.RenderWorld;
        _world.Add(this);
    }

    protected override void OnDisable() => _world?.Remove(this);

    /// <summary>True when the canvas box (min, max) touches <paramref name="view"/>.</summary>
    protected static bool Overlaps(in RectF view, float minX, float minY, float maxX, float maxY) =>
        maxX >= view.X && minX <= view.XMax && maxY >= view.Y && minY <= view.YMax;
}
