using System.Numerics;

namespace Stage;

/// <summary>A region of a texture, with nine-slice borders (left, bottom, right, top in texture pixels).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? source = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Source = source ?? texture.Bounds;
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Region of the texture in pixels, y down from its top-left.</summary>
    public RectF Source { get; }
    /// <summary>Nine-slice borders in texture pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }
    public Vector2 Size => Source.Size;
}
