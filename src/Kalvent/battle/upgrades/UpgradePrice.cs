namespace Kalvent.Battle.Upgrades;

/// <summary>The price rule shared by the food and base-health upgrades.</summary>
public static class UpgradePrice
{
    /// <summary>
    /// <paramref name="basePrice"/> grown by <paramref name="baseFactor"/> for each of the
    /// <paramref name="bought"/> upgrades, then by (1 + step × j) for every completed interval j
    /// (none when the interval is 0), rounded down; single precision, in that order.
    /// </summary>
    public static float Compute(float basePrice, float baseFactor, float stepFactor, int interval, int bought)
    {
        var price = basePrice;
        for (var i = 0; i < bought; i++) price *= baseFactor;
        var steps = interval == 0 ? 0 : bought / interval;
        for (var j = 1; j <= steps; j++) price *= 1 + stepFactor * j;
        return MathF.Floor(price);
    }
}
