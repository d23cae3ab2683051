using NDR;

namespace Kalvent.Rewards.BattlePass;

public partial class BattlePassData
{
    /// <summary>The level reached with <paramref name="pointsPerLevelUsed"/> points a level (0 with points 0); never divides by 0.</summary>
    public int GetLevel(int pointsPerLevelUsed) => pointsPerLevelUsed > 0 ? currentPoints / pointsPerLevelUsed : 0;

    public int GetLevel(BattlePassConfigSO config) => GetLevel(config.pointsPerLevel);

    /// <summary>Starts a new season when this one has run its days; true when it did.</summary>
    public bool CheckReset(BattlePassConfigSO config)
    {
        if (!UtilityHelpers.CheckReset(lastReset, config.daysToReset)) return false;
        ResetRewards(config);
        return true;
    }

    public TimeSpan GetTimeToNextReset(BattlePassConfigSO config) => UtilityHelpers.GetTimeToNextReset(lastReset, config.daysToReset);

    /// <summary>A season from today: no points, every reward of every configured level locked.</summary>
    public void ResetRewards(BattlePassConfigSO config)
    {
        currentPoints = 0;
        levels = FreshLevels(config);
        lastReset = GameClock.Today;
    }

    public void ClaimReward(int level, int reward)
    {
        if (level < 0 || level >= levels.Length || reward < 0 || reward >= levels[level].rewards.Length) return;
        levels[level].rewards[reward] = E_RewardState.Claimed;
    }

    public bool IsClaimed(int level, int reward) =>
        level >= 0 && level < levels.Length && reward >= 0 && reward < levels[level].rewards.Length && levels[level].rewards[reward] == E_RewardState.Claimed;

    /// <summary>Some reward of a reached level (counted with the record's own points per level) is not claimed yet.</summary>
    public bool CanClaimAnyReward()
    {
        if (levels.Length == 0) return false;
        var level = GetLevel(pointsPerLevel);
        if (level < 0) return false;
        for (var i = 0; i <= level && i < levels.Length; i++)
            foreach (var state in levels[i].rewards)
                if (state != E_RewardState.Claimed) return true;
        return false;
    }

    /// <summary>
    /// After every load: a save from before the pass existed has no points per level and no levels; it
    /// takes the configuration's points per level and levels sized from it (claims kept where they
    /// fit), then the season check runs.
    /// </summary>
    public void AfterLoad(BattlePassConfigSO? config)
    {
        if (config == null) return;
        if (pointsPerLevel <= 0) pointsPerLevel = config.pointsPerLevel;
        if (!FitsShape(config)) levels = Refit(config);
        if (lastReset == default || lastReset == DateTime.MinValue) lastReset = GameClock.Today;
        CheckReset(config);
    }

    private bool FitsShape(BattlePassConfigSO config)
    {
        if (levels.Length != config.levels.Length) return false;
        for (var i = 0; i < levels.Length; i++)
            if (levels[i]?.rewards == null || levels[i].rewards.Length != config.levels[i].rewards.Length) return false;
        return true;
    }

    private BattlePassLevelData[] Refit(BattlePassConfigSO config)
    {
        var fresh = FreshLevels(config);
        for (var i = 0; i < fresh.Length; i++)
            for (var r = 0; r < fresh[i].rewards.Length; r++)
                if (IsClaimed(i, r)) fresh[i].rewards[r] = E_RewardState.Claimed;
        return fresh;
    }

    private static BattlePassLevelData[] FreshLevels(BattlePassConfigSO config)
    {
        var fresh = new BattlePassLevelData[config.levels.Length];
        for (var i = 0; i < fresh.Length; i++)
            fresh[i] = new BattlePassLevelData { rewards = new E_RewardState[config.levels[i].rewards.Length] };
        return fresh;
    }
}
