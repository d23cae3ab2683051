using Kalvent.Battle.Management;
using Kalvent.Battle.Units;
using Kalvent.Core;
using Kalvent.Missions.Battle;
using Kalvent.Rewards;
using Kalvent.Rewards.Missions;
using Stage;
using static Kalvent.Core.Currencies.InventoryManager;
using static Kalvent.Rewards.Missions.MissionData;

namespace Kalvent.Battle.Missions;

/// <summary>
/// The battle's own mission on the HUD: advanced by food, gold, kills of enemy units and the player's
/// spawns, collected for Stars and followed by the next one until the day's number is reached.
/// </summary>
public sealed class BattleMissionsManager : Component
{
    private static readonly E_MissionType[] CollectFood = [E_MissionType.Collect_Food];
    private static readonly E_MissionType[] CollectGold = [E_MissionType.Collect_Gold];
    private static readonly E_MissionType[] KillAnyUnit = [E_MissionType.Kill_Any_Unit];
    private static readonly E_MissionType[] SpawnUnit = [E_MissionType.Spawn];

    public BattleMissionsUI? missionsUI;
    public MissionsConfigSO? missionsConfig;
    public BattleMissionsData? battleMissionsData;

    // One table of spawn parameters, refilled per spawn, so a spawn allocates nothing.
    private readonly Dictionary<E_MissionParameterType, int> spawnParameters = new();
    private Action<int>? onFood;
    private Action<float>? onGold;
    private Action<BattleUnit>? onDeath;
    private Action<BattleUnit>? onSpawn;

    /// <summary>Battle start: shows the day's mission and follows the battle, or hides the panel once the day's missions are done.</summary>
    public void Initialize()
    {
        var controller = KalventDataController.Instance;
        missionsConfig = controller.battleMissionsConfig;
        battleMissionsData = controller.missionsWrapper.battleMissionsData;
        if (missionsConfig == null || !battleMissionsData.ShowMission(missionsConfig))
        {
            Show(false);
            return;
        }
        onFood ??= food => { if (food > 0) Progress(CollectFood, 1, null); };
        onGold ??= amount => Progress(CollectGold, amount, null);
        onDeath ??= unit => { if (unit.Owner == 1) Progress(KillAnyUnit, 1, null); };
        onSpawn ??= OnSpawn;
        BattleEvents.OnFoodChanged += onFood;
        BattleEvents.ChangeGold += onGold;
        BattleEvents.OnUnitDeath += onDeath;
        BattleEvents.OnUnitSpawned += onSpawn;
        Show(true);
        Refresh();
    }

    /// <summary>The collect button: Stars for the mission, then the next mission or, with the day's done, no panel.</summary>
    public void CollectMission()
    {
        if (missionsConfig == null || battleMissionsData == null || !battleMissionsData.isMissionActive) return;
        var mission = battleMissionsData.GetMission(0);
        if (!mission.CanClaimReward()) return;
        mission.rewardState = Rewards.E_RewardState.Claimed;
        ClaimRewards.ClaimReward(new RewardData(E_CurrencyType.Star, mission.reward));
        battleMissionsData.CompleteMission(missionsConfig);
        if (battleMissionsData.isMissionActive) Refresh();
        else Show(false);
        KalventDataController.Instance.CommitAction();
    }

    public MissionData? CurrentMission => battleMissionsData is { isMissionActive: true } data ? data.GetMission(0) : null;

    private void OnSpawn(BattleUnit unit)
    {
        if (unit.Owner != 0 || unit.currentUnitData == null) return;
        spawnParameters[E_MissionParameterType.Unit_Tier] = (int)unit.currentUnitData[UnitConfigSO.E_UnitStat.TIER];
        spawnParameters[E_MissionParameterType.Unit_Era] = KalventDataController.Instance.playerData.currentPlayerEra;
        Progress(SpawnUnit, 1, spawnParameters);
    }

    private void Progress(E_MissionType[] types, float amount, Dictionary<E_MissionParameterType, int>? parameters)
    {
        if (battleMissionsData is not { isMissionActive: true } data) return;
        data.ProgressMission(types, amount, parameters);
        Refresh();
    }

    private void Refresh()
    {
        if (CurrentMission is { } mission) missionsUI?.SetMissionData(this, mission);
    }

    private void Show(bool show) => missionsUI?.Node.SetActive(show);
}
