using Kalvent.App.Startup;
using Kalvent.Battle;
using Kalvent.Battle.Management;
using Kalvent.Battle.UI;
using Kalvent.Battle.Units;
using Kalvent.Core.Currencies;
using Kalvent.Core;
using NDR;
using Stage;

namespace Kalvent.Sim.Battles;

/// <summary>How one simulated battle ended; <see cref="WallSeconds"/> is the real time from launch to the fallen base.</summary>
public readonly record struct BattleOutcome(bool Won, bool TimedOut, float Seconds, float Gold, int PeakUnits, double WallSeconds);

/// <summary>A battle's state at one moment: units alive on each side, each base's health as a share of its full health.</summary>
public readonly record struct BattleSample(float Seconds, int PlayerUnits, int AIUnits, float PlayerBaseHealth, float AIBaseHealth);

/// <summary>
/// The real game's battle, headless: a save store in a temporary folder, the shipped configuration,
/// the data controller and the installed battle world, stepped at a fixed 1/60 s with no drawing.
/// Battles start from the player's records as they stand, so callers set eras and upgrades first.
/// </summary>
public sealed class BattleSession : IDisposable
{
    public const float Step = 1f / 60f;

    private readonly string dataDir;
    private readonly GameSession session;
    private BattleUnitCardUI[] cards = [];
    private int next;

    public BattleSession(ulong seed)
    {
        session = GameSession.Start();
        dataDir = Path.Combine(Path.GetTempPath(), "kalvent-sim-" + Environment.ProcessId + "-" + seed);
        Directory.CreateDirectory(dataDir);
        Saving.UseDataDirectory(dataDir);
        Stage.Log.Sink = null;
        RandomSource.Shared = new RandomSource(seed);
        ConfigDatabase.Current = ConfigDatabase.Load(ConfigDatabase.ShippedDirectory);
        Engine = new Engine();
        PlayerRecords.Register();
        Controller = new Node("Data").AddComponent<KalventDataController>();
        Engine.Step(Step);
        Manager = BattleInstaller.Install(Engine);
        Launcher = Manager.GetComponent<BattleLauncher>() ?? new Node("Launcher").AddComponent<BattleLauncher>();
        Engine.Step(Step);
    }

    public Engine Engine { get; }
    public KalventDataController Controller { get; }
    public PlayerData Player => Controller.playerData;
    public BattleManager Manager { get; }
    public BattleLauncher Launcher { get; }
    public InventoryData Coin => InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!;

    /// <summary>Game seconds a battle may run before it counts as a draw (a loss in the figures).</summary>
    public float TimeLimit { get; set; } = 900;

    /// <summary>Starts a battle from the player's records; <see cref="Frame"/> then steps it.</summary>
    public void Launch()
    {
        Launcher.LaunchBattle();
        var shown = new List<BattleUnitCardUI>();
        foreach (var card in Manager.uiManager?.unitCardsUI?.unitCards ?? [])
            if (card.Node.ActiveSelf && card.unitConfig != null) shown.Add(card);
        shown.Sort(static (a, b) => a.foodCost.CompareTo(b.foodCost));
        cards = shown.ToArray();
        next = 0;
    }

    /// <summary>
    /// One frame of a running battle: the scripted player goes round its cards from the dearest to the
    /// cheapest, waiting each time until the next one is affordable and tapping it; then the game steps.
    /// </summary>
    public void Frame()
    {
        if (cards.Length > 0)
        {
            var card = cards[cards.Length - 1 - next % cards.Length];
            if (card.IsAffordable)
            {
                card.Tap();
                next++;
            }
        }
        Engine.Step(Step);
    }

    /// <summary>
    /// Plays one whole battle with the scripted player, settles it as the result screen's confirm would,
    /// and reports it; with <paramref name="timeline"/>, adds a sample at the start, every game second and at the end.
    /// </summary>
    public BattleOutcome Play(List<BattleSample>? timeline = null)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Launch();
        var start = Engine.Time.GameSeconds;
        var peak = 0;
        var frames = 0;
        timeline?.Add(Sample(0));
        while (BattleManager.battleRunning && Engine.Time.GameSeconds - start < TimeLimit)
        {
            Frame();
            var alive = AliveUnits();
            if (alive > peak) peak = alive;
            if (timeline != null && (++frames % 60 == 0 || !BattleManager.battleRunning)) timeline.Add(Sample((float)(Engine.Time.GameSeconds - start)));
        }
        var wall = clock.Elapsed.TotalSeconds;
        var timedOut = BattleManager.battleRunning;
        var seconds = (float)(Engine.Time.GameSeconds - start);
        if (timedOut) Manager.playerWon = false;
        var gold = Manager.goldManager.collectedGold;
        var won = Manager.playerWon;
        // The result screen shows after 2 s; the player confirms it.
        for (var i = 0; i < 150; i++) Engine.Step(Step);
        Manager.EndBattle();
        Engine.Step(Step);
        return new BattleOutcome(won, timedOut, seconds, gold, peak, wall);
    }

    private BattleSample Sample(float seconds) => new(seconds,
        (Manager.playerManager?.GetActiveUnits().Count ?? 1) - 1, (Manager.aiManager?.GetActiveUnits().Count ?? 1) - 1,
        HealthShare(Manager.playerBase), HealthShare(Manager.aiBase));

    private static float HealthShare(BattleUnit? unit)
    {
        if (unit?.currentUnitData == null || !unit.currentUnitData.TryGetValue(UnitConfigSO.E_UnitStat.MAX_HEALTH, out var full) || full <= 0) return 0;
        return Math.Clamp(unit.CurrentHealth / full, 0, 1);
    }

    public int AliveUnits() =>
        (Manager.playerManager?.GetActiveUnits().Count ?? 1) - 1 + (Manager.aiManager?.GetActiveUnits().Count ?? 1) - 1;

    public void Dispose()
    {
        session.Dispose();
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
