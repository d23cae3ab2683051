/*
 * Checks when the game asks for notification permission and which weekday messages and reminders
 * it then plans. NDRNotificationsComponent makes the decisions and hands the entries to a
 * scheduler: either RecordingScheduler, which keeps them in memory, or the desktop one, which
 * writes a plan file. Most tests fix the clock, save the permission flags if the question is not
 * the subject, set any remote values, and only then call Start, because the first frame may
 * already build the plan. Pausing and resuming the application builds it again.
 */
using Kalvent.Core;
using Kalvent.Services.Notifications;
using Kalvent.Tests.Support;
using NDR;
using Stage;
using Stage.Headless;
using Stage.Scheduling;
using System.Text.Json;

namespace Kalvent.Tests.Services;

public class NotificationPlanTests
{
    // 2026-03-04 is a Wednesday.
    private static readonly DateTime Wednesday = new(2026, 3, 4);

    /// <summary>A scheduler that keeps the live plan in memory and answers the permission question as told.</summary>
    private sealed class RecordingScheduler(bool grants = true) : BaseNotificationScheduler
    {
        public readonly List<Notification> Planned = new();
        public int Questions;

        public override void Initialize() { }
        /// <summary>
        /// Clearing the list makes Planned show only the live plan. If a new plan were built
        /// without cancelling the old one, its entries would appear twice.
        /// </summary>
        public override void CancelAll() => Planned.Clear();
        public override string AppOpenedByNotification() => "";

        public override ValueTask<bool> RequestAuthorization()
        {
            Questions++;
            return ValueTask.FromResult(grants);
        }

        public override void ScheduleNotification(string id, string title, string body, string subtitle, DateTime date, TimeSpan repeat) =>
            Planned.Add(new Notification(id, title, body, date, repeat));

        /// <summary>
        /// Single throws when the id is missing or planned twice, so each use also checks that
        /// there is exactly one such entry.
        /// </summary>
        public DateTime At(string id) => Planned.Single(n => n.Id == id).ScheduledTime;
    }

    /// <summary>
    /// Saves both that the question was asked and that the answer was yes, so the component plans
    /// on its first frame without asking. Call it before Start.
    /// </summary>
    private static void Granted()
    {
        Saving.SetBool(SaveKeys.LocalNotificationAsked, true);
        Saving.SetBool(SaveKeys.NotificationPermissionGranted, true);
    }

    /// <summary>
    /// The scheduler is assigned before the first frame runs. Left unset, the component provides a
    /// desktop scheduler of its own, as the in-game question test relies on.
    /// </summary>
    private static NDRNotificationsComponent Start(TestHost host, BaseNotificationScheduler scheduler)
    {
        var component = new Node("Notifications").AddComponent<NDRNotificationsComponent>();
        component.notificationScheduler = scheduler;
        host.RunFrame();
        return component;
    }

