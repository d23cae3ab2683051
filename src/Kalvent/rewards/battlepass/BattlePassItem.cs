using Kalvent.Rewards.Display;
using Kalvent.Rewards.Pips;
using Stage;
using Stage.UI;

namespace Kalvent.Rewards.BattlePass;

/// <summary>One level of the pass: its number and up to three rewards, each claimed, locked or waiting to be claimed.</summary>
public sealed class BattlePassItem : Component
{
    public RewardImage[] rewardImage = [];
    public Label? indexText;
    /// <summary>The band that marks the level reached now.</summary>
    public Node? currentMark;
    /// <summary>The level's badge: on while one of its rewards waits to be claimed.</summary>
    public PipImage? pipImage;

    public void SetData(int index, BattlePassData data, BattlePassConfigSO config, int level, BattlePassMenu menu)
    {
        Node.SetActive(true);
        if (indexText != null) indexText.Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        currentMark?.SetActive(index == level);
        var rewards = config.levels[index].rewards;
        for (var i = 0; i < rewardImage.Length; i++)
        {
            var image = rewardImage[i];
            if (i >= rewards.Length)
            {
                image.Node.SetActive(false);
                continue;
            }
            image.SetReward(rewards[i], true);
            var column = i;
            if (data.IsClaimed(index, i)) image.SetRewardState(E_RewardState.Claimed);
            else if (level < index) image.SetRewardState(E_RewardState.Locked);
            else
            {
                image.SetRewardState(E_RewardState.Pending);
                image.SetButtonListener(() => menu.ClaimReward(index, column));
            }
        }
        RefreshPip();
    }

    /// <summary>Shows the badge while a reward of this level waits to be claimed.</summary>
    public void RefreshPip() => pipImage?.SetPip(HasPending() ? E_RewardState.Pending : E_RewardState.NONE);

    public bool HasPending()
    {
        foreach (var image in rewardImage)
            if (image.Node.ActiveSelf && image.rewardState == E_RewardState.Pending) return true;
        return false;
    }
}
