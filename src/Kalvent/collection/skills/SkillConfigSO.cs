using Kalvent.Collection.Items;
using NDR;

namespace Kalvent.Collection.Skills;

/// <summary>A skill: which ability, the progress that makes it summonable, and its duration and strength per level.</summary>
public sealed class SkillConfigSO : BaseItemConfigSO, IConfigRecord
{
    public enum E_SkillType
    {
        FREEZE = 0,
        PUSH = 1,
        SLOW = 2,
        BOOST = 3,
        HEAL = 4,
        INFERNO = 5,
        STORM = 6,
    }

    public E_SkillType skillType;
    /// <summary>Timeline index (0-based) the player must have reached.</summary>
    public int timelineUnlock;
    /// <summary>Era index (0-based, within the current timeline) the player must have reached.</summary>
    public int eraUnlock;
    /// <summary>Seconds by skill level; a missing entry means 0.</summary>
    public float[] durationPerLevel = [];
    /// <summary>Strength in percent by skill level; a missing entry means 0.</summary>
    public float[] effectPerLevel = [];
    /// <summary>Seconds between applications for skills that act repeatedly.</summary>
    public float tickInterval;
    /// <summary>Sound id played when the skill is cast.</summary>
    public string sound = "";

    public float GetDuration(int level) => level >= 0 && level < durationPerLevel.Length ? durationPerLevel[level] : 0;

    public float GetEffect(int level) => level >= 0 && level < effectPerLevel.Length ? effectPerLevel[level] : 0;

    /// <summary>Whether the player's progress makes the skill summonable.</summary>
    public bool IsUnlocked(int timelineIndex, int eraIndex) => timelineIndex >= timelineUnlock && eraIndex >= eraUnlock;

    void IConfigRecord.Read(ConfigReader reader)
    {
        ReadBaseItem(reader);
        skillType = reader.Enum<E_SkillType>(nameof(skillType));
        timelineUnlock = reader.Int(nameof(timelineUnlock));
        eraUnlock = reader.Int(nameof(eraUnlock));
        durationPerLevel = reader.FloatArray(nameof(durationPerLevel));
        effectPerLevel = reader.FloatArray(nameof(effectPerLevel));
        tickInterval = reader.Float(nameof(tickInterval), 0);
        sound = reader.String(nameof(sound));
        if (timelineUnlock < 0) throw reader.Error(nameof(timelineUnlock), $"must be 0 or more, found {timelineUnlock}");
        if (eraUnlock < 0) throw reader.Error(nameof(eraUnlock), $"must be 0 or more, found {eraUnlock}");
        if (tickInterval < 0) throw reader.Error(nameof(tickInterval), $"must be 0 or more, found {tickInterval}");
    }
}