    /// <summary>
    /// The current day counts only while its time is still ahead; otherwise the date moves a full
    /// seven days. From Wednesday, Monday is five days on and Thursday one.
    /// </summary>
    [Theory]
    [InlineData(18, 0, "Wednesday", 17, 30, "2026-03-11 17:30")] // today's 17:30 has passed: next week
    [InlineData(16, 0, "Wednesday", 17, 30, "2026-03-04 17:30")] // still ahead: today
    [InlineData(16, 0, "Monday", 9, 15, "2026-03-09 09:15")]
    [InlineData(16, 0, "Thursday", 9, 15, "2026-03-05 09:15")]
    public void AWeekdayFiresOnItsNextDayAtItsTime(int hour, int minute, string day, int atHour, int atMinute, string expected)
    {
        using var scope = new GameTestScope(Wednesday.AddHours(hour).AddMinutes(minute));
        var fire = NDRNotificationsComponent.GetNextDayOfWeekOverride(Enum.Parse<DayOfWeek>(day), atHour, atMinute);
        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), fire);
    }

    [Fact]
    public void EveryDayEnabledWithoutTemplatesPlansTheWeekAtHalfPastFiveAndTheReminderLadder()
    {
        using var scope = new GameTestScope(Wednesday.AddHours(18));
        Granted();
        var host = new TestHost();
        var scheduler = new RecordingScheduler();
        Start(host, scheduler);

        // It is 18:00, so 17:30 today has gone and Wednesday moves to next week. Reminders count
        // days from today at the same hour: reminder1 is tomorrow and reminder180 is 180 days on.
        Assert.Equal(new DateTime(2026, 3, 11, 17, 30, 0), scheduler.At("Wednesday"));
        Assert.Equal(new DateTime(2026, 3, 5, 17, 30, 0), scheduler.At("Thursday"));
        Assert.Equal(new DateTime(2026, 3, 9, 17, 30, 0), scheduler.At("Monday"));
        Assert.Equal(new DateTime(2026, 3, 5, 17, 30, 0), scheduler.At("reminder1"));
        Assert.Equal(new DateTime(2026, 8, 31, 17, 30, 0), scheduler.At("reminder180"));
        // Seven weekdays plus the seven reminders for days 1, 3, 7, 15, 30, 90 and 180.
        Assert.Equal(14, scheduler.Planned.Count);
        Assert.All(scheduler.Planned, n => Assert.Equal(TimeSpan.Zero, n.RepeatInterval));
        // Built-in texts come in pairs chosen by one index.
        Assert.All(scheduler.Planned, n => Assert.Equal(Array.IndexOf(Titles, n.Title), Array.IndexOf(Bodies, n.Body)));
    }

    /// <summary>
    /// Position i in Titles and in Bodies comes from the same argument, so equal positions mean
    /// that a title and a body belong together.
    /// </summary>
    private static readonly string[] Titles = Enumerable.Range(0, 4).Select(KalventStrings.GetRandomReminderTitle).ToArray();
    private static readonly string[] Bodies = Enumerable.Range(0, 4).Select(KalventStrings.GetRandomReminderBody).ToArray();

    [Fact]
    public void RemoteTemplatesReplaceTheBuiltInReminderAndAFaultyOneLeavesItsDayEmpty()
    {
        using var scope = new GameTestScope(Wednesday.AddHours(12));
        Granted();
        var remote = Path.Combine(scope.DataDir, "remote.json");
        // Three ones switch on Monday to Wednesday. Monday has a valid template, Tuesday's lacks a
        // part, and Wednesday has none and so falls back to the built-in text at 17:30.
        File.WriteAllText(remote, """
            { "Notification_Days": "1,1,1", "Not_Monday_Replace": "9;15;Monday muster;Your troops line up", "Not_Tuesday_Replace": "9;15;Only three parts" }
            """);
        Firebase_RemoteConfig.Service = new FileRemoteConfigService(remote);
        var host = new TestHost();
        var fetched = false;
        AnalyticsController.OnInitializeComplete += () => fetched = true;
        scope.MakeAnalyticsAvailable();
        AnalyticsController.InitAsync().Forget();
        // The fetch has to finish before Start, because the plan is built on the component's first
        // frame from the values present then.
        host.RunUntil(() => fetched, 2);

        var scheduler = new RecordingScheduler();
        Start(host, scheduler);
        var monday = scheduler.Planned.Single(n => n.Id == "Monday");
        Assert.Equal(("Monday muster", "Your troops line up", new DateTime(2026, 3, 9, 9, 15, 0)), (monday.Title, monday.Body, monday.ScheduledTime));
        // A faulty template does not fall back to the built-in text: the day gets no entry, and
        // one message is logged.
        Assert.DoesNotContain(scheduler.Planned, n => n.Id == "Tuesday");
        Assert.Equal(1, scope.CountLogs("Invalid notification template format. Expected format: 'hour;min;title;body'."));
        Assert.Equal(new DateTime(2026, 3, 4, 17, 30, 0), scheduler.At("Wednesday"));
    }

    /// <summary>
    /// The hour 24 and the minute 60 are the first values past the valid ranges. Every rejected
    /// template, the empty one included, logs exactly one warning, and the accepted one logs none.
    /// </summary>
    [Theory]
    [InlineData("9;15;Title;Body", true)]
    [InlineData("9;15;Title", false)]
    [InlineData("nine;15;Title;Body", false)]
    [InlineData("9;xx;Title;Body", false)]
    [InlineData("24;0;Title;Body", false)]
    [InlineData("9;60;Title;Body", false)]
    [InlineData("9;15;;Body", false)]
    [InlineData("9;15;Title;", false)]
    [InlineData("", false)]
    public void TemplatesNeedFourPartsAValidTimeAndBothTexts(string template, bool valid)
    {
        using var scope = new GameTestScope();
        Assert.Equal(valid, NotificationTemplate.TryParse(template, out _));
        Assert.Equal(valid ? 0 : 1, scope.Logs.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void ANonIntegerDayIsDroppedSoTheNextOneMovesUp()
    {
        using var scope = new GameTestScope(Wednesday.AddHours(12));
        Granted();
        // The unreadable x is removed before days are matched to positions, so the list becomes
        // 1,1 and means Monday and Tuesday, not Monday and Wednesday.
        NotificationsRemoteValues.Notification_Days = "1,x,1";
        var scheduler = new RecordingScheduler();
        Start(new TestHost(), scheduler);

        var weekdays = scheduler.Planned.Where(n => !n.Id.StartsWith("reminder", StringComparison.Ordinal)).Select(n => n.Id);
        Assert.Equal(["Monday", "Tuesday"], weekdays);
        Assert.Equal(1, scope.CountLogs("Invalid integer value: x"));
    }

    [Fact]
    public void ResumingTwiceLeavesOnePlanInTheFile()
    {
        using var scope = new GameTestScope(Wednesday.AddHours(12), withConfig: true);
        Granted();
        NotificationsRemoteValues.Notification_Days = "1,0,1,0,1";
        var host = new TestHost();
        var component = Start(host, new DesktopNotificationScheduler(scope.DataDir));
        // With the plan from Start, the file is built three times. Three weekdays and seven
        // reminders must still appear once each, in this order.
        for (var i = 0; i < 2; i++)
        {
            host.Engine.Application.RaisePause(true);
            host.Engine.Application.RaisePause(false);
        }

        Assert.True(component.initialized);
        using var plan = JsonDocument.Parse(File.ReadAllText(Path.Combine(scope.DataDir, NotificationPlanFile.FileName)));
        var ids = plan.RootElement.GetProperty("notifications").EnumerateArray().Select(n => n.GetProperty("id").GetString()).ToList();
        Assert.Equal(["Monday", "Wednesday", "Friday", "reminder1", "reminder3", "reminder7", "reminder15", "reminder30", "reminder90", "reminder180"], ids);
        Assert.Equal("ndr_notifications", plan.RootElement.GetProperty("channel").GetProperty("id").GetString());
    }

    [Fact]
    public void TheFirstStartAsksOnceAfterFiveSecondsAndARefusalIsNeverAskedAgain()
    {
        using var scope = new GameTestScope(Wednesday.AddHours(12));
        // Permission has not been answered here, so the component has to ask. The two time steps
        // place the question between 4.5 and 5.5 seconds after the start.
        scope.MarkInstalled();
        var host = new TestHost();
        var refusing = new RecordingScheduler(grants: false);
        Start(host, refusing);
        host.RunSeconds(4.5f);
        Assert.Equal(0, refusing.Questions);
        host.RunSeconds(1f);
        Assert.Equal(1, refusing.Questions);
        Assert.Empty(refusing.Planned);

        // A later start of the game, from what reached the disk.
        scope.Restart();
        // This scheduler would say yes, so a repeated question would show up both in Questions and
        // as a plan. Ten seconds is well past the delay after which the first start asked.
        var later = new RecordingScheduler(grants: true);
        var laterHost = new TestHost();
        var component = Start(laterHost, later);
        laterHost.RunSeconds(10);
        Assert.Equal(0, later.Questions);
        Assert.False(component.initialized);
        Assert.Empty(later.Planned);
    }

    [Fact]
    public void AStartFromANotificationIsReportedOnceAsAReturnToTheGame()
    {
        using var scope = new GameTestScope(Wednesday.AddHours(12));
        scope.MakeAnalyticsAvailable();
        Granted();
        // Set before Start, as the component reports it while starting. The pause and resume that
        // follow would reveal a second report.
        NotificationLaunch.OpenedFrom = "reminder3";
        var host = new TestHost();
        Start(host, new DesktopNotificationScheduler(scope.DataDir));
        host.Engine.Application.RaisePause(true);
        host.Engine.Application.RaisePause(false);

        Assert.Equal(["NOTIFICATION_OPENED_reminder3"], scope.Analytics.Names);
        // Unlike the events sent through KlvAnalyticsData.SendEvent, this one carries none of the
        // common parameters.
        Assert.Empty(scope.Analytics.Events[0].Parameters);
    }

    [Fact]
    public void TheInGameQuestionWaitsForOpenPopupsAndAnAllowBuildsThePlan()
    {
        using var f = new Kalvent.Tests.UI.ScreenFixture(true, m => m.RegisterTemplate(NotificationPermissionPopupBuilder.Template()), "Screen_MainMenu", "Popup_Shop");
        f.Scope.MarkInstalled();
        f.Manager.Show("Screen_MainMenu", false, null);
        f.Manager.Show("Popup_Shop", false, null);
        var component = new Node("Notifications").AddComponent<NDRNotificationsComponent>();
        // Twelve seconds is far beyond the usual delay, so only the open shop popup holds the
        // question back. The main menu stays open throughout and does not block it.
        f.Host.RunSeconds(12);
        Assert.False(f.Manager.IsScreenOpen(UI_Popup_NotificationPermission.PopupName));

        f.Manager.Hide("Popup_Shop");
        // Once the shop closes, the question must appear within 3.2 seconds, without a new start
        // or a resume.
        f.Host.RunSeconds(3.2f);
        Assert.True(f.Manager.IsScreenOpen(UI_Popup_NotificationPermission.PopupName));
        f.Screen(UI_Popup_NotificationPermission.PopupName).GetComponent<UI_Popup_NotificationPermission>()!.Allow();
        f.Host.RunSeconds(0.5f);

        Assert.True(NDRNotificationsComponent.permissionGranted);
        Assert.True(component.initialized);
        Assert.Equal(1, f.Scope.CountLogs("PERMISSION STATUSTrue"));
        // No scheduler was assigned in this test, so the cast also confirms that the component
        // chose the desktop one. The 14 entries are the full week and all seven reminders.
        Assert.Equal(14, ((DesktopNotificationScheduler)component.notificationScheduler!).Plan.Entries.Count);
    }
}
