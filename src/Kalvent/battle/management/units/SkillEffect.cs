using static Kalvent.Collection.Skills.SkillConfigSO;

namespace Kalvent.Battle.Management.Units;

/// <summary>One running skill effect on a side: what it does, how long it has left and when it last ticked.</summary>
public sealed class SkillEffect
{
    public E_SkillType skillType;
    /// <summary>Seconds left; the effect ends on the frame it reaches 0.</summary>
    public float duration;
    /// <summary>Strength in percent; its meaning depends on the type.</summary>
    public float effect;
    /// <summary>Seconds between applications of a ticking effect; 0 applies it on every frame.</summary>
    public float tickInterval;
    /// <summary>Starts at <see cref="tickInterval"/>, so the first application is at once.</summary>
    public float timeSinceLastTick;

    public SkillEffect(E_SkillType skillType, float duration, float effect, float tickInterval)
    {
        this.skillType = skillType;
        this.duration = duration;
        this.effect = effect;
        this.tickInterval = tickInterval;
        timeSinceLastTick = tickInterval;
    }

    public bool IsDue => tickInterval <= 0 || timeSinceLastTick >= tickInterval;
}
