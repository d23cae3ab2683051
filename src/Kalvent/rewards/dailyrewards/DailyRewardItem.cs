using Kalvent.Rewards.Pips;
using Kalvent.Rewards.Display;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.DailyRewards;

/// <summary>One day of the login calendar: its label, its bundle and its state's look (today's day pulses, claimed days are ticked and faded).</summary>
public sealed class DailyRewardItem : RewardItem
{
    public Label? dayText;
    /// <summary>The day's badge: its Pending look is the claim tag.</summary>
    public PipImage? pipImage;
    public CanvasGroup? canvasGroup;
    /// <summary>The "today" frame and pulse of a claimable day.</summary>
    public Node? pendingVisuals;
    public Node? claimedTick;

    public override void SetState(E_RewardState newState)
    {
        base.SetState(newState);
        if (canvasGroup != null) canvasGroup.Alpha = newState == E_RewardState.Claimed ? 0.5f : 1f;
        pipImage?.SetPip(newState);
        pendingVisuals?.SetActive(newState == E_RewardState.Pending);
        claimedTick?.SetActive(newState == E_RewardState.Claimed);
    }
}
