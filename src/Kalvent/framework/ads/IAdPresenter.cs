namespace NDR;

/// <summary>Draws a full-screen advertisement for the ad network and tells it how the showing went.</summary>
public interface IAdPresenter
{
    /// <summary>
    /// Shows an ad of <paramref name="format"/> that runs <paramref name="seconds"/>; calls
    /// <paramref name="rewardEarned"/> when a rewarded ad has run to its end and <paramref name="closed"/>
    /// when the player closes it. False when nothing can be shown now.
    /// </summary>
    bool Present(string format, float seconds, Action rewardEarned, Action closed);
}
