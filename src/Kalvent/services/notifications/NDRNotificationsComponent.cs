using Kalvent.Core;
using Kalvent.UI.Navigation;
using NDR;
using Stage;
using Stage.Scheduling;
using System.Globalization;

namespace Kalvent.Services.Notifications;

/// <summary>
/// Brings the player back with local notifications: asks once for permission (after 5 s, when no
/// popup is up), then at every start and every return to the foreground rebuilds the plan from
/// scratch: one notification per enabled weekday and the return reminders.
/// </summary>
public sealed class NDRNotificationsComponent : Component
{
    public const float AskDelaySeconds = 5f, AskPollSeconds = 2f;
    public static readonly int[] ReminderDays = [1, 3, 7, 15, 30, 90, 180];
    public static readonly TimeSpan ReminderTime = new(17, 30, 0);

    private static readonly DayOfWeek[] Weekdays =
        [DayOfWeek.Monday, DayOfWeek.Tuesday, DayOfWeek.Wednesday, DayOfWeek.Thursday, DayOfWeek.Friday, DayOfWeek.Saturday, DayOfWeek.Sunday];

    public bool initialized;
    /// <summary>The platform's scheduler; the desktop's unless one was given before the component starts.</summary>
    public BaseNotificationScheduler? notificationScheduler;

    public static bool permissionGranted => Saving.GetBool(SaveKeys.NotificationPermissionGranted, false);

    protected override void OnEnable() => Engine.Application.PauseChanged += OnPauseChanged;

    protected override void OnDisable() => Engine.Application.PauseChanged -= OnPauseChanged;

    protected override void Start()
    {
        NotificationsRemoteValues.Initialize();
        notificationScheduler ??= new DesktopNotificationScheduler(Saving.DataDirectory);
        if (Saving.GetBool(SaveKeys.LocalNotificationAsked, false)) InitializeComponent();
        else
        {
            Saving.SetBool(SaveKeys.LocalNotificationAsked, true);
            AskPermission().Forget();
        }
    }

    public void InitializeComponent()
    {
        Logger.Log("NOT InitializeComponent Permission Granted: " + (permissionGranted ? "True" : "False"));
        Logger.Log("NOT InitializeComponent notificationScheduler: " + (notificationScheduler?.GetType().Name ?? "null"));
        if (notificationScheduler == null || !permissionGranted) return;
        notificationScheduler.Initialize();
        initialized = true;
        // A start from a notification counts as the return to the foreground it caused.
        ReportOpenedByNotification();
        ScheduleNotifications();
    }

    public async ValueTask AskPermission()
    {
        var token = LifetimeToken;
        await Engine.Scheduler.RealSeconds(AskDelaySeconds, token);
        // The question never covers a popup.
        while (ScreenManager.Exists() && ScreenManager.Instance.GetOpenScreenCount() > 1)
            await Engine.Scheduler.RealSeconds(AskPollSeconds, token);
        if (notificationScheduler == null) return;
        var granted = await notificationScheduler.RequestAuthorization();
        Saving.SetBool(SaveKeys.NotificationPermissionGranted, granted);
        if (granted) InitializeComponent();
    }

    /// <summary>Plans one notification that fires once.</summary>
    public void ScheduleNormal(string id, string title, string desc, DateTime fireTime) =>
        Schedule(new Notification(title, desc) { Id = id, ScheduledTime = fireTime });

    public void CancelAll() => notificationScheduler?.CancelAll();

    /// <summary>Cancels the plan and builds it again: the enabled weekdays of "Notification_Days", then the reminders.</summary>
    public void ScheduleNotifications()
    {
        CancelAll();
        var days = ParseDays(NotificationsRemoteValues.Notification_Days);
        for (var i = 0; i < Math.Min(days.Count, Weekdays.Length); i++)
            if (days[i] == 1) ScheduleWeekday(i);
        foreach (var day in ReminderDays) ScheduleReminder(day);
    }

