using Kalvent.UI.Navigation;
using NDR;
using Stage;

namespace Kalvent.Services.Notifications;

/// <summary>
/// Local notifications on the desktop: the permission is asked in a popup of the game, the plan
/// is the JSON file in the user's data folder (showing it is up to the desktop), and the
/// notification the game was started from comes from the command line.
/// </summary>
public sealed class DesktopNotificationScheduler : BaseNotificationScheduler
{
    public const float AskDelaySeconds = 1f;

    public NotificationPlanFile Plan { get; }

    public DesktopNotificationScheduler(string directory) => Plan = new NotificationPlanFile(directory);

    public override void Initialize() => Plan.SetChannel(NotificationChannelSO.Current);

    public override void CancelAll() => Plan.Clear();

    /// <summary>The identifier given with --from-notification, once; "remote" for a blank one (a notification this game did not plan).</summary>
    public override string AppOpenedByNotification()
    {
        var id = NotificationLaunch.Take();
        if (id == null) return "";
        return string.IsNullOrWhiteSpace(id) ? "remote" : id;
    }

    public override async ValueTask<bool> RequestAuthorization()
    {
        var engine = Engine.Current;
        await engine.Scheduler.RealSeconds(AskDelaySeconds);
        if (!ScreenManager.Exists() || !ScreenManager.Instance.HasTemplate(UI_Popup_NotificationPermission.PopupName))
        {
            Logger.LogError("Permission request failed: request is null.");
            return true;
        }
        bool? answer = null;
        ScreenManager.Instance.Show(UI_Popup_NotificationPermission.PopupName, false,
            new Dictionary<string, object> { [UI_Popup_NotificationPermission.AnswerParameter] = (Action<bool>)(granted => answer = granted) }, null);
        await engine.Scheduler.Until(() => answer != null);
        var result = answer == true;
        Logger.LogError("PERMISSION STATUS" + (result ? "True" : "False"));
        return result;
    }

    public override void ScheduleNotification(string id, string title, string body, string subtitle, DateTime date, TimeSpan repeat) =>
        Plan.Add(id, title, body, date, repeat);
}
