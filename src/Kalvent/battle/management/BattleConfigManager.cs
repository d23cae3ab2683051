using Kalvent.Battle.Eras;
using Kalvent.Battle.Units;

namespace Kalvent.Battle.Management;

/// <summary>Everything one battle needs from the player's progress, built anew for each battle.</summary>
public sealed class BattleConfigManager
{
    public int currentPlayerEra;
    public int currentAIEra;
    public EraConfigSO playerEra = null!;
    public EraConfigSO aiEra = null!;
    public float foodPerSecond;
    public float playerBaseHP;
    public UnitConfigSO[] unlockedUnits = [];
    public UnitStatsConfigSO unitStatsConfig = null!;
}
