using NDR;

namespace Kalvent.Rewards.BattlePass;

/// <summary>The season's content: points per level, the Star price of buying a level, the levels' rewards and the season length.</summary>
[ConfigSingleton]
public sealed class BattlePassConfigSO : IConfigRecord
{
    public enum E_BattlePassType
    {
        NORMAL = 0,
    }

    /// <summary>Rewards of one level: column 0, 1 and 2 in that order.</summary>
    public sealed class BattlePassLevel
    {
        public const int MaxRewards = 3;

        public RewardData[] rewards = [];

        public static BattlePassLevel Read(ConfigReader r)
        {
            var level = new BattlePassLevel { rewards = r.ObjectArray(nameof(rewards), RewardData.Read) };
            if (level.rewards.Length > MaxRewards) throw r.Error(nameof(rewards), $"a level has at most {MaxRewards} rewards, found {level.rewards.Length}");
            return level;
        }
    }

    public E_BattlePassType battlePassType;
    public int pointsPerLevel = 1;
    /// <summary>Stars for buying a level at level 0.</summary>
    public int progressLevelCost;
    /// <summary>Stars added to the price per level already reached.</summary>
    public int extraCostPerLevel;
    public BattlePassLevel[] levels = [];
    /// <summary>Season length in calendar days; 0 never ends the season.</summary>
    public int daysToReset;

    /// <summary>Stars for buying the level after <paramref name="level"/>.</summary>
    public int LevelCost(int level) => progressLevelCost + extraCostPerLevel * level;

    void IConfigRecord.Read(ConfigReader r)
    {
        battlePassType = r.Enum<E_BattlePassType>(nameof(battlePassType));
        pointsPerLevel = r.Int(nameof(pointsPerLevel));
        progressLevelCost = r.Int(nameof(progressLevelCost));
        extraCostPerLevel = r.Int(nameof(extraCostPerLevel));
        levels = r.ObjectArray(nameof(levels), BattlePassLevel.Read);
        daysToReset = r.Int(nameof(daysToReset));
        if (pointsPerLevel <= 0) throw r.Error(nameof(pointsPerLevel), $"must be above 0, found {pointsPerLevel}");
        if (progressLevelCost < 0) throw r.Error(nameof(progressLevelCost), $"must be 0 or more, found {progressLevelCost}");
        if (extraCostPerLevel < 0) throw r.Error(nameof(extraCostPerLevel), $"must be 0 or more, found {extraCostPerLevel}");
        if (levels.Length == 0) throw r.Error(nameof(levels), "the pass needs at least one level");
        if (daysToReset < 0) throw r.Error(nameof(daysToReset), $"must be 0 or more, found {daysToReset}");
    }
}
