/*
 * Exercises the general NDR building blocks: singletons, object pool, timer, string events,
 * logger, text parsers and daily-reset arithmetic. Each test opens a GameTestScope, which captures
 * log lines for the assertions and can fix the current time; those working with nodes add a
 * TestHost, whose RunFrame and RunSeconds move time forward. Several of the helpers keep static
 * state, so the order of steps inside a test matters.
 */
using Kalvent.Tests.Support;
using NDR;
using Stage;
using Stage.Headless;

namespace Kalvent.Tests.Core;

public class FrameworkTests
{
    /// <summary>
    /// A type of its own keeps these singleton checks apart from the game's managers; its full name
    /// is also what the node name and log texts are compared with.
    /// </summary>
    public sealed class Probe : Singleton<Probe> { }
    public sealed class Pooled : Component { }

    [Fact]
    public void AMissingSceneSingletonIsCreatedNamedAfterItsTypeWithOneWarning()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        // Reading Instance is itself what creates the node. The second read below must return the
        // same object, and the single log line shows that it did not create another.
        var created = Probe.Instance;
        Assert.Equal("(singleton) " + typeof(Probe).FullName, created.Node.Name);
        Assert.Same(created, Probe.Instance);
        Assert.Equal(1, scope.CountLogs("[SingletonComponent] Creating instance for component of type"));

