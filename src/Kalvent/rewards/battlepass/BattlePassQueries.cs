using Kalvent.Core;

namespace Kalvent.Rewards.BattlePass;

/// <summary>The battle pass record, reached through the data controller.</summary>
public static class BattlePassQueries
{
    extension(KalventDataController controller)
    {
        public BattlePassData battlePassData => controller.GetRecord<BattlePassData>(KalventDataController.BATTLE_PASS_DATA_KEY);
    }
}
