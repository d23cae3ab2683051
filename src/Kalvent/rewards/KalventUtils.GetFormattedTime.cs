using System.Globalization;

namespace Kalvent;

public static partial class KalventUtils
{
    /// <summary>Countdown text of the two largest units: "2d 3h", "5h 12m", "4m 9s", "7s"; "0s" once the time is up.</summary>
    public static string GetFormattedTime(float remainingSeconds)
    {
        if (remainingSeconds <= 0) return "0s";
        var culture = CultureInfo.CurrentCulture;
        var days = (int)(remainingSeconds / 86400);
        var hours = (int)(remainingSeconds % 86400 / 3600);
        var minutes = (int)(remainingSeconds % 3600 / 60);
        var seconds = (int)(remainingSeconds % 60);
        if (days > 0) return string.Format(culture, "{0}d {1}h", days, hours);
        if (hours > 0) return string.Format(culture, "{0}h {1}m", hours, minutes);
        if (minutes > 0) return string.Format(culture, "{0}m {1}s", minutes, seconds);
        return string.Format(culture, "{0}s", seconds);
    }
}