        created.Node.Destroy();
        // The frame lets the destruction complete before Exists is asked.
        host.RunFrame();
        Assert.False(Probe.Exists());
    }

    [Fact]
    public void ALaterDuplicateSingletonIsNotRegisteredAndStaysAlive()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var first = new Node("a").AddComponent<Probe>();
        var second = new Node("b").AddComponent<Probe>();
        // A frame is run before checking, so that a removal of the duplicate put off to the end of
        // the frame would be noticed. The first one registered wins, and the second is merely
        // reported in the log.
        host.RunFrame();
        Assert.Same(first, Probe.Instance);
        Assert.True(second.Node.IsAlive);
        Assert.Contains(scope.Logs, l => l.Text.EndsWith("[SingletonComponent] Instance already set for type " + typeof(Probe).FullName));
    }

    [Fact]
    public void PoolNamesObjectsByQueueLengthAndReusesReleasedOnes()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var prefab = new Prefab("Coin", n => n.AddComponent<Pooled>());
        // Starts with nothing prepared, so the first Get has to create an object while the queue
        // is empty, hence the number 0.
        var pool = new ObjectPool<Pooled>(prefab, null, 0);

        var a = pool.Get(true);
        Assert.Equal("Coin 0", a.Node.Name);
        Assert.True(a.Node.ActiveSelf);
        pool.Release(a);
        Assert.False(a.Node.ActiveSelf);
        // Release switched the node off and queued it, so this Get hands back the same object and
        // the created count stays at 1.
        Assert.Same(a, pool.Get(false));
        Assert.Equal(1, pool.CreatedCount);

        // Two objects are prepared up front: the first is named while the queue is empty, the
        // second while it holds one. Taking them out as 0 then 1 also shows that the pool is first
        // in, first out.
        var warm = new ObjectPool<Pooled>(prefab, null, 2);
        Assert.Equal(new[] { "Coin 0", "Coin 1" }, new[] { warm.Get(true).Node.Name, warm.Get(true).Node.Name });
    }

    // Objects made one by one while all are out, then all handed back at once, as shots of a crowd are.
    [Fact]
    public void HandingBackEveryObjectMadeAllocatesNothing()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var pool = new ObjectPool<Pooled>(new Prefab("Shot", n => n.AddComponent<Pooled>()), null, 2);
        // Sized for all 40 up front; the list is also filled before the measurement starts, so its
        // own memory is not counted.
        var taken = new List<Pooled>(40);
        for (var i = 0; i < 40; i++) taken.Add(pool.Get(true));
        var before = Stage.Headless.ThreadAllocations.Start();
        // Walking a List with foreach allocates nothing itself, so any byte counted comes from
        // Release. The pool must therefore have room for all 40 before the first one returns,
        // although it was prepared with just 2.
        foreach (var p in taken) pool.Release(p);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(40, pool.AvailableCount);
    }

    [Fact]
    public void LoopingTimerFiresOncePerScaledSecondAndStopsWhilePaused()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var node = new Node("timer");
        var timer = node.AddComponent<TimerComponent>();
        timer.Loop = true;
        timer.DisableOnEnd = false;
        var fired = 0;
        timer.OnTimeComplete = () => fired++;

        // The extra 0.05 s keeps frame rounding from deciding whether the third firing is
        // included.
        host.RunSeconds(3.05f);
        Assert.Equal(3, fired);
        TimeManager.PauseGame();
        host.RunSeconds(2);
        Assert.Equal(3, fired);
        // A negative scale set during a pause must not set the game going again.
        TimeManager.SetCustomTimeScale(-2);
        Assert.True(TimeManager.IsGamePaused());
        // The timer counts scaled time, so without resuming, the one-shot run below would never
        // reach its end.
        TimeManager.ResumeGame();

        timer.Loop = false;
        timer.DisableOnEnd = true;
        host.RunSeconds(1.1f);
        Assert.False(node.ActiveSelf);
    }

    [Fact]
    public void AListenerEnabledTwiceHearsEachMessageOnce()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var node = new Node("listener");
        var listener = node.AddComponent<EventListenerComponent>();
        listener.stringEvent = "Go";
        var heard = 0;
        listener.OnTriggered = () => heard++;
        // Adding the component to an active node has already enabled it once; this off and on
        // enables it again, which must not register the handler twice.
        node.SetActive(false);
        node.SetActive(true);

        // Qualified because System has an EventHandler too. The lower-case message that follows
        // must be ignored, as names are matched with case.
        NDR.EventHandler.TriggerStringEvent("Go", null);
        NDR.EventHandler.TriggerStringEvent("go", null);
        Assert.Equal(1, heard);
        node.SetActive(false);
        NDR.EventHandler.TriggerStringEvent("Go", null);
        Assert.Equal(1, heard);
        node.Destroy();
        host.RunFrame();
    }

    [Fact]
    public void DistanceTriggerReachesNearerListenersFirstOverItsTotalTime()
    {
        using var scope = new GameTestScope();
        var host = new TestHost();
        var order = new List<string>();
        // Created with the farthest first, so the order heard can only come from distance and not
        // from creation.
        foreach (var (name, x) in new[] { ("far", 10f), ("near", 1f), ("other", 5f) })
        {
            var n = new Node(name) { LocalPosition = new System.Numerics.Vector3(x, 0, 0) };
            var l = n.AddComponent<EventListenerComponent>();
            l.stringEvent = name == "other" ? "nope" : "ping";
            l.OnTriggered = () => order.Add(name);
        }
        var trigger = new Node("t").AddComponent<EventTriggerComponent>();
        trigger.messageToSend = "ping";
        trigger.totalTime = 3f;

        // Three listeners share 3 s, one turn per second. The nearest is reached at once, before
        // any frame runs; "other" has its turn at 1 s and "far" at 2 s, which the 1.5 + 0.6 = 2.1
        // s below just covers.
        trigger.TriggerByDistance();
        Assert.Equal(new[] { "near" }, order);
        host.RunSeconds(1.5f);
        Assert.Equal(new[] { "near" }, order); // "other" got its turn at 1 s and ignored it
        host.RunSeconds(0.6f);
        Assert.Equal(new[] { "near", "far" }, order);
        // Copied to an array first, because destroying a root can change the collection being
        // walked.
        foreach (var root in host.Engine.Scenes.ActiveScene.Roots.ToArray()) root.Destroy();
        host.RunFrame();
    }

    [Fact]
    public void LoggerPrefixesTheCallingTypeAndMethod()
    {
        using var scope = new GameTestScope();
        Logger.LogWarning("hello");
        // The prefix is a fixed "NDR." followed by the type's short name and the method; this
        // class's own namespace does not appear in it.
        Assert.Equal((LogLevel.Warning, "NDR.FrameworkTests.LoggerPrefixesTheCallingTypeAndMethod: hello"), scope.Logs[^1]);
        // The setting is static, so the finally restores it even if the call throws. With the
        // caller left out, the "NDR." and the colon remain.
        Logger.GetCallerInLogs = false;
        try { Logger.Log("x"); }
        finally { Logger.GetCallerInLogs = true; }
        Assert.Equal("NDR.: x", scope.Logs[^1].Text);

        Logger.Verbose = false;
        Logger.SwitchOffOutput();
        // Even the error level leaves no trace once output is switched off.
        Logger.LogError("gone");
        Assert.DoesNotContain(scope.Logs, l => l.Text.Contains("gone"));
    }

    /// <summary>
    /// Spaces around numbers are accepted, and a bad entry is dropped with a warning naming it
    /// while the others are kept. Empty input gives an empty list, not null, and a warning of its
    /// own.
    /// </summary>
    [Fact]
    public void IntListParserKeepsIntegersAndWarnsAboutTheRest()
    {
        using var scope = new GameTestScope();
        Assert.Equal(new[] { 1, 2 }, UtilityHelpers.GetIntListFromString("1, 2,x"));
        Assert.Equal(1, scope.CountLogs("Invalid integer value: "));
        Assert.Contains(scope.Logs, l => l.Text.EndsWith("Invalid integer value: x"));
        Assert.Empty(UtilityHelpers.GetIntListFromString(""));
        Assert.Equal(1, scope.CountLogs("Input string is null or empty."));
    }

    /// <summary>
    /// The day comes first, so 2/7/2021 is 2 July, and the two-digit year 24 becomes 2024. A
    /// well-formed date that does not exist, 31/02/2024, is reported differently from text of the
    /// wrong shape. Failures are logged and return null instead of throwing, and their rows leave
    /// the date numbers at 0, unread.
    /// </summary>
    [Theory]
    [InlineData("2/7/2021", 2021, 7, 2, null)]
    [InlineData("20/12/24", 2024, 12, 20, null)]
    [InlineData("31/02/2024", 0, 0, 0, "Invalid date: '31/02/2024' could not be parsed.")]
    [InlineData("invalid_date", 0, 0, 0, "An error occurred while parsing the date: Date must be in the format 'DD/MM/YYYY'.")]
    [InlineData("", 0, 0, 0, "Input date string is null or empty.")]
    public void DateParserReadsDayMonthYear(string text, int year, int month, int day, string? error)
    {
        using var scope = new GameTestScope();
        var parsed = DateParser.ParseDate(text);
        if (error == null) Assert.Equal(new DateTime(year, month, day), parsed);
        else
        {
            Assert.Null(parsed);
            Assert.Contains(scope.Logs, l => l.Level == LogLevel.Error && l.Text.EndsWith(error));
        }
    }

    /// <summary>
    /// Periods count calendar midnights, not elapsed hours: one minute across midnight is due,
    /// while 23:59:58 within one day is not. Seven days from 2 March at 18:00 end on 9 March at
    /// 00:00. A period of 0 is not due however old the last reset is, and the minimum date, meaning
    /// no reset yet, is due.
    /// </summary>
    public static TheoryData<string, string, int, bool> ResetCases => new()
    {
        // now, last reset, days, due
        { "2026-03-04 00:00:00", "2026-03-03 23:59:00", 1, true },
        { "2026-03-03 23:59:59", "2026-03-03 00:00:01", 1, false },
        { "2026-03-09 00:00:00", "2026-03-02 18:00:00", 7, true },
        { "2026-03-08 23:59:59", "2026-03-02 18:00:00", 7, false },
        { "2026-03-04 12:00:00", "2020-01-01 00:00:00", 0, false },
        { "2026-03-04 12:00:00", "0001-01-01 00:00:00", 1, true },
    };

    [Theory]
    [MemberData(nameof(ResetCases))]
    public void CheckResetIsDueFromLocalMidnight(string now, string lastReset, int days, bool due)
    {
        // Fixes the scope's present at the row's time; the invariant culture makes the texts parse
        // alike on any machine.
        using var scope = new GameTestScope(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(due, UtilityHelpers.CheckReset(DateTime.Parse(lastReset, System.Globalization.CultureInfo.InvariantCulture), days));
    }

    [Fact]
    public void TimeToNextResetCountsToTheResetMidnightAndIsZeroWithoutAPeriodOrLastReset()
    {
        using var scope = new GameTestScope(new DateTime(2026, 3, 4, 22, 0, 0));
        Assert.Equal(TimeSpan.FromHours(2), UtilityHelpers.GetTimeToNextReset(new DateTime(2026, 3, 4, 8, 0, 0), 1));
        // The reset was due at midnight on 4 March, 22 hours before the present. The overdue time
        // comes back negative and is not cut to zero, so callers have to expect it.
        Assert.Equal(TimeSpan.FromHours(-22), UtilityHelpers.GetTimeToNextReset(new DateTime(2026, 3, 3, 8, 0, 0), 1));
        // Zero here means that there is nothing to count down from, whereas CheckReset treats the
        // same minimum date as due.
        Assert.Equal(TimeSpan.Zero, UtilityHelpers.GetTimeToNextReset(DateTime.MinValue, 1));
        Assert.Equal(TimeSpan.Zero, UtilityHelpers.GetTimeToNextReset(new DateTime(2026, 3, 4), 0));
    }
}
