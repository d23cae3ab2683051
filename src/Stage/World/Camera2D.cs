using System.Numerics;
using Stage.Platform;

namespace Stage.World;

/// <summary>
/// Orthographic 2D camera: shows world units (y up) around its node's position in a canvas viewport
/// (pixels, y down) and draws every enabled world renderer while it is enabled.
/// </summary>
public sealed class Camera2D : Component, IDrawLayer
{
    /// <summary>Half the viewport height in world units; the zoom.</summary>
    public float OrthographicSize { get; set; } = 9.6f;
    /// <summary>Where on the canvas the camera draws (pixels, y down); the whole canvas by default.</summary>
    public RectF Viewport { get; set; } = new(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);
    /// <summary>Lower draws first; UI canvases draw above the default 0.</summary>
    public int DrawOrder { get; set; }
    /// <summary>Cleared behind the world when its alpha is above zero.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Canvas pixels per world unit.</summary>
    public float PixelsPerUnit => Viewport.Height / (2 * OrthographicSize);

    /// <summary>World point at the centre of the view: the node's position.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Node.WorldPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The world rectangle in view (minimum corner bottom-left).</summary>
    public RectF VisibleWorld
    {
        get
        {
            var ppu = PixelsPerUnit;
            var size = new Vector2(Viewport.Width / ppu, Viewport.Height / ppu);
            var c = Center;
            return new RectF(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
        }
    }

    /// <summary>World units (y up) to canvas pixels (y down).</summary>
    public Vector2 WorldToCanvas(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        var c = Center;
        var v = Viewport.Center;
        return new Vector2(v.X + (world.X - c.X) * ppu, v.Y - (world.Y - c.Y) * ppu);
    }

    /// <inheritdoc cref="WorldToCanvas(Vector2)"/>
    public Vector2 WorldToCanvas(Vector3 world) => WorldToCanvas(new Vector2(world.X, world.Y));

    /// <summary>Canvas pixels (y down) to world units (y up, z 0).</summary>
    public Vector2 CanvasToWorld(Vector2 canvas)
    {
        var ppu = PixelsPerUnit;
        var c = Center;
        var v = Viewport.Center;
        return new Vector2(c.X + (canvas.X - v.X) / ppu, c.Y - (canvas.Y - v.Y) / ppu);
    }

    /// <summary>World-to-canvas as a matrix (row vectors), for renderers that map whole shapes.</summary>
    public Matrix3x2 WorldToCanvasMatrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            var c = Center;
            var v = Viewport.Center;
            return new Matrix3x2(ppu, 0, 0, -ppu, v.X - c.X * ppu, v.Y + c.Y * ppu);
        }
    }

    protected override void OnEnable() => Engine.AddDrawLayer(this);
    protected override void OnDisable() => Engine.RemoveDrawLayer(this);

    /// <summary>Called by the engine's render pass: the world's renderers, sorted and culled, into <paramref name="list"/>.</summary>
    public void Draw(DrawList list)
    {
        if (Background.A > 0) list.Rect(Viewport, Background);
        Engine.RenderWorld.Draw(this, list);
    }
}
