/*
 * Runs one side of a battle, holding its units and a link to the rival side whose units they
 * target. BattleManager creates both sides, initializes them before the first UpdateMe and then
 * steps each one per frame while the battle runs. Card taps and deaths arrive through
 * BattleEvents, so units are spawned and despawned in handlers outside that step.
 */
using Kalvent.Battle.Config;
using Kalvent.Battle.Eras;
using Kalvent.Battle.Management.Units;
using Kalvent.Battle.Units;
using Kalvent.Core;
using Stage;

namespace Kalvent.Battle.Management;

/// <summary>
/// One side of a battle: its era, base, units manager and the other side. The player's side (0)
/// answers card taps by sending a unit and paying its food.
/// </summary>
public class BattlePlayerManager
{
    public int owner;
    public EraConfigSO? eraConfig;
    public BattleUnit? playerBase;
    public BattleUnitsManager unitsManager = new();
    public Dictionary<int, UnitConfigSO> possibleUnits = new();
    public BattlePlayerManager? rival;

    private Action<int>? onCardClicked;
    private Action<BattleUnit>? onUnitDeath;

    public virtual void Initialize(int side, Node baseSpawnPoint, EraConfigSO era, IReadOnlyList<UnitConfigSO> unlockedUnits,
        BattleUnit ownBase, BattleUnit rivalBase, BattlePlayerManager rivalManager)
    {
        owner = side;
        eraConfig = era;
        playerBase = ownBase;
        rival = rivalManager;
        possibleUnits = new Dictionary<int, UnitConfigSO>();
        // Keyed by tier, so if two unlocked units share tier 2, the later one in the list replaces
        // the earlier.
        for (var i = 0; i < unlockedUnits.Count; i++) possibleUnits[unlockedUnits[i].unitData.tier] = unlockedUnits[i];
        unitsManager = new BattleUnitsManager();
        unitsManager.Initialize(side, baseSpawnPoint, possibleUnits, ownBase);
        if (side == 0)
        {
            onCardClicked = OnUnitCardClicked;
            BattleEvents.OnUnitCardClicked += onCardClicked;
        }
        onUnitDeath = OnUnitDeath;
        // Subscribed anew for each battle; RestartBattle clears the events before StartBattle
        // builds new managers, so old handlers do not fire again.
        BattleEvents.OnUnitDeath += onUnitDeath;
    }

    /// <summary>The side's frame step: its units, looking for targets among the rival's.</summary>
    public virtual void UpdateMe(float deltaTime)
    {
        if (rival == null) return;
        unitsManager.UpdateMe(rival.GetActiveUnits(), deltaTime);
    }

    public Dictionary<int, UnitConfigSO> GetPossibleUnits() => possibleUnits;
    public LaneUnits GetActiveUnits() => unitsManager.GetUnits();
    public BattleUnitsManager GetUnitsManager() => unitsManager;

    private void OnUnitCardClicked(int tier)
    {
        var unit = unitsManager.SpawnUnit(tier);
        BattleEvents.RaiseUnitSpawned(unit);
        var controller = KalventDataController.Instance;
        var era = controller.playerData.currentPlayerEra;
        // The cast drops any fraction before the sign flips: a cost of 7.9 would take 7 food.
        BattleEvents.RaiseChangeFood(-(int)controller.GetUnitStatsConfig().GetFoodCost(era, tier));
        MissionsEvents.RaiseUnitSpawned(0, unit, era, tier);
    }

    private void OnUnitDeath(BattleUnit unit)
    {
        // Both sides hear each death, so the owner test keeps a side from despawning its rival's
        // unit.
        if (unit.Owner == owner) unitsManager.DespawnUnit(unit);
        MissionsEvents.RaiseUnitKilled(owner);
    }
}
