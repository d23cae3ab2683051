using Kalvent.Core;
using Stage;

namespace Kalvent.Rewards.BattlePass;

/// <summary>Shows the pass entry's dot while a reached level has a reward to claim.</summary>
public sealed class BattlePassPip : Component
{
    public Node? pip;

    protected override void Update()
    {
        if (pip != null && KalventDataController.Exists()) pip.SetActive(KalventDataController.Instance.battlePassData.CanClaimAnyReward());
    }
}
