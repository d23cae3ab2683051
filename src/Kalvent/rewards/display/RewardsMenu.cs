using NDR;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.Display;

/// <summary>A list of claimable bundles with the countdown to its next reset.</summary>
public class RewardsMenu : Component
{
    public Label? timeToNextResetText;
    public RewardItem[] rewardItems = [];

    public bool AnyRewardPending()
    {
        foreach (var item in rewardItems)
            if (item.GetState() == E_RewardState.Pending) return true;
        return false;
    }

    public void SetTimeToNextReset(TimeSpan span)
    {
        if (timeToNextResetText != null) timeToNextResetText.Text = KalventUtils.GetFormattedTime((float)span.TotalSeconds);
    }
}
