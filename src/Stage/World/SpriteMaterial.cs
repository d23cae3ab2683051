namespace Stage.World;

/// <summary>
/// Sprite-effect parameters shared by every renderer that points at this material (one unit's sprites
/// flash together). Renderers with equal parameters are drawn next to each other.
/// </summary>
public sealed class SpriteMaterial
{
    /// <summary>The parameters as the draw list records them; tweens may write the fields directly.</summary>
    public Stage.Platform.SpriteEffect Effect;

    /// <summary>0 shows the sprite, 1 shows <see cref="FlashColor"/> in its shape.</summary>
    public float FlashBlend { get => Effect.FlashBlend; set => Effect.FlashBlend = value; }
    public Color FlashColor { get => Effect.FlashColor; set => Effect.FlashColor = value; }
    /// <summary>Wobble strength, 0 for none.</summary>
    public float Distortion { get => Effect.Distortion; set => Effect.Distortion = value; }
    /// <summary>0 opaque and coloured, 1 a pale see-through ghost.</summary>
    public float GhostBlend { get => Effect.GhostBlend; set => Effect.GhostBlend = value; }

    /// <summary>Back to no effect (flash colour kept).</summary>
    public void Reset()
    {
        Effect.FlashBlend = 0;
        Effect.Distortion = 0;
        Effect.GhostBlend = 0;
    }
}
