/*
 * Supplies the fallback wording of reminders: NDRNotificationsComponent draws one index and passes
 * it to both lookups, so a title stays with its matching body, for the return reminders and for
 * weekdays whose remote template is empty.
 */
namespace Kalvent.Services.Notifications;

/// <summary>The built-in reminder texts, chosen together by one index from 0 to 3. Not localised.</summary>
public static class KalventStrings
{
    /// <summary>
    /// Goes into the random draw as its upper bound and must grow together with both switches,
    /// since an index without its own arm shows the fourth text.
    /// </summary>
    public const int ReminderCount = 4;

    /// <summary>
    /// No text here may contain a semicolon: the weekday fallback joins them as "17;30;title;body",
    /// and a fifth part makes NotificationTemplate.TryParse reject the day.
    /// </summary>
    public const string NOTIFICATION_REMINDER_TITLE_1 = "Defeat the enemy!";
    public const string NOTIFICATION_REMINDER_TITLE_2 = "We miss you, Commander";
    public const string NOTIFICATION_REMINDER_TITLE_3 = "Power up your squad!";
    public const string NOTIFICATION_REMINDER_TITLE_4 = "Elite Commanders never rest";
    public const string NOTIFICATION_REMINDER_BODY_1 = "💥 Think your strategy can hold? Prove it in the battlefield - your soldiers are waiting!";
    public const string NOTIFICATION_REMINDER_BODY_2 = "🧭 Come back and lead your troops to glory!";
    public const string NOTIFICATION_REMINDER_BODY_3 = "🔧 Upgrade your troops and unlock unstoppable firepower - don't let the enemy advance!";
    public const string NOTIFICATION_REMINDER_BODY_4 = "💪 A new mission awaits, Commander - lead the charge!";

    public static string GetRandomReminderTitle(int index) => index switch
    {
        0 => NOTIFICATION_REMINDER_TITLE_1,
        1 => NOTIFICATION_REMINDER_TITLE_2,
        2 => NOTIFICATION_REMINDER_TITLE_3,
        _ => NOTIFICATION_REMINDER_TITLE_4,
    };

    public static string GetRandomReminderBody(int index) => index switch
    {
        0 => NOTIFICATION_REMINDER_BODY_1,
        1 => NOTIFICATION_REMINDER_BODY_2,
        2 => NOTIFICATION_REMINDER_BODY_3,
        _ => NOTIFICATION_REMINDER_BODY_4,
    };
}
