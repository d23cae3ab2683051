/*
 * Carries the channel settings and icon names from the configuration to the notification plan.
 * DesktopNotificationScheduler.Initialize hands Current to NotificationPlanFile, which writes the
 * channel block from it. The icon names stay out of that block and are copied into each entry as
 * it is added, so the channel has to be set before notifications are planned.
 */
using NDR;

namespace Kalvent.Services.Notifications;

/// <summary>The one channel the game's notifications go out on, as the platform registers it.</summary>
[ConfigSingleton]
public sealed class NotificationChannelSO : IConfigRecord
{
    public const string NOTIFICATION_CHANNEL_ID = "ndr_notifications";

    public string id = NOTIFICATION_CHANNEL_ID;
    public string name = "";
    public string description = "";
    public string importance = "Default";
    public bool canBypassDnd;
    public bool canShowBadge;
    public bool enableLights;
    public bool enableVibration;
    public string lockScreenVisibility = "Public";
    /// <summary>Icon resources of the notifications.</summary>
    public string smallIconName = "icon_0", largeIconName = "icon_1";

    /// <summary>
    /// Null without a loaded database or without a record; the plan file then writes a null channel
    /// and empty icon names. With several records the first one counts.
    /// </summary>
    public static NotificationChannelSO? Current
    {
        get
        {
            var all = ConfigDatabase.Current?.GetAll<NotificationChannelSO>();
            return all is { Count: > 0 } ? all[0] : null;
        }
    }

    void IConfigRecord.Read(ConfigReader r)
    {
        id = r.String(nameof(id));
        // Another id stops the read with an error, leaving the fields below at their defaults.
        if (id != NOTIFICATION_CHANNEL_ID) throw r.Error(nameof(id), "must be " + NOTIFICATION_CHANNEL_ID + ", the channel every notification is sent on");
        name = r.String(nameof(name));
        description = r.String(nameof(description));
        importance = r.String(nameof(importance));
        canBypassDnd = r.Bool(nameof(canBypassDnd));
        canShowBadge = r.Bool(nameof(canShowBadge));
        enableLights = r.Bool(nameof(enableLights));
        enableVibration = r.Bool(nameof(enableVibration));
        lockScreenVisibility = r.String(nameof(lockScreenVisibility));
        smallIconName = r.String(nameof(smallIconName));
        largeIconName = r.String(nameof(largeIconName));
    }
}
