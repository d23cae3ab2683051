using System.Globalization;

namespace Kalvent;

/// <summary>Display formats shared by every counter, cost and countdown label.</summary>
public static partial class KalventUtils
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
}
