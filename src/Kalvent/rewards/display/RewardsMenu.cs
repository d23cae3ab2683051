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

    private long shownSeconds = long.MinValue;

    /// <summary>Writes the countdown; a frame within the same second as the last one writes nothing, so a steady frame makes no text.</summary>
    public void SetTimeToNextReset(TimeSpan span)
    {
        if (timeToNextResetText == null) return;
        var seconds = (long)Math.Floor(span.TotalSeconds);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        timeToNextResetText.Text = KalventUtils.GetFormattedTime((float)span.TotalSeconds);
    }
}
