/*
 * Checks what the game reports and keeps about play: the parameters sent with each event, startup
 * when the analytics service is unavailable, the JSON lines file, and best scores per period. A
 * GameTestScope supplies the clock, the captured logs and a recording backend, so expected texts
 * and times can be exact. The event tests create a TestHost before sending, and the startup test
 * also runs its frames so that the asynchronous initialisation can finish.
 */
using Kalvent.Core.Analytics;
using Kalvent.Core.Currencies;
using Kalvent.Core;
using Kalvent.Tests.Support;
using NDR;
using Stage.Headless;
using Stage.Scheduling;

namespace Kalvent.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void EveryGameEventCarriesTheTenCommonParametersFirst()
    {
        using var scope = new GameTestScope(withConfig: true);
        scope.MakeAnalyticsAvailable();
        new TestHost();
        var player = KalventDataController.Instance.playerData;
        (player.currentTimelineIndex, player.currentPlayerEra, player.currentAIEra, player.maxAIEra) = (1, 4, 2, 3);
        (player.totalStartedBattles, player.totalFinishedBattles, player.totalVictories, player.totalDefeats) = (9, 8, 5, 3);
        // 90,061 seconds is one whole day plus 1 hour, 1 minute and 1 second; the expected text
        // holds only the part after the day, 01:01:01.
        player.totalPlaytime = 90_061f;
        InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Coin)!.SetAmount(37.5f);
        InventoryManager.Instance!.GetItem(InventoryManager.E_CurrencyType.Star)!.SetAmount(120);

        KlvAnalyticsData.SendEvent("Battle_Finished", new Dictionary<string, string> { ["result"] = "win", ["gold"] = 125f.ToString() });

        var (name, parameters) = Assert.Single(scope.Analytics.Events);
        Assert.Equal("Battle_Finished", name);
        // Compared as an ordered sequence, so the common parameters must come first and in this
        // order. The ai_era value is 3, taken from maxAIEra, while currentAIEra is 2.
        Assert.Equal(new[]
        {
            ("player_timeline", "1"), ("player_era", "4"), ("ai_era", "3"), ("current_coins", "37.5"), ("current_gems", "120"),
            ("total_playtime", "01:01:01"), ("total_started_battles", "9"), ("total_finished_battles", "8"),
            ("total_victories", "5"), ("total_defeats", "3"), ("result", "win"), ("gold", "125"),
        }, parameters.Select(p => (p.Key, p.Value)));
    }

    [Fact]
    public void AnEventRepeatingACommonNameIsNotSent()
    {
        using var scope = new GameTestScope(withConfig: true);
        scope.MakeAnalyticsAvailable();
        new TestHost();
        // A clash with a common name drops the whole event, not just the repeated parameter, and
        // the logged error names the key.
        KlvAnalyticsData.SendEvent("Oops", new Dictionary<string, string> { ["player_era"] = "9" });
        Assert.Empty(scope.Analytics.Events);
        Assert.Contains(scope.Logs, l => l.Level == LogLevel.Error && l.Text.Contains("player_era"));
    }

    [Fact]
    public void WhileUnavailableEventsAreDroppedSilentlyAndStartupStillCompletesOnce()
    {
        using var scope = new GameTestScope(withConfig: true);
        var unavailable = new RecordingAnalytics("UnavailableDisabled");
        Firebase_Analytics.Backend = unavailable;
        var host = new TestHost();
        var completions = 0;
        AnalyticsController.OnInitializeComplete += () => completions++;
        AnalyticsController.InitAsync().Forget();
        host.RunFrames(3);
        // The second call comes after the first has finished. It must neither check the
        // dependencies again nor raise completion again, so both counts below stay at 1.
        AnalyticsController.InitAsync().Forget();
        host.RunFrames(3);

        Assert.Equal(1, completions);
        Assert.Equal(1, unavailable.Checks);
        Assert.False(AnalyticsController.AnalyticsActive);
        Assert.Equal(1, scope.CountLogs("Could not resolve all Firebase dependencies: UnavailableDisabled"));
        // Remote config is not initialised when the dependency check fails, yet completion is
        // still raised, so code waiting for startup is not left hanging.
        Assert.Equal(0, scope.CountLogs("Firebase_RemoteConfig. Init"));
        KlvAnalyticsData.SendEvent("Battle_Started");
        Assert.Empty(unavailable.Events);
        Assert.Equal(0, scope.CountLogs("Battle_Started"));
    }

    [Fact]
    public void TheFileBackendAppendsOneJsonLinePerEventWithParametersInOrder()
    {
        using var scope = new GameTestScope();
        var path = Path.Combine(scope.DataDir, "analytics.jsonl");
        var backend = new JsonLinesAnalyticsBackend(path);
        // The keys are given as z then a, so sorting them would show. Parameters are written as an
        // array of pairs, which keeps their order, and the time comes from the scope's clock.
        backend.LogEvent("A", new[] { new KeyValuePair<string, string>("z", "1"), new KeyValuePair<string, string>("a", "2") });
        backend.LogEvent("B", Array.Empty<KeyValuePair<string, string>>());
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Equal("{\"name\":\"A\",\"time\":\"2026-03-04T12:00:00.000\",\"parameters\":[[\"z\",\"1\"],[\"a\",\"2\"]]}", lines[0]);
    }

    [Fact]
    public void TopScoresResetByDayWeekMonthAndYearButKeepTheAllTimeBest()
    {
        using var scope = new GameTestScope(new DateTime(2026, 3, 8, 18, 0, 0)); // a Sunday
        var score = new StatisticTopScore("top");
        score.UpdateScore(10);
        scope.Clock.Advance(TimeSpan.FromDays(1)); // Monday, same month
        // A new object with the same key has to pick up the saved scores. Weeks start on Monday,
        // so 5 replaces the day and week bests while month, year and all-time keep 10.
        score = new StatisticTopScore("top");
        score.UpdateScore(5);
        Assert.Equal((5, 5, 10, 10, 10), (score.Today, score.Week, score.Month, score.Year, score.AllTime));

        scope.Clock.Now = new DateTime(2027, 1, 2, 9, 0, 0);
        // The same object is used across the new year, so UpdateScore itself must notice that the
        // periods have ended. Only the all-time 10 outlives the lower score of 1.
        score.UpdateScore(1);
        Assert.Equal((1, 1, 1, 1, 10), (score.Today, score.Week, score.Month, score.Year, score.AllTime));
    }
}
