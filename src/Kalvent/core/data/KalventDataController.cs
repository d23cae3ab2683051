using Kalvent.Battle.Timelines;
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core.Config;
using Kalvent.Missions;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.DailyRewards;
using Kalvent.Shop;
using Kalvent.Tutorials;
using NDR;
using Stage;
using static Kalvent.Missions.MissionsConfigSO;

namespace Kalvent.Core;

/// <summary>
/// Owns the player's records for the life of the game scene: loads (or creates) them when it
/// wakes, and writes them all back in one save cycle when the app pauses, loses focus, quits or
/// the controller is disabled. Other features change the records in memory through it.
/// </summary>
public partial class KalventDataController : Singleton<KalventDataController>
{
    public const string PLAYER_DATA_KEY = "playerData";
    public const string MISSIONS_KEY = "missions";
    public const string PLAYER_BATTLE_ITEMS_KEY = "playerBattleItems";
    public const string PLAYER_SKILLS_KEY = "playerSkills";
    public const string TUTORIAL_DATA_KEY = "tutorialData";
    public const string DAILY_REWARDS_DATA_KEY = "dailyRewardsData";
    public const string BATTLE_PASS_DATA_KEY = "battlePassData";
    public const string KLV_IAP_DATA_KEY = "klvIAPData";

    /// <summary>Real seconds after a save cycle during which another one is skipped (focus loss and pause come together).</summary>
    public const float SaveGuardSeconds = 0.1f;

    public TimelinesConfigSO? timelinesConfig;
    public ItemsConfigSO? itemsConfig;
    public TutorialConfigSO? tutorialConfig;
    public MissionsConfigSO? battleMissionsConfig;
    public MissionsConfigSO? dailyMissionsConfig;
    public MissionsConfigSO? weeklyMissionsConfig;
    public MissionsConfigSO? achievementsMissionsConfig;

    public PlayerData playerData { get; private set; } = null!;
    public MissionsWrapper missionsWrapper { get; private set; } = null!;
    public PlayerBattleItems playerBattleItems { get; private set; } = null!;
    public SkillsData playerSkills { get; private set; } = null!;
    public TutorialData tutorialData { get; private set; } = null!;
    public DailyRewardsData dailyRewardsData { get; private set; } = null!;
    public BattlePassData battlePassData { get; private set; } = null!;
    public KLV_IAPData KLV_IAPData { get; private set; } = null!;

    public bool isSaving { get; private set; }

