/*
 * Measures how fast the battle simulation runs, in two parts that share one BattleSession. Run
 * first times normal battles through NormalBattle, then builds a Crowd, which launches a battle
 * meant not to end. Each frame of that battle refills both sides before stepping the session,
 * first until the unit pools stop growing, then under FrameMeter for the warm-up and the measured
 * frames. The figures of both parts end in a BattleBenchReport, printed as text or JSON.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kalvent.Sim.Bench;
using System.CommandLine;
using Kalvent.Cli;
using Kalvent.Sim.Cli;

namespace Kalvent.Sim.Battles;

/// <summary>
/// "bench battle": a crowded battle (both bases unbreakable, each side topped up to its share of the
/// crowd every frame) measured per frame, and a normal battle timed from start to fallen base.
/// </summary>
public sealed class BattleBenchCommand : ISimCommand
{
    public string Name => "bench battle";
    public string Summary => "A crowded battle's mean µs and managed bytes per frame, its battle seconds per wall second, the deaths in the measured frames, and a normal battle's speed (goals: 0 bytes; at most 250 µs at 320 units, and at most 2.2 times the cost for twice the units; 2000x real time).";

    private readonly Option<int> unitsOption = Flags.Whole("--units", "N", "units in the crowd, half on each side", min: 2, fallback: 320);
    private readonly Option<int> framesOption = Flags.Whole("--frames", "N", "frames measured", min: 1, fallback: 3000);
    private readonly Option<int> warmupOption = Flags.Whole("--warmup", "N", "frames run before measuring", min: 0, fallback: 600);
    private readonly Option<int> eraOption = Flags.Whole("--era", "E", "era of both sides of the crowd", min: 0, fallback: 2);
    private readonly Option<int> seedOption = SimFlags.Seed();
    private readonly Option<bool> jsonOption = SimFlags.Json();

    public IReadOnlyList<Option> Options => [unitsOption, framesOption, warmupOption, eraOption, seedOption, jsonOption];

    public int Run(ParseResult parsed, TextWriter output, TextWriter progress)
    {
        var units = parsed.GetValue(unitsOption);
        var frames = parsed.GetValue(framesOption);
        var warmup = parsed.GetValue(warmupOption);
        var era = parsed.GetValue(eraOption);
        var seed = parsed.GetValue(seedOption);
        var json = parsed.GetValue(jsonOption);

        using var session = new BattleSession((ulong)seed);
        // Must come before the Crowd, which changes the session's player era, unlocked units and
        // time limit for good; a battle played after it would no longer be a new player's first.
        var normal = NormalBattle(session, progress);

        var crowd = new Crowd(session, era, units);
        // Room for the warm-up's counts too, so the list never grows inside the measured frames.
        var alive = new List<int>(warmup + frames);
        // Refilling comes first, so each step starts with full sides. Units that die within the
        // step are missing until the next call, which is why the count taken after a frame can be
        // below the crowd's size.
        void Frame()
        {
            crowd.TopUp();
            session.Frame();
        }
        // The side pools grow while the crowd's mix of tiers settles; the measure starts once they have stopped.
        var settled = 0;
        // Counts frames in a row in which no pool made a unit; a single new unit sets the count
        // back to 0. The loop ends after 1200 quiet frames, or after 30,000 frames in all if the
        // pools never stay quiet that long. These frames come on top of the warm-up option.
        for (var i = 0; i < MaxSettleFrames && settled < SettledFrames; i++)
        {
            var made = crowd.UnitsMade();
            Frame();
            settled = crowd.UnitsMade() == made ? settled + 1 : 0;
        }
        // Read before FrameMeter starts, so the difference taken afterwards covers the warm-up
        // frames as well as the measured ones.
        var madeBefore = crowd.UnitsMade();
        var framesRun = 0;
        var stats = FrameMeter.Measure(() =>
        {
            // The old value of the counter is compared, so with a warm-up of 600 the deaths are
            // reset at the start of the 601st call, before its frame runs. A warm-up of 0 resets
            // them on the first call.
            if (framesRun++ == warmup) crowd.CountDeathsFromNow();
            Frame();
            alive.Add(session.AliveUnits());
        }, warmup, frames, progress, "bench battle");
        var madeWhileMeasured = crowd.UnitsMade() - madeBefore;
        crowd.Stop();
        // One count was added per call, warm-up included, so the leading ones are dropped before
        // the minimum and mean are taken.
        alive.RemoveRange(0, Math.Min(warmup, alive.Count));
        var minAlive = int.MaxValue;
        double sumAlive = 0;
        foreach (var a in alive)
        {
            minAlive = Math.Min(minAlive, a);
            sumAlive += a;
        }

        // A million divided by the mean microseconds is frames per wall second, and each frame
        // advances the battle by Step seconds: a mean of 250 µs is 4000 frames, hence 4000 times
        // Step battle seconds per wall second.
        var report = new BattleBenchReport(units, era, stats.Frames, stats.WarmupFrames, minAlive, Math.Round(sumAlive / Math.Max(1, alive.Count), 1),
            Math.Round(stats.MeanMicroseconds, 1), Math.Round(stats.BytesPerFrame, 2), stats.TotalBytes, stats.Gen0Collections,
            Math.Round(1e6 / stats.MeanMicroseconds * BattleSession.Step, 1), crowd.Deaths, madeWhileMeasured,
            normal.Outcome.Seconds, Math.Round(normal.WallSeconds, 3), Math.Round(normal.Outcome.Seconds / normal.WallSeconds, 0));
        if (json) output.WriteLine(JsonSerializer.Serialize(report, BattleReport.Json));
        else report.Write(output);
        return 0;
    }

    // A new player's first battle: played for a few seconds first, since the runtime's tiered compiler
    // promotes the hot paths in the background over far longer than a few battles take, then timed
    // from launch to the fallen base over three more.
    private const int SettledFrames = 1200;
    /// <summary>
    /// Upper bound on settling, so that a crowd whose pools keep growing still gets measured.
    /// </summary>
    private const int MaxSettleFrames = 30_000;
    /// <summary>
    /// Both this time and the minimum number of battles must be reached before timing starts: a
    /// fast machine plays many battles in the three seconds, a slow one goes on until its third.
    /// </summary>
    private const double NormalWarmupWallSeconds = 3;
    private const int NormalWarmupMinBattles = 3;

    /// <summary>
    /// Returns the last timed battle's outcome with Seconds replaced by the mean of the three,
    /// beside their mean wall time. Battles of 60, 66 and 72 s give 66; the other fields of the
    /// outcome belong to the third battle alone.
    /// </summary>
    private static (BattleOutcome Outcome, double WallSeconds) NormalBattle(BattleSession session, TextWriter progress)
    {
        var player = session.Player;
        BattleOutcome outcome = default;
        var warmupClock = Stopwatch.StartNew();
        var warmupBattles = 0;
        while (warmupBattles < NormalWarmupMinBattles || warmupClock.Elapsed.TotalSeconds < NormalWarmupWallSeconds)
        {
            // Set again before each battle, so that an AI era reached by an earlier win does not
            // change the opponent.
            player.currentAIEra = player.maxAIEra = 0;
            session.Play();
            warmupBattles++;
        }
        double wall = 0, seconds = 0;
        for (var i = 0; i < 3; i++)
        {
            player.currentAIEra = player.maxAIEra = 0;
            outcome = session.Play();
            wall += outcome.WallSeconds;
            seconds += outcome.Seconds;
        }
        // Goes to the progress writer, which keeps the JSON on the output free of other text.
        progress.WriteLine(string.Format(CultureInfo.InvariantCulture, "bench battle: three first battles after {2} to warm up, {0:0} s of battle in {1:0.000} s", seconds, wall, warmupBattles));
        return (outcome with { Seconds = (float)(seconds / 3) }, wall / 3);
    }

    /// <summary>Both sides of era <c>era</c>, unbreakable bases, and each side refilled to half the crowd with its three tiers in turn.</summary>
    private sealed class Crowd
    {
        private readonly BattleSession session;
        private readonly int perSide;
        /// <summary>
        /// Shared by both sides and carried on from frame to frame. With 160 units a side and only
        /// the bases standing, the first side uses 0 to 159 and the second starts at 160, which is
        /// tier 1.
        /// </summary>
        private int next;
        private Action<Kalvent.Battle.Units.BattleUnit>? countDeath;

        /// <summary>
        /// Takes over the session and starts the battle. Eras, tiers and the time limit are set
        /// before Launch; the bases get their huge health after it, so that neither falls and ends
        /// the battle, while the time limit keeps the clock from doing so.
        /// </summary>
        public Crowd(BattleSession session, int era, int units)
        {
            this.session = session;
            // Whole-number division: an odd crowd of 321 gives 160 a side.
            perSide = units / 2;
            var player = session.Player;
            player.currentPlayerEra = era;
            player.currentAIEra = player.maxAIEra = era;
            player.unlockedUnits = [0, 1, 2];
            session.TimeLimit = float.MaxValue;
            session.Launch();
            session.Manager.playerBase!.InitBase(0, 1e15f);
            session.Manager.aiBase!.InitBase(1, 1e15f);
            // The handler ignores which unit died, so the deaths of both sides go into one total.
            countDeath = _ => Deaths++;
            Kalvent.Battle.Management.BattleEvents.OnUnitDeath += countDeath;
        }

        /// <summary>Fighters killed since <see cref="CountDeathsFromNow"/>.</summary>
        public int Deaths { get; private set; }

        /// <summary>
        /// Only clears the total. Counting has run since the constructor, so this drops the deaths
        /// of the settling and warm-up frames.
        /// </summary>
        public void CountDeathsFromNow() => Deaths = 0;

        /// <summary>Units made by both sides' pools so far.</summary>
        public int UnitsMade()
        {
            var made = 0;
            foreach (var pool in session.Manager.playerManager!.GetUnitsManager().spawner.unitPool.Values) made += pool.CreatedCount;
            foreach (var pool in session.Manager.aiManager!.GetUnitsManager().spawner.unitPool.Values) made += pool.CreatedCount;
            return made;
        }

        public void TopUp()
        {
            var manager = session.Manager;
            Fill(manager.playerManager!);
            Fill(manager.aiManager!);
        }

        public void Stop() => session.Manager.EndBattle();

        /// <summary>
        /// Tops the side up to its share and does nothing when it is full. The loop ends only
        /// because each spawn adds to the list that GetUnits returns.
        /// </summary>
        private void Fill(Kalvent.Battle.Management.BattlePlayerManager side)
        {
            var units = side.GetUnitsManager();
            // The base is the first of a side's units.
            while (units.GetUnits().Count - 1 < perSide) units.SpawnUnit(next++ % 3);
        }
    }

    /// <summary>
    /// The parameters are also the properties that the JSON output serialises, so renaming one
    /// changes that output.
    /// </summary>
    private sealed record BattleBenchReport(
        int CrowdUnits, int Era, int Frames, int WarmupFrames, int MinAlive, double MeanAlive,
        double MeanMicrosecondsPerFrame, double BytesPerFrame, long TotalBytes, int Gen0Collections,
        double BattleSecondsPerWallSecond, int Deaths, int UnitsMadeWhileMeasured, float NormalBattleSeconds, double NormalBattleWallSeconds, double NormalBattleTimesRealTime)
    {
        /// <summary>
        /// Prints in the invariant culture, so the decimal point does not depend on the machine.
        /// The requested crowd size appears only in the JSON; the text gives the units really
        /// alive.
        /// </summary>
        public void Write(TextWriter output)
        {
            var inv = CultureInfo.InvariantCulture;
            output.WriteLine(string.Format(inv, "bench battle: crowded era-{0} battle, {1} units alive at least ({2:0.0} on average), {3} deaths measured",
                Era, MinAlive, MeanAlive, Deaths));
            output.WriteLine(string.Format(inv, "  frames measured        {0} (after {1} warm-up)", Frames, WarmupFrames));
            output.WriteLine(string.Format(inv, "  mean frame             {0:0.0} µs", MeanMicrosecondsPerFrame));
            output.WriteLine(string.Format(inv, "  battle s per wall s    {0:0.0}", BattleSecondsPerWallSecond));
            output.WriteLine(string.Format(inv, "  allocated per frame    {0:0.##} bytes ({1} bytes in all, {2} gen-0 collections; {3} units added to the pools meanwhile)",
                BytesPerFrame, TotalBytes, Gen0Collections, UnitsMadeWhileMeasured));
            output.WriteLine(string.Format(inv, "  normal battle          a first battle: {0:0} s of battle in {1:0.000} s, {2:0}x real time", NormalBattleSeconds, NormalBattleWallSeconds, NormalBattleTimesRealTime));
        }
    }
}
