/*
 * Adds the pass record and its configuration to the data controller as extension members, so the
 * menu and the dot read both through one place.
 */
using Kalvent.Core;

namespace Kalvent.Rewards.BattlePass;

/// <summary>The battle pass record and its configuration, reached through the data controller.</summary>
public static class BattlePassQueries
{
    extension(KalventDataController controller)
    {
        public BattlePassData battlePassData => controller.GetRecord<BattlePassData>(KalventDataController.BATTLE_PASS_DATA_KEY);

        public BattlePassConfigSO? battlePassConfig
        {
            // Without a current config database this lookup yields null, so callers test for null.
            get => controller.GetReference("battlePassConfig", static () => NDR.ConfigDatabase.Current?.GetSingle<BattlePassConfigSO>());
            set => controller.SetReference("battlePassConfig", value);
        }

        public BattlePassConfigSO? GetBattlePassConfig() => controller.battlePassConfig;
    }
}
