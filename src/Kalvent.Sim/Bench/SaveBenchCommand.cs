/*
 * Times two operations of the save store against a temporary folder: setting one float and saving
 * the whole file. Run starts a game session, redirects the store, fills it with made-up records
 * and saves once to learn the file size. It then warms up, times both operations call by call
 * through Measure, and prints means, percentiles and maxima. The session and the folder are
 * removed at the end, even when a step fails.
 */
using Kalvent.Rewards.Missions;
using Kalvent.Services.Shop;
using Kalvent.UI.Tutorials;
using System.Diagnostics;
using System.Globalization;
using Kalvent.Collection.Items;
using Kalvent.Collection.Skills;
using Kalvent.Core;
using Kalvent.Rewards;
using Kalvent.Rewards.BattlePass;
using Kalvent.Rewards.DailyRewards;
using System.CommandLine;
using Kalvent.Cli;
using Kalvent.Sim.Cli;
using NDR;

namespace Kalvent.Sim.Bench;

/// <summary>"bench save": the cost of one typed write (a currency balance) and of one whole save cycle, on a save of normal size.</summary>
public sealed class SaveBenchCommand : ISimCommand
{
    public string Name => "bench save";
    public string Summary => "Microseconds per typed write and per whole-file save on a full save file (goal: a write well under 1 ms).";

        private readonly Option<int> writesOption = Flags.Whole("--writes", "N", "typed writes measured", min: 1, fallback: 20_000);
    private readonly Option<int> savesOption = Flags.Whole("--saves", "N", "whole-file saves measured", min: 1, fallback: 50);

    public IReadOnlyList<Option> Options => [writesOption, savesOption];

