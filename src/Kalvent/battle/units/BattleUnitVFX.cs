using Stage;
using Stage.World;

namespace Kalvent.Battle.Units.Visuals;

/// <summary>
/// The unit's material effects: a private material shared by all its sprites, the white hit flash
/// and green heal flash (blend up in 0.1 s and down in 0.1 s, on game time), and the freeze look.
/// </summary>
public sealed class BattleUnitVFX : Component
{
    public const float FlashHalfSeconds = 0.1f;
    public static readonly Color HitColor = new(1, 1, 1, 1);
    public static readonly Color HealColor = new(0, 1, 0, 1);

    public readonly List<SpriteRenderer> spriteRenderers = new();
    public SpriteMaterial materialInstance = new();
    public bool initialized;

    private float flashElapsed = float.PositiveInfinity;

    /// <summary>Once per object: every sprite of the unit shares the one material copy.</summary>
    public void Prepare()
    {
        if (initialized) return;
        initialized = true;
        Node.GetComponentsInChildren(true, spriteRenderers);
        for (var i = 0; i < spriteRenderers.Count; i++) spriteRenderers[i].Material = materialInstance;
    }

    public void ResetHitFlash()
    {
        flashElapsed = float.PositiveInfinity;
        materialInstance.FlashBlend = 0;
    }

    /// <summary>Restarts the flash: white for damage, green for healing.</summary>
    public void PlayHitFlash(bool heal)
    {
        materialInstance.FlashColor = heal ? HealColor : HitColor;
        flashElapsed = 0;
        materialInstance.FlashBlend = 0;
    }

    public void SetFreezeLook(bool frozen)
    {
        materialInstance.Distortion = frozen ? 0.5f : 0;
        materialInstance.GhostBlend = frozen ? 1 : 0;
    }

    public bool IsFlashing => flashElapsed < 2 * FlashHalfSeconds;

    protected override void Update()
    {
        if (!IsFlashing) return;
        flashElapsed += Time.DeltaTime;
        var t = flashElapsed;
        materialInstance.FlashBlend = t >= 2 * FlashHalfSeconds ? 0
            : t < FlashHalfSeconds ? t / FlashHalfSeconds
            : (2 * FlashHalfSeconds - t) / FlashHalfSeconds;
    }
}
