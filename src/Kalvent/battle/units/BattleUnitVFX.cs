using Stage;
using Stage.World;
using static Kalvent.Collection.Skills.SkillConfigSO;

namespace Kalvent.Battle.Units.Visuals;

/// <summary>
/// The unit's material effects: a private material shared by all its sprites, the white hit flash
/// and green heal flash (blend up in 0.1 s and down in 0.1 s, on game time), the freeze look and
/// the particles of each skill that acts on the unit.
/// </summary>
public sealed class BattleUnitVFX : Component
{
    /// <summary>The particles a skill type shows on the unit while it lasts, and the puff that marks its end.</summary>
    public sealed class SkillParticles(E_SkillType skillType, ParticleSystem particles, int endBurst)
    {
        public readonly E_SkillType skillType = skillType;
        public readonly ParticleSystem particles = particles;
        public readonly int endBurst = endBurst;
    }

    public const float FlashHalfSeconds = 0.1f;
    public static readonly Color HitColor = new(1, 1, 1, 1);
    public static readonly Color HealColor = new(0, 1, 0, 1);

    public readonly List<SpriteRenderer> spriteRenderers = new();
    public SpriteMaterial materialInstance = new();
    public bool initialized;
    public SkillParticles[] skillParticles = [];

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
        RestUpdates(false);
    }

    public void SetFreezeLook(bool frozen)
    {
        materialInstance.Distortion = frozen ? 0.5f : 0;
        materialInstance.GhostBlend = frozen ? 1 : 0;
    }

    /// <summary>Starts the skill's particles on the unit; already running ones carry on.</summary>
    public void PlaySkill(E_SkillType skillType)
    {
        for (var i = 0; i < skillParticles.Length; i++)
        {
            var entry = skillParticles[i];
            if (entry.skillType == skillType && !entry.particles.IsEmitting) entry.particles.Play();
        }
    }

    /// <summary>Stops the skill's particles with a last puff, so the end of the effect shows.</summary>
    public void StopSkill(E_SkillType skillType)
    {
        for (var i = 0; i < skillParticles.Length; i++)
        {
            var entry = skillParticles[i];
            if (entry.skillType != skillType || !entry.particles.IsEmitting) continue;
            entry.particles.Stop();
            entry.particles.Emit(entry.endBurst);
        }
    }

    public bool IsSkillPlaying(E_SkillType skillType)
    {
        for (var i = 0; i < skillParticles.Length; i++)
            if (skillParticles[i].skillType == skillType && skillParticles[i].particles.IsEmitting) return true;
        return false;
    }

    /// <summary>A unit back from its pool shows no skill at all.</summary>
    public void ClearSkills()
    {
        for (var i = 0; i < skillParticles.Length; i++) skillParticles[i].particles.Stop(clear: true);
    }

    public bool IsFlashing => flashElapsed < 2 * FlashHalfSeconds;

    // Between flashes the unit's frame has nothing to do here: it rests until the next flash.
    protected override void Update()
    {
        if (!IsFlashing)
        {
            RestUpdates(true);
            return;
        }
        flashElapsed += Time.DeltaTime;
        var t = flashElapsed;
        materialInstance.FlashBlend = t >= 2 * FlashHalfSeconds ? 0
            : t < FlashHalfSeconds ? t / FlashHalfSeconds
            : (2 * FlashHalfSeconds - t) / FlashHalfSeconds;
    }
}