    /// <summary>Save cycles actually written (diagnostics, tests).</summary>
    public int SaveCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        timelinesConfig ??= ConfigDatabase.Current?.GetSingle<TimelinesConfigSO>();
        itemsConfig ??= ConfigDatabase.Current?.GetSingle<ItemsConfigSO>();
        LoadRecords();
        Engine.Application.FocusChanged += OnApplicationFocus;
        Engine.Application.PauseChanged += OnApplicationPause;
        Engine.Application.Quitting += SaveData;
    }

    protected override void Update() => playerData.totalPlaytime += Time.UnscaledDeltaTime;

    protected override void OnDisable() => SaveData();

    protected override void OnDestroy()
    {
        Engine.Application.FocusChanged -= OnApplicationFocus;
        Engine.Application.PauseChanged -= OnApplicationPause;
        Engine.Application.Quitting -= SaveData;
    }

    /// <summary>Writes every record, stamps and flushes the save file; a second call within the guard time does nothing.</summary>
    public void SaveData()
    {
        if (isSaving) return;
        isSaving = true;
        Saving.SaveRecord(PLAYER_DATA_KEY, playerData);
        Saving.SaveRecord(PLAYER_BATTLE_ITEMS_KEY, playerBattleItems);
        Saving.SaveRecord(PLAYER_SKILLS_KEY, playerSkills);
        Saving.SaveRecord(TUTORIAL_DATA_KEY, tutorialData);
        Saving.SaveRecord(DAILY_REWARDS_DATA_KEY, dailyRewardsData);
        Saving.SaveRecord(BATTLE_PASS_DATA_KEY, battlePassData);
        Saving.SaveRecord(MISSIONS_KEY, missionsWrapper);
        Saving.SaveRecord(KLV_IAP_DATA_KEY, KLV_IAPData);
        Saving.Save();
        SaveCount++;
        ClearSavingFlagLater();
    }

    public TimelinesConfigSO? GetTimelinesConfig() => timelinesConfig;
    public ItemsConfigSO? GetItemsConfig() => itemsConfig;
    public TutorialConfigSO? GetTutorialConfig() => tutorialConfig;

    /// <summary>Adds a unit tier to the unlocked ones, kept ascending; an unlocked tier changes nothing.</summary>
    public void UnlockUnit(int tier)
    {
        if (Array.IndexOf(playerData.unlockedUnits, tier) >= 0) return;
        var tiers = new int[playerData.unlockedUnits.Length + 1];
        playerData.unlockedUnits.CopyTo(tiers, 0);
        tiers[^1] = tier;
        Array.Sort(tiers);
        playerData.unlockedUnits = tiers;
    }

    public MissionsData? GetMissionsData(E_MissionsType missionsType) => missionsType switch
    {
        E_MissionsType.Battle => missionsWrapper.battleMissionsData,
        E_MissionsType.Daily => missionsWrapper.dailyMissionsData,
        E_MissionsType.Weekly => missionsWrapper.weeklyMissionsData,
        E_MissionsType.Achievements => missionsWrapper.achievementsMissionsData,
        _ => null,
    };

    public MissionsConfigSO? GetMissionsConfig(E_MissionsType missionsType) => missionsType switch
    {
        E_MissionsType.Battle => battleMissionsConfig,
        E_MissionsType.Daily => dailyMissionsConfig,
        E_MissionsType.Weekly => weeklyMissionsConfig,
        E_MissionsType.Achievements => achievementsMissionsConfig,
        _ => null,
    };

    private void LoadRecords()
    {
        playerData = LoadOrCreate(PLAYER_DATA_KEY, () => new PlayerData());
        if (playerData.unlockedUnits == null || playerData.unlockedUnits.Length == 0) playerData.unlockedUnits = [0];
        missionsWrapper = LoadOrCreate(MISSIONS_KEY, CreateMissionsWrapper);
        AfterMissionsLoaded();
        playerBattleItems = LoadOrCreate(PLAYER_BATTLE_ITEMS_KEY, () => new PlayerBattleItems());
        playerSkills = LoadOrCreate(PLAYER_SKILLS_KEY, () => new SkillsData());
        tutorialData = LoadOrCreate(TUTORIAL_DATA_KEY, () => new TutorialData());
        dailyRewardsData = LoadOrCreate(DAILY_REWARDS_DATA_KEY, CreateDailyRewardsData);
        AfterDailyRewardsLoaded();
        battlePassData = LoadOrCreate(BATTLE_PASS_DATA_KEY, CreateBattlePassData);
        AfterBattlePassLoaded();
        KLV_IAPData = LoadOrCreate(KLV_IAP_DATA_KEY, () => new KLV_IAPData());
        AfterIAPDataLoaded();
    }

    /// <summary>The stored record, or a new one saved under its key at once (also when the stored one was unreadable and no backup had it).</summary>
    private static T LoadOrCreate<T>(string key, Func<T> create) where T : class
    {
        if (Saving.HasKey(key) && Saving.TryLoadRecord<T>(key, out var record)) return record;
        var created = create();
        Saving.SaveRecord(key, created);
        return created;
    }

    // New records of features that build them from their configuration; until those features
    // exist they start empty.
    private MissionsWrapper CreateMissionsWrapper() => new();
    private DailyRewardsData CreateDailyRewardsData() => new(0, 0, 0);
    private BattlePassData CreateBattlePassData() => new();

    // Date-based resets after each load, supplied by the features that own the records.
    partial void AfterMissionsLoaded();
    partial void AfterDailyRewardsLoaded();
    partial void AfterBattlePassLoaded();
    partial void AfterIAPDataLoaded();

    private void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveData();
    }

    private void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    private async void ClearSavingFlagLater()
    {
        try
        {
            await Engine.Scheduler.RealSeconds(SaveGuardSeconds);
        }
        finally
        {
            isSaving = false;
        }
    }
}
