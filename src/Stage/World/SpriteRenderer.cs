using System.Numerics;
using Stage.Platform;

namespace Stage.World;

/// <summary>
/// Draws a sprite at its node in world units: pivot, tint, flips, size, and an optional shared
/// <see cref="SpriteMaterial"/>. Negative node scale mirrors it, as flips do, about the pivot.
/// </summary>
public sealed class SpriteRenderer : WorldRenderer
{
    /// <summary>Texture pixels per world unit when <see cref="Size"/> is zero.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>Point of the sprite on the node, 0..1 from the bottom-left; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    /// <summary>Drawn size in world units before node scale; zero uses the sprite's pixels / <see cref="DefaultPixelsPerUnit"/>.</summary>
    public Vector2 Size { get; set; }
    /// <summary>Shared effect parameters; null draws plain.</summary>
    public SpriteMaterial? Material { get; set; }

    /// <summary>Size in world units before node scale.</summary>
    public Vector2 DrawSize => Size != Vector2.Zero ? Size : Sprite == null ? Vector2.Zero : Sprite.Size / DefaultPixelsPerUnit;

    internal override SpriteEffect EffectKey => Material?.Effect ?? default;

    protected internal override void Draw(DrawList list, Camera2D camera, in Matrix3x2 toCanvas, in RectF view)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A <= 0) return;
        var size = DrawSize;
        var m = WorldMatrix.Of(Node) * toCanvas;
        var placement = SpritePlacement.Compute(in m, size, Pivot, FlipX, FlipY);
        if (!placement.Overlaps(in view)) return;
        list.Sprite(sprite.Texture, sprite.Source, placement.Dest, placement.Origin, placement.Rotation, Color,
            placement.Mirrored, false, Material?.Effect ?? default);
    }
}
