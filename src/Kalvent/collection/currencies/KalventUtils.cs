using System.Globalization;

namespace Kalvent;

/// <summary>Display formats shared by every counter, cost and countdown label.</summary>
public static partial class KalventUtils
{
    /// <summary>Short amount text: whole numbers below 1000, then K, M, B and T with at most two decimals (1500 → "1.5K").</summary>
    public static string GetFormmatedValue(float value)
    {
        if (value < 1000) return value.ToString("0", CultureInfo.CurrentCulture);
        double divisor;
        string suffix;
        if (value < 1_000_000) (divisor, suffix) = (1e3, "K");
        else if (value < 1_000_000_000) (divisor, suffix) = (1e6, "M");
        else if (value < 1e12) (divisor, suffix) = (1e9, "B");
        else (divisor, suffix) = (1e12, "T");
        return (value / divisor).ToString("0.##", CultureInfo.CurrentCulture) + suffix;
    }
}
