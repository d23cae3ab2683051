/*
 * Turns a remote or fallback weekday text into a checked time, title and body; the first fault
 * found is logged and ends the parse, and ScheduleWeekday then plans nothing for that day.
 */
using NDR;

namespace Kalvent.Services.Notifications;

/// <summary>A weekday template, "hour;min;title;body" in local time; each fault is a warning and the day gets nothing.</summary>
public readonly record struct NotificationTemplate(int Hour, int Minute, string Title, string Body)
{
    public static bool TryParse(string? template, out NotificationTemplate parsed)
    {
        // Set first so that every failing return leaves the default value, whose title and body
        // are null; callers read it only after true.
        parsed = default;
        if (string.IsNullOrEmpty(template))
            return Fail("Notification template is null or empty.");
        // "17;30;Hello;Come back" gives 17:30 with two texts. There is no escape for the
        // separator, so a semicolon inside the body makes five parts and fails.
        var parts = template.Split(';');
        if (parts.Length != 4)
            return Fail("Invalid notification template format. Expected format: 'hour;min;title;body'.");
        // Spaces around the number and a leading sign are accepted here, so "-1" parses and is
        // refused only by the range check below.
        if (!int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var hour))
            return Fail("Invalid hour value: " + parts[0]);
        if (!int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var minute))
            return Fail("Invalid minute value: " + parts[1]);
        if (string.IsNullOrEmpty(parts[2]))
            return Fail("Notification title is null or empty.");
        if (string.IsNullOrEmpty(parts[3]))
            return Fail("Notification body is null or empty.");
        // Keeps the time within its day: the caller adds hour and minute to a date, and 24 would
        // roll over to the next weekday.
        if (hour is < 0 or > 23) return Fail("Invalid hour value: " + parts[0]);
        if (minute is < 0 or > 59) return Fail("Invalid minute value: " + parts[1]);
        parsed = new NotificationTemplate(hour, minute, parts[2], parts[3]);
        return true;
    }

    private static bool Fail(string warning)
    {
        Logger.LogWarning(warning);
        return false;
    }
}
