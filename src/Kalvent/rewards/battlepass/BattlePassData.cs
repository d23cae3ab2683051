namespace Kalvent.Rewards.BattlePass;

/// <summary>The season's battle-pass progress (save key "battlePassData").</summary>
public partial class BattlePassData
{
    public int currentPoints;
    public int pointsPerLevel;
    public BattlePassLevelData[] levels = [];
    public DateTime lastReset;

    public BattlePassData() { }

    /// <summary>A new season starting today, keeping the configuration's points per level.</summary>
    public BattlePassData(BattlePassConfigSO config)
    {
        ResetRewards(config);
        pointsPerLevel = config.pointsPerLevel;
    }
}
