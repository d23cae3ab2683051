namespace Kalvent.Rewards.BattlePass;

/// <summary>Claim state of each reward of one battle-pass level.</summary>
public partial class BattlePassLevelData
{
    public E_RewardState[] rewards = [];
}