    public int Run(ParseResult parsed, TextWriter output, TextWriter progress)
    {
        var writes = parsed.GetValue(writesOption);
        var saves = parsed.GetValue(savesOption);
        // The process id keeps two benchmarks running at the same time out of each other's folder.
        var dir = Path.Combine(Path.GetTempPath(), "kalvent-bench-save-" + Environment.ProcessId);

        Directory.CreateDirectory(dir);
        var session = GameSession.Start();
        // The redirect has to come before FillNormalSave, otherwise the made-up records would go
        // to whatever folder the store was using.
        Saving.UseDataDirectory(dir);
        try
        {
            FillNormalSave();
            // This save puts the file on disk, so that its length can be read on the next line.
            Saving.Save();
            var fileBytes = new FileInfo(Path.Combine(dir, Saving.filePath)).Length;

            // The warm-up lets the write path be compiled and settle before timing. The save after
            // it means the measured writes start from a freshly saved store, not with a thousand
            // writes behind them.
            for (var i = 0; i < 1000; i++) Saving.SetFloat("currency_Coin", i); // warm-up
            Saving.Save();
            // The value moves by 0.5 on each call, so consecutive measured writes never store the
            // same number twice.
            var writeTimes = Measure(writes, i => Saving.SetFloat("currency_Coin", i * 0.5f));
            var saveTimes = Measure(saves, _ => Saving.Save());

            var inv = CultureInfo.InvariantCulture;
            // The "eight records" in this text is fixed and matches the SaveRecord calls in
            // FillNormalSave; adding or removing a record there means changing it here.
            output.WriteLine(string.Format(inv, "bench save: save file of {0} bytes (eight records, balances and settings)", fileBytes));
            output.WriteLine(string.Format(inv, "  typed write (SetFloat)  mean {0:0.0} µs  median {1:0.0} µs  p99 {2:0.0} µs  max {3:0.0} µs  ({4} writes)",
                writeTimes.Average(), Percentile(writeTimes, 0.5), Percentile(writeTimes, 0.99), writeTimes.Max(), writes));
            output.WriteLine(string.Format(inv, "  whole save (Save)       mean {0:0.0} µs  median {1:0.0} µs  max {2:0.0} µs  ({3} saves)",
                saveTimes.Average(), Percentile(saveTimes, 0.5), saveTimes.Max(), saves));
            return 0;
        }
        finally
        {
            session.Dispose();
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Returns one duration per call in microseconds, keeping single slow calls visible to the
    /// percentile and maximum. At a timer frequency of 10 MHz one tick is 0.1 µs, which limits how
    /// finely a short write can be resolved. The array is allocated before the loop, so that cost
    /// stays out of the timings.
    /// </summary>
    private static double[] Measure(int count, Action<int> action)
    {
        var times = new double[count];
        var ticksToMicro = 1e6 / Stopwatch.Frequency;
        for (var i = 0; i < count; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action(i);
            times[i] = (Stopwatch.GetTimestamp() - start) * ticksToMicro;
        }
        return times;
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's array in call order, and picks an actual measurement
    /// without interpolating. For 50 values and p = 0.5 the index is 25, the 26th smallest; for
    /// 20,000 and 0.99 it is 19,800. The Min keeps p = 1 on the last element. The array must not be
    /// empty, which the options' minimum of 1 provides for.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(p * sorted.Length))];
    }

    // Records as a player some weeks in would have them.
    private static void FillNormalSave()
    {
        var player = new PlayerData { unlockedUnits = [0, 1, 2], currentPlayerEra = 3, totalPlaytime = 50_000, totalVictories = 120 };
        Saving.SaveRecord(KalventDataController.PLAYER_DATA_KEY, player);
        var missions = new MissionsWrapper();
        // Four sets of ten missions put 40 missions in the record, each with its own parameter
        // dictionary.
        foreach (var set in new[] { missions.dailyMissionsData, missions.weeklyMissionsData, missions.achievementsMissionsData, missions.battleMissionsData })
        {
            for (var i = 0; i < 10; i++)
                set.missions.Add(new MissionData
                {
                    missionType = MissionData.E_MissionType.Spawn, objective = 50, progress = 12, reward = 30,
                    parameters = new() { [MissionData.E_MissionParameterType.Unit_Era] = 2, [MissionData.E_MissionParameterType.Unit_Tier] = 1 },
                });
            set.thresholdData = new ThresholdData(5, 50, 10);
        }
        Saving.SaveRecord(KalventDataController.MISSIONS_KEY, missions);
        var items = new PlayerBattleItems { level = 4, invocationCount = 7 };
        // Levels cycle from 0 to 4 over the 24 distinct names, so item 7 gets level 2.
        for (var i = 0; i < 24; i++) items.AddItem("Battle item " + i, i % 5);
        Saving.SaveRecord(KalventDataController.PLAYER_BATTLE_ITEMS_KEY, items);
        var skills = new SkillsData { equippedSkills = ["Freeze", "Heal", null] };
        for (var i = 0; i < 7; i++) skills.AddItem("Skill " + i, 2);
        Saving.SaveRecord(KalventDataController.PLAYER_SKILLS_KEY, skills);
        Saving.SaveRecord(KalventDataController.TUTORIAL_DATA_KEY, new TutorialData());
        Saving.SaveRecord(KalventDataController.DAILY_REWARDS_DATA_KEY, new DailyRewardsData(5, 50, 10));
        // Thirty levels with three reward states each give 90 states in the record.
        var pass = new BattlePassData { pointsPerLevel = 10, levels = new BattlePassLevelData[30] };
        for (var i = 0; i < pass.levels.Length; i++) pass.levels[i] = new BattlePassLevelData { rewards = new E_RewardState[3] };
        Saving.SaveRecord(KalventDataController.BATTLE_PASS_DATA_KEY, pass);
        Saving.SaveRecord(KalventDataController.KLV_IAP_DATA_KEY, new KLV_IAPData());
        // This creates the currency_Coin entry that the timed writes later overwrite, so they
        // update an existing key and do not add one.
        foreach (var currency in new[] { "Coin", "Energy", "Star", "AdsCoin" }) Saving.SetFloat("currency_" + currency, 1234.5f);
        foreach (var key in new[] { SaveKeys.Music, SaveKeys.Sound, SaveKeys.Haptic, SaveKeys.FirstRunScreen, SaveKeys.NotificationPermissionGranted, SaveKeys.LocalNotificationAsked })
            Saving.SetBool(key, true);
        Saving.SetString(SaveKeys.TotalAdRevenue, "0.0345");
        Saving.SetLong(SaveKeys.LastDateRate, 0);
    }
}
