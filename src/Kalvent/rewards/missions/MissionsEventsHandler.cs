/*
 * Connects the static progression events to the mission records. Awake subscribes one method per
 * event; each method picks a fixed array of mission types and an amount and hands them to
 * Progress, which forwards them to the data controller. Spawns alone carry parameters, era and
 * tier, for missions that compare them. OnDestroy undoes the subscriptions, so the two lists must
 * stay in step when an event is added or removed.
 */
using Kalvent.Core;
using Stage;
using static Kalvent.Rewards.Missions.MissionData;

namespace Kalvent.Rewards.Missions;

/// <summary>Turns the progression events into mission progress: one handler per event, each naming the mission types it advances.</summary>
public sealed class MissionsEventsHandler : Component
{
    /// <summary>
    /// A spawn offers both types in one call. A mission advances when its type is in the array and
    /// its own parameters match, so one unit can move missions of both types.
    /// </summary>
    private static readonly E_MissionType[] SpawnTypes = [E_MissionType.Spawn, E_MissionType.Spawn_Any_Era];
    private static readonly E_MissionType[] KillTypes = [E_MissionType.Kill_Any_Unit];
    private static readonly E_MissionType[] CollectFoodTypes = [E_MissionType.Collect_Food];
    private static readonly E_MissionType[] CollectGoldTypes = [E_MissionType.Collect_Gold];
    private static readonly E_MissionType[] SummonArtifactTypes = [E_MissionType.Summon_Artifact];
    private static readonly E_MissionType[] SummonSkillTypes = [E_MissionType.Summon_Skill];
    private static readonly E_MissionType[] UpgradeArtifactTypes = [E_MissionType.Upgrade_Artifact];
    private static readonly E_MissionType[] UpgradeSkillTypes = [E_MissionType.Upgrade_Skill];
    private static readonly E_MissionType[] UpgradeBaseTypes = [E_MissionType.Upgrade_Base];
    private static readonly E_MissionType[] PlayTypes = [E_MissionType.Play_Games];
    private static readonly E_MissionType[] WinTypes = [E_MissionType.Win_Games];
    private static readonly E_MissionType[] SpendGoldTypes = [E_MissionType.Spend_Gold];
    private static readonly E_MissionType[] SpendFoodTypes = [E_MissionType.Spend_Food];
    private static readonly E_MissionType[] EraTypes = [E_MissionType.Progress_Era];
    private static readonly E_MissionType[] ShopTypes = [E_MissionType.Buy_Shop_Item];
    private static readonly E_MissionType[] HardCurrencyTypes = [E_MissionType.Spend_Hard_Currency];

    // Reused for every spawn, so a battle frame that sends units allocates nothing.
    private readonly Dictionary<E_MissionParameterType, int> spawnParameters = new();

    /// <summary>
    /// The events are static and shared, so a second live handler would subscribe as well and every
    /// event would be counted twice.
    /// </summary>
    protected override void Awake()
    {
        MissionsEvents.OnUnitSpawned += UnitSpawned;
        MissionsEvents.OnUnitKilled += UnitKilled;
        MissionsEvents.OnFoodCollected += FoodCollected;
        MissionsEvents.OnGoldCollected += GoldCollected;
        MissionsEvents.OnArtifactInvoked += ArtifactInvoked;
        MissionsEvents.OnSkillInvoked += SkillInvoked;
        MissionsEvents.OnArtifactUpgraded += ArtifactUpgraded;
        MissionsEvents.OnSkillUpgraded += SkillUpgraded;
        MissionsEvents.OnBaseUpgraded += BaseUpgraded;
        MissionsEvents.OnGamePlayed += GamePlayed;
        MissionsEvents.OnGameWon += GameWon;
        MissionsEvents.OnGoldSpent += GoldSpent;
        MissionsEvents.OnFoodSpent += FoodSpent;
        MissionsEvents.OnEraProgress += EraProgress;
        MissionsEvents.OnShopItemBought += ShopItemBought;
        MissionsEvents.OnHardCurrencySpent += HardCurrencySpent;
    }

