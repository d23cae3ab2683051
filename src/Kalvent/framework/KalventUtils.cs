using System.Globalization;

namespace NDR;

/// <summary>Display formats shared by every counter, cost and countdown label.</summary>
public static class KalventUtils
{
    /// <summary>Short amount text: whole numbers below 1000, then K, M, B and T with at most two decimals (1500 → "1.5K").</summary>
    public static string GetFormmatedValue(float value)
    {
        Span<char> text = stackalloc char[FormattedValueMaxLength];
        return new string(FormatValue(value, text));
    }

    /// <summary>Room enough for any short amount text.</summary>
    public const int FormattedValueMaxLength = 64;

    /// <summary>The short amount text written into <paramref name="destination"/>, for counters that only make a string when the shown text changes.</summary>
    public static ReadOnlySpan<char> FormatValue(float value, Span<char> destination)
    {
        if (value < 1000)
        {
            value.TryFormat(destination, out var whole, "0", CultureInfo.CurrentCulture);
            return destination[..whole];
        }
        double divisor;
        char suffix;
        if (value < 1_000_000) (divisor, suffix) = (1e3, 'K');
        else if (value < 1_000_000_000) (divisor, suffix) = (1e6, 'M');
        else if (value < 1e12) (divisor, suffix) = (1e9, 'B');
        else (divisor, suffix) = (1e12, 'T');
        (value / divisor).TryFormat(destination, out var written, "0.##", CultureInfo.CurrentCulture);
        destination[written] = suffix;
        return destination[..(written + 1)];
    }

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
