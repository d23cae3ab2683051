/*
 * Keeps the highest score of each period as one JSON text under saveKey. The constructor loads the
 * stored scores, clears the periods that ended in the meantime and saves the result. UpdateScore
 * clears again before comparing, so a score from an ended period does not compete with the new
 * one, and then saves.
 */
using System.Globalization;
using System.Text.Json;

namespace NDR;

/// <summary>Best scores of today, this week, month and year and of all time, kept as JSON text in the save store.</summary>
public sealed class StatisticTopScore
{
    public int Today;
    public int Week;
    public int Month;
    public int Year;
    public int AllTime;
    public DateTime lastResetDate;
    public string saveKey = "";

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true };

    public StatisticTopScore(string id)
    {
        // Load and Save both use this key, so it is set before either runs.
        saveKey = id;
        lastResetDate = GameClock.UtcNow;
        Load();
        ResetExpiredPeriods();
        Save();
    }

    public void UpdateScore(int score)
    {
        ResetExpiredPeriods();
        Today = Math.Max(Today, score);
        Week = Math.Max(Week, score);
        Month = Math.Max(Month, score);
        Year = Math.Max(Year, score);
        AllTime = Math.Max(AllTime, score);
        Save();
    }

    public void Save() => Saving.SetString(saveKey, JsonSerializer.Serialize(new Stored(Today, Week, Month, Year, AllTime, lastResetDate.Ticks), JsonOptions));

    public void Load()
    {
        var json = Saving.GetString(saveKey, "");
        if (json.Length == 0) return;
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(json, JsonOptions);
            if (stored == null) return;
            (Today, Week, Month, Year, AllTime) = (stored.Today, stored.Week, stored.Month, stored.Year, stored.AllTime);
            lastResetDate = new DateTime(stored.lastResetDate, DateTimeKind.Utc);
        }
        catch (JsonException e)
        {
            // Parsing fails before any field is assigned, so the scores keep the values they had
            // before the call.
            Logger.LogWarning("Top scores under " + saveKey + " unreadable, starting again: " + e.Message);
        }
    }

    private void ResetExpiredPeriods()
    {
        var now = GameClock.UtcNow;
        var last = lastResetDate;
        if (now.Date > last.Date) Today = 0;
        // Week numbers restart each year: going from week 53 to week 1, 53 < 1 is false, and only
        // the year test clears the score.
        if (WeekOfYear(last) < WeekOfYear(now) || last.Year < now.Year) Week = 0;
        if (last.Month < now.Month || last.Year < now.Year) Month = 0;
        if (last.Year < now.Year) Year = 0;
        lastResetDate = now;
    }

    /// <summary>
    /// With FirstDay, week 1 starts on 1 January whatever its weekday, and later weeks start on
    /// Mondays.
    /// </summary>
    private static int WeekOfYear(DateTime date) =>
        CultureInfo.CurrentCulture.Calendar.GetWeekOfYear(date, CalendarWeekRule.FirstDay, DayOfWeek.Monday);

    private sealed record Stored(int Today, int Week, int Month, int Year, int AllTime, long lastResetDate);
}
