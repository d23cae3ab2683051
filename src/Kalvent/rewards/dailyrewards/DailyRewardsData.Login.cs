using NDR;

namespace Kalvent.Rewards.DailyRewards;

public partial class DailyRewardsData
{
    /// <summary>
    /// Counts a start on a new local day: the next day opens, or after a missed day the calendar
    /// starts over. A clock set back before the last login also counts as the next day.
    /// </summary>
    public void CheckAddLoginDay()
    {
        var today = GameClock.Today;
        var last = lastLoginDate.Date;
        if (today == last) return;
        var gap = (today - last).TotalDays;
        if (gap > 1) ResetRewards();
        else currentDay += 1;
        lastLoginDate = today;
    }

    /// <summary>Time until the next local midnight.</summary>
    public TimeSpan GetTimeToNextReset() => GameClock.Today.AddDays(1) - GameClock.Now;

    /// <summary>After every load: a calendar saved before the login chests were authored gets their track (points and claimed chests kept), then the login day is counted.</summary>
    public void AfterLoad(DailyRewardsConfigSO? config)
    {
        if (config != null) thresholdData = config.thresholdRewardConfigSO.Fit(thresholdData);
        CheckAddLoginDay();
    }
}
