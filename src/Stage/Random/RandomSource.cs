using System.Diagnostics;

namespace Stage;

/// <summary>
/// A small seeded generator (SplitMix64). The engine draws its randomness (shakes) from
/// <see cref="Shared"/>; tests replace it or reseed it to get repeatable runs.
/// </summary>
public sealed class RandomSource
{
    private ulong _seed;
    private ulong _state;

    /// <summary>Creates a generator starting from <paramref name="seed"/>.</summary>
    public RandomSource(ulong seed) => Seed = seed;

    /// <summary>The generator engine code draws from; seeded from the process clock until replaced.</summary>
    public static RandomSource Shared { get; set; } = new((ulong)Stopwatch.GetTimestamp() ^ ((ulong)Environment.ProcessId << 40));

    /// <summary>The seed; setting it restarts the sequence.</summary>
    public ulong Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _state = value;
        }
    }

    /// <summary>Next 64 random bits.</summary>
    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(NextULong() % span));
    }
}