    protected override void OnDestroy()
    {
        // A static event keeps its subscribers reachable, so without this a destroyed handler
        // would go on receiving spawns. Removal works with a fresh method group because delegates
        // compare by target and method.
        MissionsEvents.OnUnitSpawned -= UnitSpawned;
        MissionsEvents.OnUnitKilled -= UnitKilled;
        MissionsEvents.OnFoodCollected -= FoodCollected;
        MissionsEvents.OnGoldCollected -= GoldCollected;
        MissionsEvents.OnArtifactInvoked -= ArtifactInvoked;
        MissionsEvents.OnSkillInvoked -= SkillInvoked;
        MissionsEvents.OnArtifactUpgraded -= ArtifactUpgraded;
        MissionsEvents.OnSkillUpgraded -= SkillUpgraded;
        MissionsEvents.OnBaseUpgraded -= BaseUpgraded;
        MissionsEvents.OnGamePlayed -= GamePlayed;
        MissionsEvents.OnGameWon -= GameWon;
        MissionsEvents.OnGoldSpent -= GoldSpent;
        MissionsEvents.OnFoodSpent -= FoodSpent;
        MissionsEvents.OnEraProgress -= EraProgress;
        MissionsEvents.OnShopItemBought -= ShopItemBought;
        MissionsEvents.OnHardCurrencySpent -= HardCurrencySpent;
    }

    /// <summary>
    /// Events raised while no data controller exists are dropped, not queued. The int amounts of
    /// the callers widen to float here; parameters stay null for events that have nothing to
    /// compare.
    /// </summary>
    private static void Progress(E_MissionType[] types, float amount, Dictionary<E_MissionParameterType, int>? parameters = null)
    {
        if (KalventDataController.Exists()) KalventDataController.Instance.ProgressMissions(types, amount, parameters);
    }

    /// <summary>
    /// Declared with Component although the event passes a BattleUnit: delegate parameters accept a
    /// base type, and the unit itself is not needed here.
    /// </summary>
    private void UnitSpawned(int owner, Component unit, int era, int tier)
    {
        if (owner != 0) return;
        // Both keys are overwritten on each spawn, so no value survives from the previous unit:
        // era 2, tier 1 followed by era 3, tier 0 leaves exactly 3 and 0. The receiver has to read
        // the dictionary during the call, since the next spawn changes the same instance.
        spawnParameters[E_MissionParameterType.Unit_Era] = era;
        spawnParameters[E_MissionParameterType.Unit_Tier] = tier;
        Progress(SpawnTypes, 1, spawnParameters);
    }

    private static void UnitKilled(int owner)
    {
        // The test is the reverse of the one for spawns: a kill reported with owner 0 adds
        // nothing, one with owner 1 adds 1.
        if (owner != 0) Progress(KillTypes, 1);
    }

    private static void FoodCollected(int amount) => Progress(CollectFoodTypes, amount);
    private static void GoldCollected(float amount) => Progress(CollectGoldTypes, amount);
    /// <summary>
    /// The count is the progress, so one event with a count of 10 advances a mission by 10, while
    /// the upgrade events below add 1 each.
    /// </summary>
    private static void ArtifactInvoked(int count) => Progress(SummonArtifactTypes, count);
    private static void SkillInvoked(int count) => Progress(SummonSkillTypes, count);
    private static void ArtifactUpgraded() => Progress(UpgradeArtifactTypes, 1);
    private static void SkillUpgraded() => Progress(UpgradeSkillTypes, 1);
    private static void BaseUpgraded() => Progress(UpgradeBaseTypes, 1);
    private static void GamePlayed() => Progress(PlayTypes, 1);
    private static void GameWon() => Progress(WinTypes, 1);
    private static void GoldSpent(float amount) => Progress(SpendGoldTypes, amount);
    private static void FoodSpent(int amount) => Progress(SpendFoodTypes, amount);
    private static void EraProgress() => Progress(EraTypes, 1);
    private static void ShopItemBought() => Progress(ShopTypes, 1);
    private static void HardCurrencySpent(float amount) => Progress(HardCurrencyTypes, amount);
}