    /// <summary>The first date after today, local time, that falls on <paramref name="day"/>: 1 to 7 days ahead.</summary>
    public static DateTime GetNextDayOfWeek(DayOfWeek day)
    {
        var today = GameClock.Today;
        var ahead = ((int)day - (int)today.DayOfWeek + 7) % 7;
        return today.AddDays(ahead == 0 ? 7 : ahead);
    }

    /// <summary>Today at hour:minute when today is <paramref name="day"/> and that moment is ahead; otherwise the next such day at hour:minute.</summary>
    public static DateTime GetNextDayOfWeekOverride(DayOfWeek day, int hour, int minute)
    {
        var now = GameClock.Now;
        var today = now.Date.AddHours(hour).AddMinutes(minute);
        if (now.DayOfWeek == day && today > now) return today;
        return GetNextDayOfWeek(day).AddHours(hour).AddMinutes(minute);
    }

    /// <summary>Comma-separated integers; an entry that is not one is dropped with a warning, so later entries move up.</summary>
    public static List<int> ParseDays(string? setting)
    {
        var days = new List<int>();
        if (string.IsNullOrEmpty(setting))
        {
            Logger.LogWarning("Input string is null or empty.");
            return days;
        }
        foreach (var entry in setting.Split(','))
        {
            if (int.TryParse(entry.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) days.Add(value);
            else Logger.LogWarning("Invalid integer value: " + entry);
        }
        return days;
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused || !initialized) return;
        ReportOpenedByNotification();
        ScheduleNotifications();
    }

    private void ReportOpenedByNotification()
    {
        var opened = notificationScheduler?.AppOpenedByNotification() ?? "";
        if (opened.Length == 0) return;
        AnalyticsController.CustomEvent("NOTIFICATION_OPENED_" + opened);
        Logger.Log("NOTIFICATION_OPENED_" + opened);
    }

    private void ScheduleWeekday(int position)
    {
        var template = WeekdayTemplate(position);
        if (string.IsNullOrEmpty(template))
        {
            var index = RandomSource.Shared.Range(0, KalventStrings.ReminderCount);
            template = string.Join(';', "17", "30", KalventStrings.GetRandomReminderTitle(index), KalventStrings.GetRandomReminderBody(index));
        }
        if (!NotificationTemplate.TryParse(template, out var parsed)) return;
        var day = Weekdays[position];
        ScheduleNormal(day.ToString(), parsed.Title, parsed.Body, GetNextDayOfWeekOverride(day, parsed.Hour, parsed.Minute));
    }

    private void ScheduleReminder(int days)
    {
        var index = RandomSource.Shared.Range(0, KalventStrings.ReminderCount);
        var fire = GameClock.Today.AddDays(days) + ReminderTime;
        ScheduleNormal("reminder" + days.ToString(CultureInfo.InvariantCulture), KalventStrings.GetRandomReminderTitle(index),
            KalventStrings.GetRandomReminderBody(index), fire);
    }

    private static string WeekdayTemplate(int position) => position switch
    {
        0 => NotificationsRemoteValues.Not_Monday_Replace,
        1 => NotificationsRemoteValues.Not_Tuesday_Replace,
        2 => NotificationsRemoteValues.Not_Wednesday_Replace,
        3 => NotificationsRemoteValues.Not_Thursday_Replace,
        4 => NotificationsRemoteValues.Not_Friday_Replace,
        5 => NotificationsRemoteValues.Not_Saturday_Replace,
        _ => NotificationsRemoteValues.Not_Sunday_Replace,
    };

    // Every notification passes here: logged, then handed to the platform with no subtitle.
    private void Schedule(Notification n)
    {
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "ScheduleNotification: {0} {1} {2} {3} {4}", n.Id, n.Title, n.Body, n.ScheduledTime, n.RepeatInterval));
        notificationScheduler?.ScheduleNotification(n);
    }
}
