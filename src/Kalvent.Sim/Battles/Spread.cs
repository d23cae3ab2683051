/*
 * Reduces a list of figures to mean, deviation and range, each rounded to one decimal.
 */
namespace Kalvent.Sim.Battles;

/// <summary>Mean and standard deviation of a set of figures; both 0 for an empty set.</summary>
public readonly record struct Spread(double Mean, double Deviation, double Min, double Max)
{
    public static Spread Of(IReadOnlyList<double> values)
    {
        // Without this return, an empty list would give 0/0 and leave min and max at their
        // starting extremes.
        if (values.Count == 0) return default;
        double sum = 0, min = double.MaxValue, max = double.MinValue;
        foreach (var v in values)
        {
            sum += v;
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        var mean = sum / values.Count;
        double squares = 0;
        // Divides by the full count, not count minus one: 2 and 4 give a deviation of 1.
        foreach (var v in values) squares += (v - mean) * (v - mean);
        return new Spread(Math.Round(mean, 1), Math.Round(Math.Sqrt(squares / values.Count), 1), Math.Round(min, 1), Math.Round(max, 1));
    }
}
