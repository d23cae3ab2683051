using Kalvent.Core.Currencies;
using NDR;
using Stage;

namespace Kalvent.Core;

/// <summary>
/// Owns the player's records for the life of the game scene: loads (or creates) them when it
/// wakes, and writes them all back in one save cycle when the app pauses, loses focus, quits or
/// the controller is disabled. Other features change the records in memory through it and call
/// <see cref="CommitAction"/> when a player action is complete.
/// </summary>
/// <remarks>
/// While the controller lives, the save store groups its changes (<see cref="Saving.GroupWrites"/>)
/// and the controller journals them at the end of every frame, with the records when an action was
/// committed in it: a balance and the purchase it paid for reach the disk together or not at all.
/// </remarks>
/// <remarks>
/// The controller knows only the progress record: every other feature's record is registered in
/// the session's <see cref="PlayerRecordCatalogue"/> and reached through that feature's extension
/// members (<c>controller.playerBattleItems</c>), so the controller depends on no feature.
/// </remarks>
public class KalventDataController : Singleton<KalventDataController>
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

    private readonly Dictionary<string, object> records = new();
    private readonly Dictionary<string, object?> references = new();

    public PlayerData playerData { get; private set; } = null!;

    public bool isSaving { get; private set; }

    /// <summary>Save cycles actually written (diagnostics, tests).</summary>
    public int SaveCount { get; private set; }

    /// <summary>Frames whose end wrote the records for a committed action (diagnostics, tests).</summary>
    public int CommitCount { get; private set; }

    private bool commitRequested;
    private Engine? frameEngine;

    protected override void Awake()
    {
        base.Awake();
        LoadRecords();
        // Grants left in flight by a kill are the player's: credited before anything reads a balance.
        PendingRewards.SettleAll();
        Saving.GroupWrites = true;
        frameEngine = Engine;
        frameEngine.FrameEnded += OnFrameEnded;
        Engine.Application.FocusChanged += OnApplicationFocus;
        Engine.Application.PauseChanged += OnApplicationPause;
        Engine.Application.Quitting += OnQuitting;
    }

    protected override void Update() => playerData.totalPlaytime += Time.UnscaledDeltaTime;

    protected override void OnDisable() => SaveData();

    protected override void OnDestroy()
    {
        if (frameEngine != null) frameEngine.FrameEnded -= OnFrameEnded;
        Engine.Application.FocusChanged -= OnApplicationFocus;
        Engine.Application.PauseChanged -= OnApplicationPause;
        Engine.Application.Quitting -= OnQuitting;
        Saving.GroupWrites = false;
    }

    /// <summary>Writes every record, stamps and flushes the save file; a second call within the guard time does nothing.</summary>
    public void SaveData()
    {
        if (isSaving) return;
        isSaving = true;
        WriteRecords();
        Saving.Save();
        SaveCount++;
        ClearSavingFlagLater();
    }

    /// <summary>
    /// A player action has finished (a purchase, unlock, upgrade, evolution, claim, summon, equip,
    /// a battle's end): at the end of this frame every record is journaled together with the
    /// balances changed in the frame, whatever the save guard says, so a kill after the frame loses
    /// nothing. Several actions in one frame cost one write; a record that did not change is not rewritten.
    /// </summary>
    public void CommitAction() => commitRequested = true;

    private void OnFrameEnded()
    {
        if (!commitRequested)
        {
            Saving.FlushWrites();
            return;
        }
        commitRequested = false;
        WriteRecords();
        CommitCount++;
        Saving.FlushWrites();
        // After the flush: a support run (and the kill harness, tools/kill-harness.py) sees only what is on disk.
        if (Logger.Verbose) Logger.Log(CommitSummary());
    }

    private string CommitSummary()
    {
        var p = playerData;
        var pending = PendingRewards.Grants();
        string Balance(InventoryManager.E_CurrencyType c) => Saving.GetFloat(InventoryData.KeyFor(c), 0f).ToString("R", System.Globalization.CultureInfo.InvariantCulture)
            + "+" + pending.Where(g => g.currency == c).Sum(g => g.amount).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        return FormattableString.Invariant(
            $"Committed: timeline={p.currentTimelineIndex} era={p.currentPlayerEra} ai={p.currentAIEra}/{p.maxAIEra} tiers={string.Join(",", p.unlockedUnits)} food={p.foodUpgrades} base={p.baseUpgrades} started={p.totalStartedBattles} finished={p.totalFinishedBattles} won={p.totalVictories} lost={p.totalDefeats} coin={Balance(InventoryManager.E_CurrencyType.Coin)} star={Balance(InventoryManager.E_CurrencyType.Star)}");
    }

    private void WriteRecords()
    {
        Saving.SaveRecord(PLAYER_DATA_KEY, playerData);
        foreach (var entry in PlayerRecordCatalogue.Current.LoadOrder)
            if (records.TryGetValue(entry.Key, out var record)) entry.Save(record);
    }

    // What is still flying is the player's: credited before the last save.
    private void OnQuitting()
    {
        PendingRewards.SettleAll();
        isSaving = false;
        SaveData();
    }

    /// <summary>The loaded record registered under <paramref name="key"/>.</summary>
    public T GetRecord<T>(string key) where T : class => (T)records[key];

    /// <summary>A configuration record another feature keeps here under <paramref name="name"/>; made by <paramref name="find"/> on first use.</summary>
    public T? GetReference<T>(string name, Func<T?> find) where T : class
    {
        if (references.TryGetValue(name, out var known)) return (T?)known;
        var found = find();
        // Nothing found is not remembered: the configuration may be loaded after the controller wakes.
        if (found != null) references[name] = found;
        return found;
    }

    public void SetReference<T>(string name, T? value) where T : class => references[name] = value;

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

    // A record that cannot be read at all brings back the whole backup, if it is readable (records
    // of two files are never mixed); what still cannot be read is started anew on its own. Values
    // out of the content's range are then repaired one by one.
    private void LoadRecords()
    {
        var catalogue = PlayerRecordCatalogue.Current;
        var repairedBefore = SaveRepair.Count;
        bool AllReadable() => Saving.IsReadableRecord<PlayerData>(PLAYER_DATA_KEY)
            && Saving.IsReadableRecord<PendingRewardsData>(PendingRewards.SaveKey)
            && catalogue.LoadOrder.All(e => e.IsReadable());
        if (!AllReadable()) Saving.RestoreBackup();
        BalanceRepair.Run();
        playerData = LoadOrCreate(PLAYER_DATA_KEY, () => new PlayerData());
        if (playerData.unlockedUnits == null || playerData.unlockedUnits.Length == 0) playerData.unlockedUnits = [0];
        foreach (var repair in catalogue.RepairsOf(PLAYER_DATA_KEY)) repair(this);
        foreach (var entry in catalogue.LoadOrder)
        {
            records[entry.Key] = entry.LoadOrCreate();
            foreach (var repair in catalogue.RepairsOf(entry.Key)) repair(this);
        }
        if (SaveRepair.Count != repairedBefore) CommitAction();
    }

    /// <summary>The stored record, or a new one saved under its key at once (also when the stored one was unreadable and no backup had it).</summary>
    internal static T LoadOrCreate<T>(string key, Func<T> create) where T : class
    {
        if (Saving.HasKey(key) && Saving.TryLoadRecord<T>(key, out var record)) return record;
        var created = create();
        Saving.SaveRecord(key, created);
        return created;
    }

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
