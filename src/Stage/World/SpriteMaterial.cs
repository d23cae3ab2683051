using Stage.Platform;

namespace Stage.World;

/// <summary>
/// Sprite-effect parameters shared by every renderer that points at this material (one unit's sprites
/// flash together). Renderers with equal parameters are drawn next to each other.
/// </summary>
public sealed class SpriteMaterial
{
    private SpriteEffect _effect;

    /// <summary>The parameters as the draw list records them.</summary>
    public SpriteEffect Effect => _effect;

    /// <summary>0 shows the sprite, 1 shows <see cref="FlashColor"/> in its shape.</summary>
    public float FlashBlend { get => _effect.FlashBlend; set => _effect.FlashBlend = value; }
    public Color FlashColor { get => _effect.FlashColor; set => _effect.FlashColor = value; }
    /// <summary>Wobble strength, 0 for none.</summary>
    public float Distortion { get => _effect.Distortion; set => _effect.Distortion = value; }
    /// <summary>0 opaque and coloured, 1 a pale see-through ghost.</summary>
    public float GhostBlend { get => _effect.GhostBlend; set => _effect.GhostBlend = value; }

    /// <summary>Back to no effect (flash colour kept).</summary>
    public void Reset()
    {
        _effect.FlashBlend = 0;
        _effect.Distortion = 0;
        _effect.GhostBlend = 0;
    }
}
