using NDR;

namespace Kalvent.Core;

/// <summary>
/// Brings a loaded value the game cannot use (an era past the content, a negative counter, a NaN)
/// to the nearest one it can, with a log line naming the field; the rest of the save stays as it is.
/// </summary>
public static class SaveRepair
{
    /// <summary>Values repaired in this session (diagnostics, tests).</summary>
    public static int Count => GameSession.Current.Get<Counter>().Repaired;

    public static int Clamp(int value, int min, int max, string field)
    {
        var repaired = Math.Clamp(value, min, Math.Max(min, max));
        if (repaired != value) Log(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture), repaired.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return repaired;
    }

    /// <summary>A NaN becomes <paramref name="min"/>; infinities and other values outside the range the nearest end.</summary>
    public static float Clamp(float value, float min, float max, string field)
    {
        var repaired = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        if (!repaired.Equals(value)) Log(field, value.ToString(System.Globalization.CultureInfo.InvariantCulture), repaired.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return repaired;
    }

    /// <summary>Distinct tiers within [0, <paramref name="tierCount"/>), ascending, always with tier 0.</summary>
    public static int[] Tiers(int[]? tiers, int tierCount, string field)
    {
        var kept = (tiers ?? []).Where(t => t >= 0 && t < tierCount).Append(0).Distinct().Order().ToArray();
        if (tiers == null || !kept.SequenceEqual(tiers)) Log(field, "[" + string.Join(",", tiers ?? []) + "]", "[" + string.Join(",", kept) + "]");
        return kept;
    }

    private static void Log(string field, string from, string to)
    {
        GameSession.Current.Get<Counter>().Repaired++;
        Logger.LogWarning("Save repaired: " + field + " was " + from + ", now " + to);
    }

    private sealed class Counter
    {
        public int Repaired;
    }
}
