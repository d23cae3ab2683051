namespace NDR;

/// <summary>
/// The game's one pseudo-random source. The game never seeds it; tests do, to replay a draw.
/// Integer draws exclude the upper bound.
/// </summary>
public static class GameRandom
{
#pragma warning disable RS0030 // the one place that creates the generator
    private static Random _random = new();

    /// <summary>Replaces the generator with a seeded one (tests and tools only).</summary>
    public static void SeedForTests(int seed) => _random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)_random.NextDouble();
}
