using Stage;

namespace Kalvent.Services.Notifications;

/// <summary>The platform's local notifications, as the notification component uses them.</summary>
public abstract class BaseNotificationScheduler
{
    /// <summary>Prepares the platform: registers the channel.</summary>
    public abstract void Initialize();

    /// <summary>Cancels every planned and shown notification of the game.</summary>
    public abstract void CancelAll();

    /// <summary>The identifier of the notification the game was opened from, or empty.</summary>
    public abstract string AppOpenedByNotification();

    /// <summary>Asks the player for permission; a platform without the question answers no after one frame.</summary>
    public virtual async ValueTask<bool> RequestAuthorization()
    {
        await Engine.Current.Scheduler.NextFrame();
        return false;
    }

    /// <summary>Plans one notification; <paramref name="repeat"/> zero fires it once.</summary>
    public abstract void ScheduleNotification(string id, string title, string body, string subtitle, DateTime date, TimeSpan repeat);

    public void ScheduleNotification(Notification notification) =>
        ScheduleNotification(notification.Id, notification.Title, notification.Body, "", notification.ScheduledTime, notification.RepeatInterval);
}
