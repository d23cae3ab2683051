namespace NDR;

/// <summary>Local-clock period rules and small parsers shared by the daily and weekly features.</summary>
public static partial class UtilityHelpers
{
    /// <summary>True from local midnight of the day <paramref name="daysToReset"/> days after <paramref name="lastReset"/>'s date.</summary>
    public static bool CheckReset(DateTime lastReset, int daysToReset)
    {
        if (daysToReset == 0) return false;
        return GameClock.Today >= ResetDate(lastReset, daysToReset);
    }

    /// <summary>Time left until the next reset; zero when there is no period or no last reset; may be negative.</summary>
    public static TimeSpan GetTimeToNextReset(DateTime lastReset, int daysToReset)
    {
        if (daysToReset == 0 || lastReset == DateTime.MinValue) return TimeSpan.Zero;
        return ResetDate(lastReset, daysToReset) - GameClock.Now;
    }

    /// <summary>Integers from a comma-separated text; pieces that are not integers are logged and skipped.</summary>
    public static List<int> GetIntListFromString(string? str)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(str))
        {
            Logger.LogWarning("Input string is null or empty.");
            return result;
        }
        foreach (var piece in str.Split(','))
        {
            if (int.TryParse(piece, out var value)) result.Add(value);
            else Logger.LogWarning("Invalid integer value: " + piece);
        }
        return result;
    }

    // Far-future resets (a period of int.MaxValue days) saturate instead of overflowing.
    private static DateTime ResetDate(DateTime lastReset, int daysToReset)
    {
        var date = lastReset.Date;
        var maxDays = (DateTime.MaxValue.Date - date).TotalDays;
        return daysToReset >= maxDays ? DateTime.MaxValue.Date : date.AddDays(daysToReset);
    }
}
